using System.Numerics;
using Jitter2.LinearMath;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

/// <summary>The closed-form ray tests of box, sphere and capsule colliders, against the library's general ray test.</summary>
public sealed class PrimitiveRayTests
{
    public static TheoryData<string> Kinds => new() { "box", "sphere", "capsule x", "capsule z" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RayCastExact_RandomRays_AgreeWithTheLibrarysGeneralRayTest(string kind)
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var root = world.CreateObject("Body");
        root.Transform.Position = new Vector3(0.5f, 0.2f, -0.3f);
        root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 0.25f);
        var child = world.CreateObject("Shape", root.Transform);
        child.Transform.LocalPosition = new Vector3(0.05f, -0.02f, 0.08f);
        child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.3f, 0.2f, 0f);
        Collider collider = kind switch
        {
            "box" => Add<BoxCollider>(child, b => { b.Size = new Vector3(0.2f, 0.08f, 0.4f); b.Center = new Vector3(0.01f, 0f, -0.02f); }),
            "sphere" => Add<SphereCollider>(child, s => s.Radius = 0.07f),
            "capsule x" => Add<CapsuleCollider>(child, c => { c.Radius = 0.05f; c.Height = 0.25f; c.Direction = 0; }),
            _ => Add<CapsuleCollider>(child, c => { c.Radius = 0.04f; c.Height = 0.3f; c.Direction = 2; }),
        };
        root.AddComponent<RigidBody>();
        world.Physics.Sync();
        var shape = collider.Shape!;
        Assert.True(shape.HasExactRay);

        var random = new Random(kind.Length);
        var center = collider.Transform.Position;
        var hits = 0;
        for (var i = 0; i < 500; i++)
        {
            // From 0.05 to 0.6 away (some starts inside), aimed near the centre (some rays miss).
            var origin = center + RandomUnit(random) * (0.05f + 0.55f * (float)random.NextDouble());
            var target = center + RandomUnit(random) * (0.15f * (float)random.NextDouble());
            var o = origin.ToSim();
            var d = Vector3.Normalize(target - origin).ToJ();

            // Within a unit (10 in simulation units): the general test is an iterative search that reports the odd
            // grazing miss as a hit far away, which a ray cast's length always cuts off.
            var exact = shape.RayCastExact(o, d, MaxLambda, out var lambda, out var normal);
            var general = shape.RayCast(o, d, out var generalNormal, out var generalLambda);
            // The general test reports a start inside as a hit with no normal; the exact one as no hit.
            var generalHit = general && !generalNormal.Equals(JVector.Zero) && generalLambda < MaxLambda;
            Assert.True(exact == generalHit, $"{kind}: ray {i} from {origin} along {d}: exact {exact}, general {generalHit} at {generalLambda}");
            if (!exact) continue;
            hits++;
            Assert.Equal(generalLambda, lambda, 1e-3);
            var n = JVector.Normalize(generalNormal);
            Assert.True(JVector.Dot(n, normal) > 0.98f, $"{kind}: ray {i}: normal {normal} against {n}");
            Assert.Equal(1f, normal.Length(), 4);
        }
        Assert.InRange(hits, 100, 450);
    }

    const float MaxLambda = 10f;

    static T Add<T>(GameObject obj, Action<T> setup) where T : Collider, new()
    {
        var c = obj.AddComponent<T>();
        setup(c);
        return c;
    }

    static Vector3 RandomUnit(Random random)
    {
        var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
    }
}
