/*
 * Checks how rigid bodies tie in with the object tree and the step: child colliders joining a
 * parent's body, sweeping at speed, and transforms written from outside. Changes to the tree or a
 * transform are made between steps and checked after the next one, because the simulation takes
 * them up there. Gravity is off so that only the set velocities move things.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

public sealed class CompoundTests
{
    [Fact]
    public void ChildCollider_JoinsTheBodyAbove_AndTurnsStaticWhenTheBodyGoes()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f));
        var child = world.CreateObject("Bumper", body.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var bumper = child.AddComponent<SphereCollider>();
        bumper.Radius = 0.1f;
        world.Step(Step);
        Assert.Same(body, bumper.AttachedRigidBody);

        body.Velocity = new Vector3(1f, 0f, 0f);
        Run(world, 0.5f);
        // The ray drops at z = 1, where only the bumper is, since the car's box ends at z = 0.1.
        // Using the car's current X shows that the bumper's shape moved along with the body.
        Assert.True(world.Physics.Raycast(new Vector3(body.Transform.Position.X, 2f, 1f), -Vector3.UnitY, 5f, out var hit));
        Assert.Same(bumper, hit.Collider);

        // Removes the component only; the objects stay, so the bumper is left without a body above
        // it.
        body.GameObject.RemoveComponent(body);
        world.Step(Step);
        Assert.Null(bumper.AttachedRigidBody);
        var at = child.Transform.Position;
        Run(world, 0.2f);
        Assert.Equal(at, child.Transform.Position);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(15f, true)]
    public void FastStep_IsSwept_SlowOneIsNot(float speed, bool swept)
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var car = Car(world, "Car", Vector3.Zero);
        car.Velocity = new Vector3(0f, 0f, speed);

        world.Step(Step);

        // Read after a single step, while the speed is still the one that was set.
        Assert.Equal(swept, car.IsSweeping);
    }

    [Fact]
    public void DynamicBody_TransformWritten_TeleportsAndKeepsItsVelocity()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f));
        body.Velocity = new Vector3(0f, 0f, 1f);
        world.Step(Step);

        // A position written between steps must win over the simulated one, and the velocity must
        // survive the jump.
        body.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Step(Step);

        Assert.Equal(5f, body.Transform.Position.X, 4);
        Assert.Equal(1f, body.Velocity.Z, 4);
    }
}
