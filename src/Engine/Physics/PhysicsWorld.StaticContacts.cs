using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Contacts of moving bodies with mesh triangles. The library's broad phase never sees the triangles, so before
/// each step every solid shape of every dynamic body looks up the triangles near it in our tree, and each pair
/// goes through what the library does for the pairs it finds itself: the narrow phase, its contact filter (which
/// also drops contacts pushing into a triangle's back), the extra manifold points and the contact registration.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Game units added around a shape's bounds when looking for triangles: more than the padding the library puts
    /// around a triangle's own bounds, so that every pair it would have tested is tested.
    /// </summary>
    const float StaticQueryMargin = 2e-3f;

    void DetectStaticContacts()
    {
        if (staticTriangles.Count == 0) return;
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b].Body;
            // Static and kinematic bodies touch triangles silently, as in the library.
            if (body == null || body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var colliders = bodies[b].Colliders;
            BeginBodyBox();
            for (var c = 0; c < colliders.Count; c++)
                if (!colliders[c].IsTrigger && colliders[c].Shape is { } solid) AddToBodyBox(solid);
            if (!GatherBodyTriangles(StaticTriangleTree.AllSolidKeys)) continue;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.IsTrigger || collider.Shape is not { } shape) continue;
                PickShapeTriangles(shape, StaticTriangleTree.AllSolidKeys, out var center, out var halfSize);
                // The turned shape itself clear of a triangle's plane cannot touch it: a car's body floating on its
                // springs over the road reaches the narrow phase only when it really dips in.
                Vector3 extentCenter = default, extentX = default, extentY = default, extentZ = default;
                var extentRadius = 0f;
                var exact = shape is ColliderShape primitive && primitive.WorldExtent(out extentCenter, out extentX, out extentY, out extentZ, out extentRadius);
                for (var i = 0; i < triangleHits.Count; i++)
                {
                    var index = triangleHits[i];
                    ref readonly var triangle = ref staticTriangles.Triangle(index);
                    if (triangle.ClearOf(center, halfSize)) continue;
                    if (exact && triangle.ClearOf(extentCenter, extentX, extentY, extentZ, extentRadius + StaticQueryMargin)) continue;
                    var mesh = staticTriangles.Owner(index);
                    if (mesh.StaticBody == null) continue;
                    Collide(shape, body, staticTriangles.Shape(index), mesh.StaticBody);
                }
                triangleHits.Clear();
            }
        }
    }

    /// <summary>
    /// Fills <see cref="triangleHits"/> with the triangles near a body's shape; gives the searched box (game units)
    /// for the plane test. The bounds are the library's (see <see cref="AddToBodyBox"/>).
    /// </summary>
    void GatherTriangles(RigidBodyShape shape, long keys, out Vector3 center, out Vector3 halfSize)
    {
        var box = shape.WorldBoundingBox;
        GatherTriangles(box.Min.ToGame(), box.Max.ToGame(), keys, out center, out halfSize);
    }

    /// <summary>Fills <see cref="triangleHits"/> with the triangles of the meshes <paramref name="keys"/> names near a box.</summary>
    void GatherTriangles(Vector3 min, Vector3 max, long keys, out Vector3 center, out Vector3 halfSize)
    {
        var margin = new Vector3(StaticQueryMargin);
        min -= margin;
        max += margin;
        center = (min + max) * 0.5f;
        halfSize = (max - min) * 0.5f;
        triangleHits.Clear();
        staticTriangles.Query(min, max, keys, triangleHits);
    }

    /// <summary>One shape against one triangle, ordered and registered the way the library does it for a pair.</summary>
    void Collide(RigidBodyShape shape, Jitter2.Dynamics.RigidBody body, MeshTriangleShape triangle, Jitter2.Dynamics.RigidBody meshBody)
    {
        // The shape with the lower id goes first, with its body: the contact keeps one id order and one body order.
        // A triangle's placement is its host body's (the origin); its contacts are made with the mesh's own body.
        RigidBodyShape a = shape;
        RigidBodyShape b = triangle;
        var bodyA = body;
        var bodyB = meshBody;
        if (b.ShapeId < a.ShapeId)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
        }
        ref var placeA = ref a.RigidBody.Data;
        ref var placeB = ref b.RigidBody.Data;
        if (!NarrowPhase.MprEpa(in a, in b, in placeA.Orientation, in placeB.Orientation, in placeA.Position, in placeB.Position,
                out var pointA, out var pointB, out var normal, out var penetration)) return;
        var filter = Simulation.NarrowPhaseFilter;
        if (filter != null && !filter.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return;
        if (Simulation.EnableAuxiliaryContactPoints)
        {
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(a, b, in pointA, in pointB, in normal);
            Simulation.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, in normal, ref manifold);
        }
        else
        {
            Simulation.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, in pointA, in pointB, in normal);
        }
    }
}
