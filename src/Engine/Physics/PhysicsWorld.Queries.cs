using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using PocketCircuit.Engine.Physics.Triangles;

namespace PocketCircuit.Engine.Physics;

/// <summary>Ray casts and box overlap queries against the colliders in the world.</summary>
public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> overlapCandidates = new();
    // Triangles found by the query in progress (ray, overlap, contact, sweep or trigger look-up).
    readonly List<int> triangleHits = new();
    int queryStamp;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (need not be unit length) up to
    /// <paramref name="maxDistance"/> and reports the nearest solid collider on a layer in <paramref name="layerMask"/>.
    /// Triggers are never hit, nor is a collider the ray starts inside, nor the back of a mesh triangle.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers)
    {
        hit = default;
        if (!Castable(origin, direction, maxDistance, out var length)) return false;
        Sync();
        var unit = direction / length;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

        // Triangles first: the nearest one bounds the search among the primitive shapes.
        var onMesh = staticTriangles.RayCast(origin, unit, limit, layerMask, out var meshDistance, out var meshNormal, out var mesh);
        return Complete(origin, unit, limit, onMesh, meshDistance, meshNormal, mesh, default, layerMask, out hit, allPrimitives: true);
    }

    /// <summary>
    /// Casts a ray against the static triangle scenery alone (roads, ground, walls, buildings): the distance to the
    /// nearest front face of a solid mesh on a layer in <paramref name="layerMask"/>. It never brings moved bodies up
    /// to date, so it leaves the simulation exactly as it was: an onlooker (a replay's cameras) may ask at any time.
    /// </summary>
    public bool RaycastScenery(Vector3 origin, Vector3 direction, float maxDistance, out float distance, int layerMask = Layers.DefaultRaycastLayers)
    {
        distance = 0f;
        if (!Castable(origin, direction, maxDistance, out var length)) return false;
        return staticTriangles.RayCast(origin, direction / length, float.IsFinite(maxDistance) ? maxDistance : float.MaxValue, layerMask, out distance, out _, out _);
    }

    /// <summary>A ray that can be cast: finite origin and direction, a direction of some length, a positive reach.</summary>
    static bool Castable(Vector3 origin, Vector3 direction, float maxDistance, out float length)
    {
        length = direction.Length();
        return length > 1e-12f && maxDistance > 0f && JitterMath.IsFinite(origin) && JitterMath.IsFinite(direction);
    }

    /// <summary>Whether a ray hits anything (see the overload with a hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, out _, layerMask);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on a layer in <paramref name="layerMask"/>
    /// that overlaps the box at <paramref name="center"/> with these half extents, turned by
    /// <paramref name="rotation"/>. Each collider appears once; triggers count unless <paramref name="includeTriggers"/> is false.
    /// Returns the number found.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!JitterMath.IsFinite(center) || !JitterMath.IsFinite(halfExtents)) return 0;
        Sync();
        halfExtents = JitterMath.Abs(halfExtents);
        rotation = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;

        // World bounds of the turned box: each axis gathers the half extents projected onto it.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var bounds = new JBoundingBox((center - extent).ToSim(), (center + extent).ToSim());

        overlapCandidates.Clear();
        var sink = new ProxySink(overlapCandidates);
        Simulation.DynamicTree.Query(ref sink, in bounds);

        var stamp = ++queryStamp;
        var box = SupportPrimitives.CreateBox(halfExtents.ToSim());
        var boxOrientation = rotation.ToJ();
        var boxPosition = center.ToSim();
        for (var i = 0; i < overlapCandidates.Count; i++)
        {
            if (overlapCandidates[i] is not RigidBodyShape shape) continue;
            var collider = OwnerOf(shape);
            if (collider == null || collider.QueryStamp == stamp) continue;
            if (!includeTriggers && collider.IsTrigger) continue;
            if (!Layers.Contains(layerMask, collider.GameObject.Layer)) continue;
            var body = shape.RigidBody;
            if (body == null) continue;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(in box, in shape, in boxOrientation, in orientation, in boxPosition, in position)) continue;
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
        overlapCandidates.Clear();

        // Mesh colliders, from our own tree: a triangle whose plane leaves the box's bounds on one side cannot touch it.
        var min = center - extent;
        var max = center + extent;
        triangleHits.Clear();
        staticTriangles.Query(min, max, StaticTriangleTree.Keys(layerMask, solids: true, triggers: includeTriggers), triangleHits);
        for (var i = 0; i < triangleHits.Count; i++)
        {
            var index = triangleHits[i];
            var mesh = staticTriangles.Owner(index);
            if (mesh.QueryStamp == stamp) continue;
            if (staticTriangles.Triangle(index).ClearOf(center, extent)) continue;
            var triangle = staticTriangles.Shape(index);
            if (!NarrowPhase.Overlap(in box, in triangle, in boxOrientation, in HostOrientation, in boxPosition, in HostPosition)) continue;
            mesh.QueryStamp = stamp;
            results.Add(mesh);
        }
        triangleHits.Clear();
        return results.Count;
    }

    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        readonly List<IDynamicTreeProxy> list;

        public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
