using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace PocketCircuit.Engine.Physics;

/// <summary>Ray casts and box overlap queries against the colliders in the world.</summary>
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly List<IDynamicTreeProxy> overlapCandidates = new();
    int queryStamp;

    // State of the ray cast in progress (queries run on the main thread, one at a time).
    int rayMask;
    Vector3 rayOrigin;
    Vector3 rayDirection;
    float meshBest;
    Vector3 meshNormal;
    MeshCollider? meshHit;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (need not be unit length) up to
    /// <paramref name="maxDistance"/> and reports the nearest solid collider on a layer in <paramref name="layerMask"/>.
    /// Triggers are never hit, nor is a collider the ray starts inside, nor the back of a mesh triangle.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction)) return false;
        Sync();
        var unit = direction / length;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

        rayMask = layerMask;
        rayOrigin = origin;
        rayDirection = unit;
        meshBest = limit;
        meshHit = null;

        var simLimit = float.IsFinite(maxDistance) ? maxDistance * JitterMath.Scale : float.MaxValue;
        var found = Simulation.DynamicTree.RayCast(origin.ToSim(), unit.ToJ(), simLimit, rayPre, rayPost, out var proxy, out var normal, out var simLambda);
        var lambda = simLambda * JitterMath.InverseScale;
        Collider? collider = null;
        float distance = 0f;
        Vector3 surfaceNormal = default;
        if (found && proxy != null && lambda < meshBest && OwnerOf(proxy) is { } primitive)
        {
            collider = primitive;
            distance = lambda;
            surfaceNormal = Vector3.Normalize(normal.ToNumerics());
        }
        else if (meshHit != null)
        {
            collider = meshHit;
            distance = meshBest;
            surfaceNormal = meshNormal;
        }
        meshHit = null;
        if (collider == null) return false;

        hit = new RaycastHit
        {
            Distance = distance,
            Point = origin + unit * distance,
            Normal = surfaceNormal,
            Collider = collider,
            RigidBody = collider.Owner,
        };
        return true;
    }

    /// <summary>Whether a ray hits anything (see the overload with a hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Layers.DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, out _, layerMask);

    bool RayPre(IDynamicTreeProxy proxy)
    {
        switch (proxy)
        {
            case ColliderShape shape:
                var c = shape.Owner;
                return !c.IsTrigger && Layers.Contains(rayMask, c.GameObject.Layer);
            case MeshTriangleShape triangle:
                // Triangles are tested here, front faces only and edges included; the tree then skips them.
                var mesh = triangle.Owner;
                if (!mesh.IsTrigger && Layers.Contains(rayMask, mesh.GameObject.Layer)
                    && mesh.RayTriangle(triangle.Index, rayOrigin, rayDirection, meshBest, out var t, out var n))
                {
                    meshBest = t;
                    meshNormal = n;
                    meshHit = mesh;
                }
                return false;
            default:
                return false;
        }
    }

    // A ray starting inside a shape reports it with a zero normal: that collider is passed over.
    static bool RayPost(DynamicTree.RayCastResult result) => !result.Normal.Equals(JVector.Zero);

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
        return results.Count;
    }

    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        readonly List<IDynamicTreeProxy> list;

        public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;

        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
