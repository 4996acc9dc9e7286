using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PocketCircuit.Engine.Physics.Triangles;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Trigger tracking. The broad phase hands every shape pair with a trigger in it to <see cref="AddTriggerCandidate"/>
/// instead of the solver, and after the step the mesh triangles near each body's shapes are added from our own tree;
/// each candidate is tested for a true overlap, and the set of overlapping collider pairs is compared with the last
/// step's to give enters and exits.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<TriggerCandidate> triggerCandidates = new();
    List<ColliderPair> triggerPairs = new();
    List<ColliderPair> nextTriggerPairs = new();
    HashSet<long> triggerKeys = new();
    HashSet<long> nextTriggerKeys = new();

    /// <summary>Collider pairs inside each other now (for tests and tools).</summary>
    public int TriggerPairCount => triggerPairs.Count;

    internal void AddTriggerCandidate(Collider a, RigidBodyShape shapeA, Collider b, RigidBodyShape shapeB)
    {
        // Two static colliders never report; two triggers report only when one of them moves with a body.
        if (a.Owner == null && b.Owner == null) return;
        triggerCandidates.Add(new TriggerCandidate(a, shapeA, b, shapeB));
    }

    /// <summary>
    /// Mesh triangles as trigger candidates: near a body's trigger shape (the roof sensor feels the road), and near
    /// any of its shapes when the mesh is itself a trigger. A triangle whose plane leaves the shape's bounds (or the
    /// turned shape itself) on one side cannot overlap it, and is never handed to the overlap test.
    /// </summary>
    void AddStaticTriggerCandidates()
    {
        if (staticTriangles.Count == 0) return;
        var triggerMeshes = staticTriangles.HasTriggerMeshes;
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b].Body;
            if (body == null) continue;
            var colliders = bodies[b].Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.Shape is not { } shape || !(collider.IsTrigger || triggerMeshes)) continue;
                // A trigger feels every mesh; a solid shape only the trigger meshes.
                var keys = collider.IsTrigger ? StaticTriangleTree.AllKeys : ~StaticTriangleTree.AllSolidKeys;
                // A primitive is tested against each plane as it is turned, not only by its bounds: a car's trigger
                // riding just above the road with a little pitch dips its bounds into the road, not itself.
                var reach = new ShapeReach(shape, StaticQueryMargin);
                GatherTriangles(reach, keys);
                for (var i = 0; i < triangleHits.Count; i++)
                {
                    var index = triangleHits[i];
                    if (reach.Misses(staticTriangles.Triangle(index))) continue;
                    var mesh = staticTriangles.Owner(index);
                    AddTriggerCandidate(collider, shape, mesh, staticTriangles.Shape(index));
                }
                triangleHits.Clear();
            }
        }
    }

    void DetectTriggers()
    {
        AddStaticTriggerCandidates();
        nextTriggerKeys.Clear();
        nextTriggerPairs.Clear();
        for (var i = 0; i < triggerCandidates.Count; i++)
        {
            var candidate = triggerCandidates[i];
            var key = PairKey(candidate.A, candidate.B);
            if (nextTriggerKeys.Contains(key)) continue;
            if (!candidate.A.InWorld || !candidate.B.InWorld) continue;
            if (!Overlaps(candidate.ShapeA, candidate.ShapeB)) continue;
            nextTriggerKeys.Add(key);
            var pair = ColliderPair.Of(candidate.A, candidate.B);
            nextTriggerPairs.Add(pair);
            if (!triggerKeys.Contains(key)) QueueTrigger(pair, enter: true);
        }
        triggerCandidates.Clear();

        for (var i = 0; i < triggerPairs.Count; i++)
        {
            var pair = triggerPairs[i];
            if (!nextTriggerKeys.Contains(pair.Key)) QueueTrigger(pair, enter: false);
        }

        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
        (triggerKeys, nextTriggerKeys) = (nextTriggerKeys, triggerKeys);
    }

    /// <summary>Ends every trigger contact of a collider that leaves the world; exits go out after the next step.</summary>
    internal void EndTriggerPairs(Collider collider)
    {
        for (var i = triggerPairs.Count - 1; i >= 0; i--)
        {
            var pair = triggerPairs[i];
            if (pair.A != collider && pair.B != collider) continue;
            triggerPairs.RemoveAt(i);
            triggerKeys.Remove(pair.Key);
            QueueTrigger(pair, enter: false);
        }
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == null || bodyB == null) return false;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        // Bounds first: most candidates come from the broad phase's widened boxes and are well apart.
        a.CalculateBoundingBox(orientationA, positionA, out var boxA);
        b.CalculateBoundingBox(orientationB, positionB, out var boxB);
        if (Apart(boxA, boxB)) return false;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    // Some slack, so that shapes the overlap test would still call touching are never skipped.
    const float BoundsSlack = 1e-3f;

    static bool Apart(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X > b.Max.X + BoundsSlack || b.Min.X > a.Max.X + BoundsSlack ||
        a.Min.Y > b.Max.Y + BoundsSlack || b.Min.Y > a.Max.Y + BoundsSlack ||
        a.Min.Z > b.Max.Z + BoundsSlack || b.Min.Z > a.Max.Z + BoundsSlack;

    internal static long PairKey(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }

    readonly record struct TriggerCandidate(Collider A, RigidBodyShape ShapeA, Collider B, RigidBodyShape ShapeB);

    /// <summary>Two colliders in contact, the one with the lower id first; owners as they were at the time.</summary>
    internal readonly struct ColliderPair
    {
        public readonly Collider A;
        public readonly Collider B;
        public readonly RigidBody? BodyA;
        public readonly RigidBody? BodyB;
        public readonly long Key;

        ColliderPair(Collider a, Collider b)
        {
            A = a;
            B = b;
            BodyA = a.Owner;
            BodyB = b.Owner;
            Key = PairKey(a, b);
        }

        public static ColliderPair Of(Collider a, Collider b) => a.Id <= b.Id ? new ColliderPair(a, b) : new ColliderPair(b, a);
    }
}
