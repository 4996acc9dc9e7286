using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a triangle ground, boxes, bodies, and a script that listens.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static World NewWorld() => new(new WorldOptions { Seed = 1 });

    /// <summary>
    /// A flat square of triangles at height <paramref name="y"/>, front faces up ((b − a) × (c − a) points up),
    /// or down when <paramref name="flipped"/>.
    /// </summary>
    public static MeshCollider Ground(World world, float halfSize = 5f, float y = 0f, bool flipped = false, int cells = 4, string tag = "Ground")
    {
        var mesh = new Mesh("ground");
        var step = 2f * halfSize / cells;
        for (var z = 0; z <= cells; z++)
        for (var x = 0; x <= cells; x++)
            mesh.AddVertex(new Vector3(-halfSize + x * step, y, -halfSize + z * step), Vector3.UnitY, Color32.White);
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            var a = z * (cells + 1) + x;
            var b = a + cells + 1;
            var c = b + 1;
            var d = a + 1;
            // a → b → c goes from −z to +z then +x: (b − a) × (c − a) = +y.
            if (flipped) { mesh.AddTriangle(a, c, b); mesh.AddTriangle(a, d, c); }
            else { mesh.AddTriangle(a, b, c); mesh.AddTriangle(a, c, d); }
        }
        var obj = world.CreateObject("Ground");
        obj.Tag = tag;
        var collider = obj.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }

    /// <summary>A wall of two triangles in the plane z = <paramref name="z"/>, its front facing −z (toward the origin).</summary>
    public static MeshCollider WallFacingMinusZ(World world, float z, float halfWidth = 3f, float height = 2f, string tag = "Wall")
    {
        var mesh = new Mesh("wall");
        var a = mesh.AddVertex(new Vector3(-halfWidth, -1f, z), -Vector3.UnitZ, Color32.White);
        var b = mesh.AddVertex(new Vector3(-halfWidth, height, z), -Vector3.UnitZ, Color32.White);
        var c = mesh.AddVertex(new Vector3(halfWidth, height, z), -Vector3.UnitZ, Color32.White);
        var d = mesh.AddVertex(new Vector3(halfWidth, -1f, z), -Vector3.UnitZ, Color32.White);
        // (b − a) × (c − a) = (0, h, 0) × (w, h, 0) = (0, 0, −h·w): facing −z.
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
        var obj = world.CreateObject("Wall");
        obj.Tag = tag;
        var collider = obj.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }

    public static BoxCollider StaticBox(World world, string name, Vector3 position, Vector3 size, string tag = GameObject.Untagged, int layer = 0)
    {
        var obj = world.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static RigidBody BoxBody(World world, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A toy car: a body box on the root, a capsule on a child, and a roof trigger box on another child.</summary>
    public static RigidBody Car(World world, string name, Vector3 position)
    {
        var root = world.CreateObject(name);
        root.Tag = "Car";
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.08f, 0.4f);
        var capsuleObj = world.CreateObject("Capsule_Front", root.Transform);
        capsuleObj.Tag = "Car";
        capsuleObj.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.1f);
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.25f;
        capsule.Direction = 0;
        var roofObj = world.CreateObject("Roof", root.Transform);
        roofObj.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        var roof = roofObj.AddComponent<BoxCollider>();
        roof.Size = new Vector3(0.15f, 0.04f, 0.2f);
        roof.IsTrigger = true;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        return body;
    }

    public static void Run(World world, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++) world.Step(Step);
    }

    public static T Listen<T>(GameObject obj) where T : Listener, new() => obj.AddComponent<T>();
}

/// <summary>Writes down every trigger and collision notification it hears, in order.</summary>
internal class Listener : Script
{
    public readonly List<string> Heard = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<(Vector3 RelativeVelocity, Collider Other, RigidBody? Body, GameObject Object, int Contacts)> CollisionData = new();

    protected internal override void OnTriggerEnter(Collider other) => Heard.Add($"enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Heard.Add($"exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Heard.Add($"collide {collision.Collider.Name}");
        CollisionData.Add((collision.RelativeVelocity, collision.Collider, collision.RigidBody, collision.GameObject, collision.ContactPoints.Count));
    }

    public int Count(string line) => Heard.Count(h => h == line);
}
