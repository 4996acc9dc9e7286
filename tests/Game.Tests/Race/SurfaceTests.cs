/*
 * Puts a car on flat ground with a chosen tag, or in front of a wall, and checks what the two
 * sensors do to it. The surface check matches the ground's tag to an entry of the surface list and
 * copies that entry's values when the surface changes. The nose sensor scales the velocity in each
 * physics step.
 */
using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Physics;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Surface detection under the car and the nose sensor.</summary>
[Collection("content")]
public class SurfaceTests
{
    readonly ContentFixture content;

    public SurfaceTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData("Grass", 1)]
    [InlineData("Sand", 2)]
    public void CheckSurface_NewSurface_CopiesItsValues(string tag, int index)
    {
        using var track = new FlatTrack(content.Library, groundTag: tag);
        var grip = track.Surfaces();
        var car = track.Car();

        track.Seconds(0.3f);

        var surface = grip.listOfSurface[index];
        Assert.Equal(index, car.LastSuface);
        Assert.Equal(surface.BrakeForce, car.BrakeForce);
        Assert.Equal(surface.CoeffZWhenCarIsSlow, car.CoeffZWhenCarIsSlow);
        Assert.Equal(surface.GripForward, car.GripForward);
        Assert.Equal(surface.SlideCoeff, car.SlideCoeff);
        Assert.Equal(surface.SlideEulerAngleY, car.SlideEulerAngleY);
    }

    /// <summary>
    /// No entry matches this tag, so the car falls back to entry 0, but copies its values only if
    /// it was on another entry before. The 30 given to the car tells the two apart: it survives
    /// from entry 0 and becomes 35 from entry 2.
    /// </summary>
    [Theory]
    [InlineData(0, 30f)]
    [InlineData(2, 35f)]
    public void CheckSurface_UnmatchedTag_RestoresEntryZeroOnlyFromAnotherSurface(int lastSurface, float expectedBrakeForce)
    {
        using var track = new FlatTrack(content.Library, groundTag: "Lava");
        var grip = track.Surfaces();
        Assert.Equal(35f, grip.listOfSurface[0].BrakeForce);
        var car = track.Car();
        car.BrakeForce = 30f;
        car.LastSuface = lastSurface;

        track.Seconds(0.3f);

        Assert.Equal(0, car.LastSuface);
        Assert.Equal(expectedBrakeForce, car.BrakeForce);
    }

    [Theory]
    [InlineData(true, 0.9f)]
    [InlineData(false, 1f)]
    public void NoseSensor_AgainstAWall_SlowsByATenthEachStepWhileMovingForward(bool forward, float factorPerStep)
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();
        var nose = car.GameObject.GetComponentInChildren<PocketCircuit.Game.Vehicle.SlowDownCar>()!.refObj!.Transform.Position;
        // Just in front of the sensor, within its reach from the start.
        track.Wall(nose.Z + 0.1f);
        // No driving step and no physics motion: only the sensor touches the velocity.
        car.b_UseSlidingSystem = true;
        var body = car.GameObject.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        track.Step();
        car.b_CarMoveForward = forward;
        body.Velocity = new Vector3(0f, 0f, 0.5f);

        track.PhysicsSteps(5);

        // Five steps at 0.9 leave 0.5 * 0.59049 = 0.295; with a factor of 1 the speed stays 0.5.
        Assert.Equal(0.5f * MathF.Pow(factorPerStep, 5), body.Velocity.Z, 5);
    }
}
