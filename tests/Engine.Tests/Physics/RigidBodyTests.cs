/*
 * Drops, pushes, spins and switches off box bodies in a small physics world and checks the numbers
 * that come out against hand calculation. Each test builds its own world through the shared
 * fixture, adds one or two bodies, then advances time and reads the body's transform and
 * velocities back. Tests that check a force to several decimals turn gravity off first, so the
 * force is the sole cause of motion. Time is advanced by a single physics step, by a step of the
 * whole world, or by a run of some seconds, and the expected values depend on how many steps were
 * taken.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    /// <summary>
    /// The same drop is run over ground wound both ways, which pins down that triangles are solid
    /// from the front alone: one winding must hold the box and the other must let it through.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Body_DroppedOnTriangleGround_RestsOnFrontAndFallsThroughBack(bool flipped)
    {
        using var world = NewWorld();
        Ground(world, flipped: flipped);
        var box = BoxBody(world, "Box", new Vector3(0.3f, 1f, 0.2f), new Vector3(0.4f, 0.4f, 0.4f));

        Run(world, 2f);

        if (flipped)
        {
            Assert.True(box.Transform.Position.Y < -1f, $"expected a fall through the back faces, at {box.Transform.Position}");
        }
        else
        {
            // The box is 0.4 high, so lying flat on ground at height 0 puts its centre at 0.2; the
            // range allows 0.03 either way for contact softness.
            Assert.InRange(box.Transform.Position.Y, 0.17f, 0.23f);
            Assert.True(box.Velocity.Length() < 0.05f, $"still moving at {box.Velocity}");
        }
    }

    [Fact]
    public void Force_DuringStep_ActsOverThatStep()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Box", Vector3.Zero, new Vector3(0.2f), mass: 2f);

        body.AddForce(new Vector3(1f, 0f, 0f));
        // The force is added before the step and must already count in it. Speed 0.01 held for
        // 0.02 seconds gives the 0.0002 of travel checked below, which would be 0 if position were
        // advanced before velocity.
        world.Physics.Step(Step);

        // F/m · dt = 1/2 · 0.02, and the body has already moved by that velocity over the step.
        Assert.Equal(0.01f, body.Velocity.X, 5);
        Assert.Equal(0.0002f, body.Transform.Position.X, 5);
        // No force is added for this second step, so an unchanged speed shows that the first force
        // was used up after one step and that nothing slows the body.
        world.Physics.Step(Step);
        Assert.Equal(0.01f, body.Velocity.X, 5);
    }

    [Fact]
    public void ForwardForce_AtRightSide_YawsLeft()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f, 0.1f, 0.4f));

        for (var i = 0; i < 10; i++)
        {
            // The point is worked out anew in each pass so that it stays on the body's right side
            // as the body turns. At the start the lever is (0.1, 0, 0) and the force (0, 0, 1), so
            // the torque r × F is (0, −0.1, 0): a negative spin about y, which swings the +z
            // forward axis toward −x.
            body.AddForceAtPosition(new Vector3(0f, 0f, 1f), body.Transform.TransformPoint(new Vector3(0.1f, 0f, 0f)));
            world.Physics.Step(Step);
        }

        Assert.True(body.AngularVelocity.Y < -0.1f, $"angular velocity {body.AngularVelocity}");
        Assert.True(body.Transform.Forward.X < -0.01f, $"forward {body.Transform.Forward} should turn toward −x (left)");
        Assert.True(body.Velocity.Z > 0f);
    }

    [Fact]
    public void RelativeForce_IsInTheBodysFrame()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f));
        body.Teleport(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        // A force of 50 over 0.02 seconds on a mass of 1 gives a speed of 1. It is given along the
        // body's own z, so after the quarter turn all of it must show up on world x and none on
        // world z.
        body.AddRelativeForce(new Vector3(0f, 0f, 50f));
        world.Physics.Step(Step);

        // The body faces +x after a quarter turn to the right.
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Z, 4);
    }

    /// <summary>
    /// Two masses must give the same result: a velocity change is not divided by mass, whereas an
    /// impulse of −0.5 would leave the heavier body at −0.1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void VelocityChangeAtPosition_IsMassIndependent(float mass)
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f), mass);
        world.Physics.Step(Step);

        // The change is aimed at the centre of mass, so it has no lever and must add no spin. No
        // step follows before the checks, so it has to act at once rather than wait for the next
        // step.
        body.AddVelocityChangeAtPosition(new Vector3(0f, 0f, -0.5f), body.WorldCenterOfMass);

        Assert.Equal(-0.5f, body.Velocity.Z, 5);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void KinematicBody_IgnoresForcesAndGravity_ThenResumesWithTheVelocitySet()
    {
        using var world = NewWorld();
        var body = BoxBody(world, "Car", new Vector3(0f, 2f, 0f), new Vector3(0.2f));
        // The body falls for a moment first, so it has a real velocity to lose when it becomes
        // kinematic. The position to hold is read after the switch.
        Run(world, 0.1f);
        body.IsKinematic = true;
        var held = body.Transform.Position;

        for (var i = 0; i < 20; i++)
        {
            body.AddForce(new Vector3(100f, 0f, 0f));
            body.AddTorque(new Vector3(0f, 10f, 0f));
            world.Step(Step);
        }
        Assert.Equal(held, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        // The velocity is set after the body is dynamic again, since it reads as zero while
        // kinematic. One step at speed 3 covers 0.06, just over the 0.05 asked for below.
        body.Velocity = new Vector3(0f, 0f, 3f);
        world.Step(Step);

        Assert.True(body.Transform.Position.Z > held.Z + 0.05f);
        Assert.Equal(3f, body.Velocity.Z, 3);
    }

    [Fact]
    public void KinematicBody_MovesWhenItsTransformIsWritten()
    {
        using var world = NewWorld();
        Ground(world);
        var body = BoxBody(world, "Car", new Vector3(0f, 1f, 0f), new Vector3(0.2f));
        body.IsKinematic = true;
        world.Step(Step);

        // The glide of a respawn: the transform is written every frame.
        for (var i = 1; i <= 10; i++)
        {
            body.Transform.Position = new Vector3(i * 0.2f, 1f, 0f);
            world.Step(Step);
        }

        Assert.Equal(new Vector3(2f, 1f, 0f), body.Transform.Position);
        // The ray checks that the collision shape followed the written transform, not just the
        // transform itself. It starts at height 3 and the box top is at 1 + 0.1, which leaves a
        // distance of 1.9.
        Assert.True(world.Physics.Raycast(new Vector3(2f, 3f, 0f), -Vector3.UnitY, 5f, out var hit));
        Assert.Same(body.GameObject, hit.GameObject);
        Assert.Equal(1.9f, hit.Distance, 3);
    }

    [Fact]
    public void FreezeRotation_TorqueDoesNotTurnTheBody()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Camera", Vector3.Zero, new Vector3(0.2f));
        body.FreezeRotation = true;

        for (var i = 0; i < 10; i++)
        {
            // Both a pure torque and an off-centre push are applied, because either would turn a
            // free body. The rotation must stay exactly the identity while the push still moves
            // the body along z.
            body.AddTorque(new Vector3(0f, 5f, 0f));
            body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.1f, 0f, 0f));
            world.Step(Step);
        }

        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.True(body.Velocity.Z > 0f);
    }

    [Fact]
    public void CenterOfMass_Changed_LeavesTheObjectWhereItIs()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 0.1f, 0.4f));
        // The yaw makes the body's axes differ from the world's, so an offset of the centre of
        // mass that was not rotated with the body would show up as a shift of the object.
        body.Teleport(new Vector3(1f, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        world.Step(Step);
        var before = body.Transform.Position;

        body.CenterOfMass = new Vector3(0f, -0.05f, 0.1f);
        // Checked before any step and without tolerance: setting the centre of mass may not write
        // a new position. The second change below is then followed by a step, to catch a shift
        // that appears only when the body is simulated.
        Assert.Equal(before, body.Transform.Position);
        world.Step(Step);
        body.CenterOfMass = new Vector3(0f, -0.05f, 0f);
        world.Step(Step);

        Assert.True(Vector3.Distance(before, body.Transform.Position) < 1e-4f, $"moved to {body.Transform.Position}");
        Assert.True(world.Physics.Raycast(before + new Vector3(0f, 1f, 0f), -Vector3.UnitY, 2f, out var hit));
        // The ray starts 1 above the object's position and the box is 0.1 high, so its top is met
        // at 1 − 0.05 = 0.95. This shows that the shape stayed in place along with the transform.
        Assert.Equal(0.95f, hit.Distance, 3);
    }

    [Fact]
    public void CenterOfMass_Offset_IsWhereForcesTurnAbout()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f, 0.1f, 0.4f));
        body.CenterOfMass = new Vector3(0.1f, 0f, 0f);

        // Pushing through the new centre of mass moves the body without turning it.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), body.WorldCenterOfMass);
        world.Physics.Step(Step);

        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(0.1f, body.WorldCenterOfMass.X, 5);
        // A force of 1 on a mass of 1 gives a speed of 0.02 after one step, and 0.02 seconds at
        // that speed is 0.0004.
        Assert.Equal(0.0004f, body.WorldCenterOfMass.Z, 5);
    }

    [Fact]
    public void Body_OnInactiveObject_LeavesTheWorldAndComesBackWithItsVelocity()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Car", Vector3.Zero, new Vector3(0.2f));
        body.Velocity = new Vector3(1f, 0f, 0f);
        world.Step(Step);
        Assert.Equal(1, world.Physics.BodyCount);

        body.GameObject.SetActive(false);
        // Read after the object is switched off, so that the checks below show it neither drifting
        // on at its speed of 1 nor leaving its shape behind for rays to hit.
        var at = body.Transform.Position;
        Run(world, 0.2f);
        Assert.Equal(0, world.Physics.BodyCount);
        Assert.Equal(at, body.Transform.Position);
        Assert.False(world.Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, 2f));

        body.GameObject.SetActive(true);
        world.Step(Step);
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.True(body.Transform.Position.X > at.X);
    }

    [Fact]
    public void GetPointVelocity_AddsTheSpin()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Wheel", Vector3.Zero, new Vector3(0.2f));
        body.Velocity = new Vector3(0f, 0f, 1f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);

        var v = body.GetPointVelocity(new Vector3(0f, 0f, 0.5f));

        // ω × r = (0, 2, 0) × (0, 0, 0.5) = (1, 0, 0).
        Assert.Equal(new Vector3(1f, 0f, 1f), v);
    }

    [Fact]
    public void SameScene_SteppedTwice_EndsTheSame()
    {
        // Builds a complete world from nothing on each call and, being static, captures nothing
        // from the test, so the two runs can share only what the engine itself keeps between
        // worlds.
        static Vector3 Simulate()
        {
            using var world = NewWorld();
            Ground(world);
            var a = BoxBody(world, "A", new Vector3(0f, 1f, 0f), new Vector3(0.3f));
            var b = BoxBody(world, "B", new Vector3(0.1f, 1.5f, 0.05f), new Vector3(0.3f));
            for (var i = 0; i < 100; i++)
            {
                a.AddForceAtPosition(new Vector3(0.5f, 0f, 1f), a.Transform.TransformPoint(new Vector3(0.1f, 0f, 0f)));
                world.Step(Step);
            }
            // Folds both end positions into one value. The weight of 10 keeps equal and opposite
            // differences in the two bodies from cancelling out, as they could in a plain sum.
            return a.Transform.Position + 10f * b.Transform.Position;
        }

        // Compared without a tolerance: a difference in the last bit, such as contacts solved in
        // another order would give, is enough to fail.
        Assert.Equal(Simulate(), Simulate());
    }
}
