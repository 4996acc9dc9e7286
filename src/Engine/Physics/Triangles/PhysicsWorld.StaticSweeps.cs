using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PocketCircuit.Engine.Physics.Triangles;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Continuous collision with mesh triangles. A fast body (see <see cref="RigidBody.DecideSweep"/>) is swept by the
/// library only against what is in its own tree, so before each step each of its solid shapes is swept over the
/// step against the triangles along its path, the way the library sweeps a pair: the earliest hit per shape becomes
/// a contact, those contacts are solved once and the sweep repeats with the new velocities, a few times.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<SweepHit> sweepHits = new();
    readonly List<Arbiter> sweepArbiters = new();

    /// <summary>Squared distance (simulation units) under which a swept contact point counts as one already held.</summary>
    const float SamePointSquared = 0.02f * 0.02f;

    void SweepStaticTriangles(float stepSeconds)
    {
        if (staticTriangles.Count == 0 || !AnySweeping()) return;
        var timeStep = new TimeStep(stepSeconds, Simulation.SubstepCount);
        try
        {
            for (var iteration = 0; iteration < Simulation.CcdIterations; iteration++)
            {
                for (var b = 0; b < bodies.Count; b++)
                {
                    var body = bodies[b].Body;
                    if (body == null || !body.EnableCcd || body.MotionType != MotionType.Dynamic) continue;
                    ref var data = ref body.Data;
                    if (!data.IsActive && data.Velocity == JVector.Zero && data.AngularVelocity == JVector.Zero) continue;
                    var colliders = bodies[b].Colliders;
                    for (var c = 0; c < colliders.Count; c++)
                    {
                        var collider = colliders[c];
                        if (!collider.IsTrigger && collider.Shape is { } shape) Sweep(shape, body, stepSeconds);
                    }
                }
                if (sweepArbiters.Count == 0) break;

                // Solve the swept contacts alone, without position correction, so that the next pass sweeps the
                // velocities they leave; the step's solver then carries on from there without replaying them.
                for (var i = 0; i < sweepArbiters.Count; i++)
                {
                    ref var contact = ref sweepArbiters[i].Handle.Data;
                    contact.SkipWarmStart();
                    contact.PrepareForIteration(in timeStep);
                }
                for (var i = 0; i < sweepArbiters.Count; i++) sweepArbiters[i].Handle.Data.Iterate(applyBias: false);
            }
        }
        finally
        {
            for (var i = 0; i < sweepArbiters.Count; i++) sweepArbiters[i].Handle.Data.SkipWarmStart();
            sweepArbiters.Clear();
            sweepHits.Clear();
        }
    }

    bool AnySweeping()
    {
        for (var b = 0; b < bodies.Count; b++)
            if (bodies[b].Body is { EnableCcd: true }) return true;
        return false;
    }

    /// <summary>Sweeps one shape of a fast body against the triangles in reach this step; registers the earliest hit.</summary>
    void Sweep(RigidBodyShape shape, Jitter2.Dynamics.RigidBody body, float stepSeconds)
    {
        ref var data = ref body.Data;
        shape.CalculateBoundingBox(in data.Orientation, in data.Position, out var box);
        var reach = Reach(box, data.Position);
        var velocity = data.Velocity;
        var spin = data.AngularVelocity.Length();
        // The library's threshold: below it the step moves the shape too little to need a sweep.
        if (velocity.Length() + reach * spin < Simulation.CcdVelocityThreshold) return;

        // The box the shape can reach this step: along its velocity, and as far as turning can carry a corner.
        var turn = new Vector3(MathF.Min(reach, reach * spin * stepSeconds));
        var move = velocity.ToNumerics() * stepSeconds;
        var min = box.Min.ToNumerics() - turn + Vector3.Min(move, Vector3.Zero);
        var max = box.Max.ToNumerics() + turn + Vector3.Max(move, Vector3.Zero);
        var reachable = new ShapeReach(min * JitterMath.InverseScale, max * JitterMath.InverseScale, StaticQueryMargin);
        GatherTriangles(reachable, StaticTriangleTree.AllSolidKeys);

        sweepHits.Clear();
        for (var i = 0; i < triangleHits.Count; i++)
        {
            var index = triangleHits[i];
            if (reachable.Misses(staticTriangles.Triangle(index))) continue;
            var mesh = staticTriangles.Owner(index);
            if (mesh.StaticBody == null) continue;
            SweepPair(shape, body, staticTriangles.Shape(index), mesh.StaticBody, reach, stepSeconds);
        }
        triangleHits.Clear();
        RegisterEarliest(shape);
    }

    void SweepPair(RigidBodyShape shape, Jitter2.Dynamics.RigidBody body, MeshTriangleShape triangle, Jitter2.Dynamics.RigidBody meshBody, float reach, float stepSeconds)
    {
        var shapeFirst = shape.ShapeId < triangle.ShapeId;
        var arbiter = shapeFirst ? FindSweepArbiter(shape.ShapeId, triangle.ShapeId) : FindSweepArbiter(triangle.ShapeId, shape.ShapeId);
        if (arbiter != null && (arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) == ContactData.MaskContactAll) return;

        ref var moving = ref body.Data;
        ref var still = ref triangle.RigidBody.Data;
        triangle.CalculateBoundingBox(in still.Orientation, in still.Position, out var triangleBox);
        var triangleReach = Reach(triangleBox, still.Position);
        NarrowPhase.SweepStatus status;
        JVector pointA, pointB, normal;
        float time;
        if (shapeFirst)
        {
            status = NarrowPhase.Sweep(in shape, in triangle, in moving.Orientation, in still.Orientation, in moving.Position, in still.Position,
                in moving.Velocity, in still.Velocity, in moving.AngularVelocity, in still.AngularVelocity, in reach, in triangleReach,
                stepSeconds, out pointA, out pointB, out normal, out time);
        }
        else
        {
            status = NarrowPhase.Sweep(in triangle, in shape, in still.Orientation, in moving.Orientation, in still.Position, in moving.Position,
                in still.Velocity, in moving.Velocity, in still.AngularVelocity, in moving.AngularVelocity, in triangleReach, in reach,
                stepSeconds, out pointA, out pointB, out normal, out time);
        }
        // A zero time is an overlap already: the step's own contacts deal with that.
        if (status != NarrowPhase.SweepStatus.Hit || time == 0f) return;
        sweepHits.Add(new SweepHit(triangle, meshBody, pointA, pointB, normal, time));
    }

    /// <summary>The earliest hit that passes the contact filter and adds a new point becomes a contact.</summary>
    void RegisterEarliest(RigidBodyShape shape)
    {
        var best = -1;
        var bestTime = float.PositiveInfinity;
        var bestId = ulong.MaxValue;
        JVector bestA = default, bestB = default, bestNormal = default;
        var filter = Simulation.NarrowPhaseFilter;
        for (var i = 0; i < sweepHits.Count; i++)
        {
            var hit = sweepHits[i];
            if (hit.Time > bestTime || (hit.Time == bestTime && hit.Triangle.ShapeId >= bestId)) continue;
            var shapeFirst = shape.ShapeId < hit.Triangle.ShapeId;
            RigidBodyShape a = shapeFirst ? shape : hit.Triangle;
            RigidBodyShape b = shapeFirst ? hit.Triangle : shape;
            var arbiter = FindSweepArbiter(a.ShapeId, b.ShapeId);
            if (arbiter != null && (arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) == ContactData.MaskContactAll) continue;
            var pointA = hit.PointA;
            var pointB = hit.PointB;
            var normal = hit.Normal;
            var penetration = JVector.Dot(in normal, pointA - pointB) * Simulation.CcdRelaxationFactor;
            if (filter != null && !filter.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) continue;
            if (arbiter != null && !IsNewPoint(arbiter, pointA)) continue;
            best = i;
            bestTime = hit.Time;
            bestId = hit.Triangle.ShapeId;
            bestA = pointA;
            bestB = pointB;
            bestNormal = normal;
        }
        if (best < 0)
        {
            sweepHits.Clear();
            return;
        }

        var chosen = sweepHits[best];
        sweepHits.Clear();
        var body = shape.RigidBody;
        var first = shape.ShapeId < chosen.Triangle.ShapeId;
        var idA = first ? shape.ShapeId : chosen.Triangle.ShapeId;
        var idB = first ? chosen.Triangle.ShapeId : shape.ShapeId;
        var existing = FindSweepArbiter(idA, idB);
        if (existing != null)
        {
            existing.Handle.Data.AddContact(in bestA, in bestB, in bestNormal);
            return;
        }
        Simulation.GetOrCreateArbiter(idA, idB, first ? body : chosen.MeshBody, first ? chosen.MeshBody : body, out var arbiter2);
        Simulation.RegisterContact(arbiter2, in bestA, in bestB, in bestNormal);
        arbiter2.Handle.Data.ResetImpulses();
        sweepArbiters.Add(arbiter2);
    }

    Arbiter? FindSweepArbiter(ulong idA, ulong idB)
    {
        for (var i = 0; i < sweepArbiters.Count; i++)
        {
            var key = sweepArbiters[i].Handle.Data.Key;
            if (key.Key1 == idA && key.Key2 == idB) return sweepArbiters[i];
        }
        return null;
    }

    static bool IsNewPoint(Arbiter arbiter, in JVector point)
    {
        ref var data = ref arbiter.Handle.Data;
        var relative = point - arbiter.Body1.Position;
        var used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0 && (data.Contact0.RelativePosition1 - relative).LengthSquared() < SamePointSquared) return false;
        if ((used & ContactData.MaskContact1) != 0 && (data.Contact1.RelativePosition1 - relative).LengthSquared() < SamePointSquared) return false;
        if ((used & ContactData.MaskContact2) != 0 && (data.Contact2.RelativePosition1 - relative).LengthSquared() < SamePointSquared) return false;
        if ((used & ContactData.MaskContact3) != 0 && (data.Contact3.RelativePosition1 - relative).LengthSquared() < SamePointSquared) return false;
        return true;
    }

    /// <summary>How far a shape's bounds reach from its body's position: the radius a turn can swing a corner through.</summary>
    static float Reach(in JBoundingBox box, in JVector position) =>
        JVector.Max(JVector.Abs(box.Min - position), JVector.Abs(box.Max - position)).Length();

    readonly record struct SweepHit(MeshTriangleShape Triangle, Jitter2.Dynamics.RigidBody MeshBody, JVector PointA, JVector PointB, JVector Normal, float Time);
}
