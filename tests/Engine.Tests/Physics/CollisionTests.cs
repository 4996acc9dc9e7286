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

        Run(world, 1f);

        var onA = Assert.Single(heardA.CollisionData);
        var onB = Assert.Single(heardB.CollisionData);
        Assert.Equal(4f, onA.RelativeVelocity.Length(), 3);
        // Seen from A the other car comes at it along −z; seen from B the opposite.
        Assert.Equal(-4f, onA.RelativeVelocity.Z, 3);
        Assert.Equal(4f, onB.RelativeVelocity.Z, 3);
        Assert.Same(b, onA.Body);
        Assert.Same(b.GameObject, onA.Object);
        Assert.Same(a.GetComponentCollider(), onB.Other);
        Assert.True(onA.Contacts > 0);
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
            if (i < 5) car.Velocity = new Vector3(0f, 0f, speed);
            world.Step(Step);
            furthest = MathF.Max(furthest, car.Transform.Position.Z);
        }

        // Turned any way, the car's centre stays at least half its height (0.04) in front of the wall.
        Assert.True(furthest < 1f - 0.035f, $"reached z = {furthest} after hitting at {speed}");
        Assert.True(car.Velocity.Z < 0.5f, $"still driving on at {car.Velocity}");
        Assert.Contains("collide Wall", listener.Heard);
        var hit = listener.CollisionData.First(c => c.Other == wall);
        Assert.Equal(speed, hit.RelativeVelocity.Length(), 1);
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
        Assert.InRange(landing.RelativeVelocity.Y, 2.2f, 3.4f);
    }

    [Fact]
    public void KinematicBody_TouchingAStatic_MakesNoCollision()
    {
        using var world = NewWorld();
        Ground(world);
        var body = BoxBody(world, "Parked", new Vector3(0f, 0.1f, 0f), new Vector3(0.4f));
        body.IsKinematic = true;
        var listener = Listen<Listener>(body.GameObject);

        Run(world, 0.5f);

        Assert.Empty(listener.Heard);
    }
}

internal static class BodyTestExtensions
{
    public static Collider GetComponentCollider(this RigidBody body) => body.GameObject.GetComponent<Collider>()!;
}
