using System.Numerics;
using Jitter2.Dynamics;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Collision tracking: after each step the touching collider pairs are read from the bodies' contacts; a pair
/// that was not touching at the previous step is a collision enter, reported with the velocities the two bodies
/// had when the step began (before the contact took any speed away).
/// </summary>
public sealed partial class PhysicsWorld
{
    // Step number at which each touching collider pair was last seen touching.
    readonly Dictionary<long, int> contactLastSeen = new(EventCapacity);
    int stepNumber;

    /// <summary>
    /// Steps a pair may go without a contact and still count as the same touch: a body stopped by a predicted
    /// contact can float free for a step before it settles, and that is no second collision.
    /// </summary>
    const int ContactGraceSteps = 3;

    void DetectCollisions()
    {
        stepNumber++;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null) continue;
            foreach (var arbiter in body.Contacts) ReadContact(arbiter);
        }
        foreach (var entry in contactLastSeen)
            if (stepNumber - entry.Value > ContactGraceSteps) contactLastSeen.Remove(entry.Key);
    }

    void ReadContact(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // Low bits: contacts valid now; high bits: contacts the solver used this step, which include the predicted
        // contacts that stop a fast body just before it touches.
        var used = data.UsageMask | (data.UsageMask >> 4);
        if ((used & ContactData.MaskContactAll) == 0) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var a = FindCollider(body1, data.Key.Key1) ?? FindCollider(body2, data.Key.Key1);
        var b = FindCollider(body2, data.Key.Key2) ?? FindCollider(body1, data.Key.Key2);
        if (a == null || b == null || a == b) return;
        var key = PairKey(a, b);
        var known = contactLastSeen.ContainsKey(key);
        contactLastSeen[key] = stepNumber;
        if (known) return;

        // Only a moving, simulated body makes a collision; kinematic and static pairs touch silently.
        var ownerA = a.Owner;
        var ownerB = b.Owner;
        if (!IsDynamic(ownerA) && !IsDynamic(ownerB)) return;

        var pair = ColliderPair.Of(a, b);
        var velocityA = pair.BodyA?.StepStartVelocity ?? Vector3.Zero;
        var velocityB = pair.BodyB?.StepStartVelocity ?? Vector3.Zero;
        var report = new CollisionReport(pair, velocityB - velocityA);
        var origin = body1.Position;
        if ((used & ContactData.MaskContact0) != 0) report.Add((origin + data.Contact0.RelativePosition1).ToGame());
        if ((used & ContactData.MaskContact1) != 0) report.Add((origin + data.Contact1.RelativePosition1).ToGame());
        if ((used & ContactData.MaskContact2) != 0) report.Add((origin + data.Contact2.RelativePosition1).ToGame());
        if ((used & ContactData.MaskContact3) != 0) report.Add((origin + data.Contact3.RelativePosition1).ToGame());
        QueueCollision(report);
    }

    static bool IsDynamic(RigidBody? body) => body != null && !body.IsKinematic;

    /// <summary>The collider a shape id stands for on a simulated body (a body's compound, or a static collider).</summary>
    static Collider? FindCollider(Jitter2.Dynamics.RigidBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            case RigidBody owner:
                var colliders = owner.Colliders;
                for (var i = 0; i < colliders.Count; i++)
                    if (colliders[i].Shape?.ShapeId == shapeId) return colliders[i];
                return null;
            case MeshCollider mesh:
                return mesh.OwnsShape(shapeId) ? mesh : null;
            case Collider single:
                return single.Shape?.ShapeId == shapeId ? single : null;
            default:
                return null;
        }
    }

    /// <summary>One new contact between two colliders, with up to four contact points.</summary>
    internal struct CollisionReport
    {
        public readonly ColliderPair Pair;
        public readonly Vector3 RelativeVelocity;
        public int Count;
        public Vector3 P0, P1, P2, P3;

        public CollisionReport(ColliderPair pair, Vector3 relativeVelocity)
        {
            Pair = pair;
            RelativeVelocity = relativeVelocity;
            Count = 0;
            P0 = P1 = P2 = P3 = default;
        }

        public void Add(Vector3 point)
        {
            switch (Count)
            {
                case 0: P0 = point; break;
                case 1: P1 = point; break;
                case 2: P2 = point; break;
                case 3: P3 = point; break;
                default: return;
            }
            Count++;
        }

        public readonly Vector3 this[int index] => index switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };
    }
}
