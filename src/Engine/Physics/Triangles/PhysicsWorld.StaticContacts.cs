using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PocketCircuit.Engine.Physics.Triangles;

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
                var reach = new ShapeReach(shape, StaticQueryMargin);
                PickShapeTriangles(reach, StaticTriangleTree.AllSolidKeys);
                for (var i = 0; i < triangleHits.Count; i++)
                {
                    var index = triangleHits[i];
                    if (reach.Misses(staticTriangles.Triangle(index))) continue;
                    var mesh = staticTriangles.Owner(index);
                    if (mesh.StaticBody == null) continue;
                    Collide(shape, body, staticTriangles.Shape(index), mesh.StaticBody);
                }
                triangleHits.Clear();
            }
        }
    }

    /// <summary>Fills <see cref="triangleHits"/> with the triangles of the meshes <paramref name="keys"/> names in a reach's box.</summary>
    void GatherTriangles(in ShapeReach reach, long keys)
    {
        triangleHits.Clear();
        staticTriangles.Query(reach.Min, reach.Max, keys, triangleHits);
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
