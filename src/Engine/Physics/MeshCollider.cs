using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Physics.Triangles;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// A static triangle mesh (ground, roads, walls). Triangles are one-sided: a triangle blocks and is hit by rays
/// only from its front, the side that (b − a) × (c − a) points to, which is the side the renderer draws.
/// Mesh colliders never move with a rigid body; one placed under a body stays static where it is.
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    StaticTriangle[] triangles = Array.Empty<StaticTriangle>();
    MeshTriangleShape[] shapes = Array.Empty<MeshTriangleShape>();
    // Shape ids of the triangles: a mesh's shapes are made one after another, so their ids form one range.
    ulong firstShapeId = 1;
    ulong lastShapeId;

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

    /// <summary>
    /// Builds the collider from the mesh in world space: its triangles, one triangle shape each (kept on a body in
    /// <paramref name="host"/>, which never steps, so that the contact filter sees them placed at the origin), and
    /// a static body without shapes in <paramref name="simulation"/> that contacts with the mesh are made against.
    /// False (and logged) when there is nothing to build.
    /// </summary>
    internal bool Build(Jitter2.World simulation, Jitter2.World host, out Jitter2.Dynamics.RigidBody? body)
    {
        body = null;
        Clear();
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
            // The library's mesh also knows each triangle's neighbours, which its contact filter uses at shared edges.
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
        var built = new StaticTriangle[source.Length];
        var builtShapes = new MeshTriangleShape[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var a = vertices[source[i].IndexA].ToGame();
            var b = vertices[source[i].IndexB].ToGame();
            var c = vertices[source[i].IndexC].ToGame();
            built[i] = new StaticTriangle(a, b - a, c - a);
            builtShapes[i] = new MeshTriangleShape(this, triangleMesh, i);
        }

        // Static before the shapes go in, and mass properties left alone: triangles have no volume.
        var holder = host.CreateRigidBody();
        holder.MotionType = MotionType.Static;
        holder.Tag = this;
        try
        {
            holder.AddShapes(builtShapes, MassInertiaUpdateMode.Preserve);
        }
        catch
        {
            // Refused by the library (the caller logs it): nothing of this mesh stays behind.
            host.Remove(holder);
            throw;
        }

        body = simulation.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = this;
        triangles = built;
        shapes = builtShapes;
        HostBody = holder;
        firstShapeId = builtShapes[0].ShapeId;
        lastShapeId = builtShapes[^1].ShapeId;
        return true;
    }

    /// <summary>Forgets the built triangles; the caller takes the bodies out of their worlds.</summary>
    internal void Clear()
    {
        triangles = Array.Empty<StaticTriangle>();
        shapes = Array.Empty<MeshTriangleShape>();
        HostBody = null;
        firstShapeId = 1;
        lastShapeId = 0;
    }

    /// <summary>The body in the shape host that holds the triangle shapes, while built.</summary>
    internal Jitter2.Dynamics.RigidBody? HostBody { get; private set; }

    /// <summary>The triangles in world space, in the order of <see cref="Shapes"/>.</summary>
    internal StaticTriangle[] Triangles => triangles;

    internal MeshTriangleShape[] Shapes => shapes;

    /// <summary>Whether a simulation shape id is one of this collider's triangles.</summary>
    internal bool OwnsShape(ulong shapeId) => shapeId >= firstShapeId && shapeId <= lastShapeId;

    /// <summary>
    /// Front-face ray test against triangle <paramref name="index"/> (see <see cref="StaticTriangle.Ray(in System.Numerics.Vector3, in System.Numerics.Vector3, float, out float)"/>).
    /// </summary>
    internal bool RayTriangle(int index, in Vector3 origin, in Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        ref readonly var tri = ref triangles[index];
        normal = tri.Normal;
        return tri.Ray(origin, direction, maxDistance, out distance);
    }
}
