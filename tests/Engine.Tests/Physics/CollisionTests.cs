/*
 * Checks which collisions the physics reports and what each report carries. Tests build bodies
 * with the PhysicsFixture helpers, attach a Listener to the object under test, step the world and
 * then read what the listener recorded: event names in Heard, details in CollisionData. Relative
 * velocity is the other side's velocity minus the listener's own, and the expected signs rest on
 * that. Gravity is switched off where a speed must reach the impact unchanged.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void TwoCars_HeadOn_ReportTheirRelativeSpeedToBoth()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var a = BoxBody(world, "A", new Vector3(0f, 0f, -1f), new Vector3(0.2f, 0.1f, 0.4f));
        var b = BoxBody(world, "B", new Vector3(0f, 0f, 1f), new Vector3(0.2f, 0.1f, 0.4f));
        a.Velocity = new Vector3(0f, 0f, 2f);
        b.Velocity = new Vector3(0f, 0f, -2f);
        var heardA = Listen<Listener>(a.GameObject);
        var heardB = Listen<Listener>(b.GameObject);

        // The boxes start 1.6 apart face to face and close at 4 u/s, so they meet after about 0.4
        // s, well inside the second.
        Run(world, 1f);

        var onA = Assert.Single(heardA.CollisionData);
        var onB = Assert.Single(heardB.CollisionData);
        Assert.Equal(4f, onA.RelativeVelocity.Length(), 3);
        // Seen from A the other car comes at it along −z; seen from B the opposite.
        Assert.Equal(-4f, onA.RelativeVelocity.Z, 3);
        // For B this is A's 2 minus its own -2, so +4; for A it is -2 - 2 = -4.
        Assert.Equal(4f, onB.RelativeVelocity.Z, 3);
        Assert.Same(b, onA.Body);
        Assert.Same(b.GameObject, onA.Object);
        Assert.Same(a.GetComponentCollider(), onB.Other);
        Assert.True(onA.Contacts > 0);
    }

    /// <summary>
    /// Keeps the Collision object itself as well as a copy of its contact points. The object is
    /// reused between calls, so points read from it later would be those of the last hit. The lists
    /// grow together with CollisionData, so one index means the same hit in each.
    /// </summary>
    sealed class KeepingListener : Listener
    {
        public readonly List<Collision> Instances = new();
        public readonly List<List<Vector3>> Points = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            base.OnCollisionEnter(collision);
            Instances.Add(collision);
            Points.Add(new List<Vector3>(collision.ContactPoints));
        }
    }

    [Fact]
    public void TwoHitsFromEitherSide_TheReusedCollision_CarriesEachHitsOwnValues()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var size = new Vector3(0.2f, 0.2f, 0.2f);
        var middle = BoxBody(world, "Middle", Vector3.Zero, size);
        var left = BoxBody(world, "Left", new Vector3(-0.3f, 0f, 0f), size);
        // Both gaps close in the same step (0.1 at 2 u/s, 0.2 at 4 u/s): one delivery, two calls.
        var right = BoxBody(world, "Right", new Vector3(0.4f, 0f, 0f), size);
        left.Velocity = new Vector3(2f, 0f, 0f);
        right.Velocity = new Vector3(-4f, 0f, 0f);
        var heard = Listen<KeepingListener>(middle.GameObject);

        for (var i = 0; i < 10 && heard.CollisionData.Count < 2; i++) world.Step(Step);

        Assert.Equal(2, heard.CollisionData.Count);
        // The order of the two calls is not fixed, so each hit is looked up by its body. FindIndex
        // gives -1 when one is missing, hence the check before indexing.
        var fromLeft = heard.CollisionData.FindIndex(c => c.Body == left);
        var fromRight = heard.CollisionData.FindIndex(c => c.Body == right);
        Assert.True(fromLeft >= 0 && fromRight >= 0);
        Assert.Equal(2f, heard.CollisionData[fromLeft].RelativeVelocity.X, 3);
        Assert.Equal(-4f, heard.CollisionData[fromRight].RelativeVelocity.X, 3);
        Assert.Same(left.GameObject, heard.CollisionData[fromLeft].Object);
        // Each call's contact points are that hit's only, on its own side: nothing carried over from the other call.
        Assert.NotEmpty(heard.Points[fromLeft]);
        Assert.NotEmpty(heard.Points[fromRight]);
        Assert.All(heard.Points[fromLeft], p => Assert.True(p.X < 0f, $"left hit point {p}"));
        Assert.All(heard.Points[fromRight], p => Assert.True(p.X > 0f, $"right hit point {p}"));
        // Both calls were given the same instance, which shows that the differing values above
        // came from refilling it and not from separate objects.
        Assert.Same(heard.Instances[0], heard.Instances[1]);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(8f)]
    [InlineData(20f)]
    public void Wall_StopsACarSizedBody_WithoutTunnelling(float speed)
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var wall = WallFacingMinusZ(world, z: 1f);
        var car = Car(world, "Car", new Vector3(0f, 0.3f, 0f));
        var listener = Listen<Listener>(car.GameObject);

        var furthest = 0f;
        for (var i = 0; i < 50; i++)
        {
            // The car is driven for the first five steps only and then left to the solver, so the
            // later steps show whether it stays stopped.
            if (i < 5) car.Velocity = new Vector3(0f, 0f, speed);
            world.Step(Step);
            // The maximum is tracked at each step because a car that went through and was pushed
            // back would look fine at the end.
            furthest = MathF.Max(furthest, car.Transform.Position.Z);
        }

        // Turned any way, the car's centre stays at least half its height (0.04) in front of the wall.
        Assert.True(furthest < 1f - 0.035f, $"reached z = {furthest} after hitting at {speed}");
        Assert.True(car.Velocity.Z < 0.5f, $"still driving on at {car.Velocity}");
        Assert.Contains("collide Wall", listener.Heard);
        var hit = listener.CollisionData.First(c => c.Other == wall);
        Assert.Equal(speed, hit.RelativeVelocity.Length(), 1);
        // The wall has no rigid body, so Body is null and the relative speed is simply the car's
        // own.
        Assert.Null(hit.Body);
    }

    [Fact]
    public void CollisionEnter_ReportsOncePerContact_NotEveryStep()
    {
        using var world = NewWorld();
        Ground(world);
        var box = BoxBody(world, "Box", new Vector3(0.3f, 0.5f, 0.3f), new Vector3(0.3f));
        var listener = Listen<Listener>(box.GameObject);

        Run(world, 1.5f);

        Assert.Equal(1, listener.Count("collide Ground"));
        var landing = listener.CollisionData[0];
        // Y is positive because, seen from the falling box, the ground comes up. The box's base
        // starts 0.35 above y = 0, and a free fall of that height at 9.81 ends near 2.6.
        Assert.InRange(landing.RelativeVelocity.Y, 2.2f, 3.4f);
    }

    [Fact]
    public void KinematicBody_TouchingAStatic_MakesNoCollision()
    {
        using var world = NewWorld();
        Ground(world);
        // Centred at 0.1 with sides of 0.4, the box spans y from -0.1 to 0.3 and so overlaps the
        // ground from the start.
        var body = BoxBody(world, "Parked", new Vector3(0f, 0.1f, 0f), new Vector3(0.4f));
        body.IsKinematic = true;
        var listener = Listen<Listener>(body.GameObject);

        Run(world, 0.5f);

        Assert.Empty(listener.Heard);
    }
}

internal static class BodyTestExtensions
{
    /// <summary>
    /// Looks the collider up by its base type, so any shape will do. The ! only quiets the
    /// compiler: a body without a collider still yields null here.
    /// </summary>
    public static Collider GetComponentCollider(this RigidBody body) => body.GameObject.GetComponent<Collider>()!;
}
