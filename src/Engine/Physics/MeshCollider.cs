using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// A static triangle mesh (ground, roads, walls). Triangles are one-sided: a triangle blocks and is hit by rays
/// only from its front, the side that (b − a) × (c − a) points to, which is the side the renderer draws.
/// Mesh colliders never move with a rigid body; one placed under a body stays static where it is.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    Triangle[] triangles = Array.Empty<Triangle>();

    /// <summary>The triangles, in the object's own frame. Setting it (again) rebuilds the collider.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    /// <summary>Triangles in the simulation now (degenerate ones are dropped).</summary>
    public int TriangleCount => InWorld ? triangles.Length : 0;

    internal override bool CanMove => false;

    /// <summary>The nearest rigid body above (only to warn: a mesh never moves with it).</summary>
    internal RigidBody? FindBodyAbove()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<RigidBody>();
            if (body != null && !body.IsRemoved) return body;
        }
        return null;
    }

    internal override bool Describe(Vector3 absScale, out RigidBodyShape shape, out Vector3 center, out Quaternion rotation, out float volume)
    {
        shape = null!;
        center = default;
        rotation = Quaternion.Identity;
        volume = 0f;
        return false;
    }

    /// <summary>Builds the static body from the mesh in world space; false (and logged) when there is nothing to build.</summary>
    internal bool Build(Jitter2.World simulation, out Jitter2.Dynamics.RigidBody? body)
    {
        body = null;
        triangles = Array.Empty<Triangle>();
        if (mesh == null || mesh.Indices.Count < 3) return false;

        var positions = mesh.Positions;
        var world = new Vector3[positions.Count];
        for (var i = 0; i < world.Length; i++) world[i] = Transform.TransformPoint(positions[i]) * JitterMath.Scale;
        var indices = mesh.Indices;
        var count = indices.Count - indices.Count % 3;
        for (var i = 0; i < count; i++)
        {
            if ((uint)indices[i] >= (uint)world.Length)
            {
                World.Log.Error($"MeshCollider on '{Name}': mesh '{mesh.Name}' has index {indices[i]} past its {world.Length} vertices; collider left out.");
                return false;
            }
        }

        TriangleMesh triangleMesh;
        try
        {
            triangleMesh = TriangleMesh.Create<Vector3>(world, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices)[..count], ignoreDegenerated: true);
        }
        catch (Exception e)
        {
            World.Log.Error($"MeshCollider on '{Name}': mesh '{mesh.Name}' cannot be used: {e.Message}");
            return false;
        }

        var source = triangleMesh.Indices;
        if (source.Length == 0) return false;
        var vertices = triangleMesh.Vertices;
        triangles = new Triangle[source.Length];
        var shapes = new List<RigidBodyShape>(source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            var a = vertices[source[i].IndexA].ToGame();
            var b = vertices[source[i].IndexB].ToGame();
            var c = vertices[source[i].IndexC].ToGame();
            triangles[i] = new Triangle(a, b - a, c - a);
            shapes.Add(new MeshTriangleShape(this, triangleMesh, i));
        }

        // Static before the shapes go in, and mass properties left alone: triangles have no volume.
        body = simulation.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = this;
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        return true;
    }

    internal void Clear() => triangles = Array.Empty<Triangle>();

    /// <summary>
    /// Front-face ray test against triangle <paramref name="index"/> (Möller–Trumbore). Edges count as inside, so
    /// a ray through a shared edge or vertex of two triangles never slips between them.
    /// </summary>
    internal bool RayTriangle(int index, in Vector3 origin, in Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        ref readonly var tri = ref triangles[index];
        distance = 0f;
        normal = tri.Normal;
        var p = Vector3.Cross(direction, tri.E2);
        var det = Vector3.Dot(tri.E1, p);
        // det = −direction · ((b − a) × (c − a)): positive only when the ray meets the front face.
        if (!(det > 0f)) return false;
        var inv = 1f / det;
        var s = origin - tri.A;
        var u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = Vector3.Cross(s, tri.E1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        var t = Vector3.Dot(tri.E2, q) * inv;
        if (!(t >= 0f) || t >= maxDistance) return false;
        distance = t;
        return true;
    }

    const float EdgeTolerance = 1e-5f;

    readonly struct Triangle
    {
        public Triangle(Vector3 a, Vector3 e1, Vector3 e2)
        {
            A = a;
            E1 = e1;
            E2 = e2;
            Normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        }

        public readonly Vector3 A;
        public readonly Vector3 E1;
        public readonly Vector3 E2;
        public readonly Vector3 Normal;
    }
}
