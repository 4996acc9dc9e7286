/*
 * Feeds keys and pad axes to a car and checks what the control stage makes of them. Most tests
 * take a player car from StartedCar, whose single step loads the bindings, then change track.Input
 * and advance a few physics steps before reading the car. Input_Acceleration carries the pedal as
 * a sign, turnDirection the steering side, and b_CarMoveForward the last throttle intent. Input
 * stays as set until a test changes it, so steps after a press count as holding the key.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The control stage: throttle layouts, the steering lock, CPU cars and the car's pause.</summary>
[Collection("content")]
public class CarControlsTests
{
    readonly ContentFixture content;

    public CarControlsTests(ContentFixture content) => this.content = content;

    /// <summary>A player car on flat ground that has loaded the factory bindings.</summary>
    static CarController StartedCar(FlatTrack track)
    {
        var car = track.Car();
        track.Step();
        return car;
    }

    [Theory]
    [InlineData(0.99f, 0f, false)]
    [InlineData(1f, 0f, true)]
    // Any brake reading counts; the input configuration's pad dead zone (0.1) sits below this one.
    [InlineData(0f, 0.15f, true)]
    [InlineData(0f, 0f, false)]
    public void SeparateAxes_ThrottleNeedsExactlyOneAnyBrakeCounts(float throttle, float brake, bool engaged)
    {
        using var track = new FlatTrack(content.Library);
        var car = StartedCar(track);
        // These names tie the bindings to the axis numbers written below. If the factory bindings
        // changed, the test would stop here instead of moving axes nobody reads.
        Assert.Equal("Joystick1Axis6", car.Input_Accelerator);
        Assert.Equal("Joystick1Axis5", car.Input_Break);

        track.Input.SetAxis(1, 6, throttle);
        track.Input.SetAxis(1, 5, brake);
        track.PhysicsSteps(3);

        Assert.Equal(engaged, car.b_CarAccelerate);
        // A brake reading gives -1. Without one, the throttle gives 1 only when engaged, so 0.99
        // yields 0 just like a released pedal.
        Assert.Equal(brake > 0f ? -1 : engaged ? 1 : 0, MathF.Sign(car.Input_Acceleration));
        if (brake > 0f) Assert.False(car.b_CarMoveForward);
    }

    [Theory]
    [InlineData(-0.6f, 1)]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.6f, -1)]
    public void SharedAxis_CoastsBetweenMinusAndPlusHalf(float value, int sign)
    {
        using var track = new FlatTrack(content.Library);
        var car = StartedCar(track);
        // Giving both pedals the same axis name is what selects the shared layout.
        car.Input_Accelerator = "Joystick1Axis2";
        car.Input_Break = "Joystick1Axis2";
        // Starts from false so that the accelerating case, -0.6, would reveal any write to the
        // flag.
        car.b_CarMoveForward = false;

        track.Input.SetAxis(1, 2, value);
        track.PhysicsSteps(3);

        Assert.Equal(sign, MathF.Sign(car.Input_Acceleration));
        Assert.Equal(sign != 0, car.b_CarAccelerate);
        // The shared layout never touches the last throttle intent.
        Assert.False(car.b_CarMoveForward);
    }

    [Fact]
    public void BothSteeringKeys_KeepTheSideEngagedFirst()
    {
        using var track = new FlatTrack(content.Library);
        var car = StartedCar(track);

        // Right gets two steps alone to claim the steering before left is pressed. Pressing both
        // at once would leave the first side undefined.
        track.Input.Press(KeyCode.RightArrow);
        track.PhysicsSteps(2);
        track.Input.Press(KeyCode.LeftArrow);
        track.PhysicsSteps(10);
        Assert.Equal(1, car.turnDirection);
        Assert.True(car.btn_Rotation > 0f);

        // Releasing right centres for one step, then left takes over.
        track.Input.Release(KeyCode.RightArrow);
        track.PhysicsSteps(1);
        Assert.Equal(0, car.turnDirection);
        track.PhysicsSteps(1);
        Assert.Equal(-1, car.turnDirection);
    }

    [Fact]
    public void CpuCar_IgnoresKeysPadAndRespawnKey()
    {
        using var track = new FlatTrack(content.Library);
        // The car gets number 1 although it is a CPU car, so the pad 1 axes set below match its
        // number and only the CPU flag can keep them out.
        var car = track.Car(cpu: true, playerNumber: 1);
        track.Step();
        Assert.True(car.b_AutoAcceleration);
        // Keep the driver out so only the devices could move the car.
        car.carAI!.Enabled = false;

        track.Input.Press(KeyCode.UpArrow);
        track.Input.Press(KeyCode.RightArrow);
        track.Input.Press(KeyCode.H);
        track.Input.SetAxis(1, 6, 1f);
        track.Input.SetAxis(1, 1, 1f);
        track.Seconds(1f);

        Assert.Equal(0f, car.Input_Acceleration);
        Assert.Equal(0, car.turnDirection);
        Assert.Equal(0, car.RespawnCount);
        Assert.False(track.Log.Contains("Respawn"));
        Assert.True(car.rb!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Pause_KeepsTheLinearVelocityExactlyAndDropsTheSpin()
    {
        using var track = new FlatTrack(content.Library);
        var car = StartedCar(track);
        track.Input.Press(KeyCode.UpArrow);
        track.Seconds(1.5f);
        // A spin is added by hand because straight driving leaves little to lose. The velocity is
        // recorded after this, right before the pause.
        car.rb!.AngularVelocity = new Vector3(0f, 2f, 0f);
        var velocity = car.rb.Velocity;
        var position = car.Transform.Position;

        // Pause is a toggle: this call freezes the car and the second one releases it. The
        // velocity is compared right after the release, before another step can alter it, so exact
        // equality is fair.
        car.Pause();
        track.Seconds(1f);
        Assert.Equal(position, car.Transform.Position);
        car.Pause();

        Assert.Equal(velocity, car.rb.Velocity);
        Assert.Equal(Vector3.Zero, car.rb.AngularVelocity);
    }
}
