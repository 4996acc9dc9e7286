using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The driving step on a real car template over flat ground.</summary>
[Collection("content")]
public class DrivingModelTests
{
    readonly ContentFixture content;

    public DrivingModelTests(ContentFixture content) => this.content = content;

    public static TheoryData<string> Cars => new() { "Comet", "Bulldog", "Sprite", "Thunder" };

    [Theory]
    [MemberData(nameof(Cars))]
    public void Car_OnFlatGround_RestsOnItsSpringsWithFourWheels(string template)
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car(template);

        track.Seconds(2f);

        Assert.Equal(4, car.NumberOfWheelThatTouchGround);
        Assert.True(car.rb!.Velocity.Length() < 0.02f, $"still moving at {car.rb.Velocity.Length():0.000}");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    /// <summary>
    /// The drag force is integrated explicitly over a 0.02 s step: its per-step share of the car's momentum,
    /// coefficient × BrakeForce × 0.02 / mass, must stay below 1 on every surface or the car's sideways velocity flips
    /// and grows each step (a resting car is thrown across the ground).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cars))]
    public void Tuning_SlowGripDragIsStableAtThePhysicsStep(string template)
    {
        var car = content.Library.Cars.Find(c => c.Name == template)!;
        foreach (var surface in content.Library.Grip.listOfSurface)
        {
            var share = MathF.Max(surface.CoeffZWhenCarIsSlow, 1.5f) * MathF.Max(surface.BrakeForce, car.BrakeForce) * 0.02f / car.Mass;
            Assert.True(share < 1f, $"{template} on {surface._Tag}: {share:0.00} of its sideways momentum per step");
        }
    }

    /// <summary>The cap is written before the step integrates this step's engine force, so speed ends a little above it.</summary>
    const float CapOvershoot = 0.15f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(0f, -0.8f, 0f)]
    [InlineData(0f, 0f, 0.4f)]
    [InlineData(-0.3f, -0.4f, 0.2f)]
    public void SpeedCap_CountsRandomDifficultyAndMobileOffsets(float random, float difficulty, float mobile)
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();
        car.randomSpeedOffset = random;
        car.offsetSpeedDifficultyManager = difficulty;
        car.offsetSpeedForMobile = mobile;
        var cap = car.MaxSpeed + random + difficulty + mobile;
        // Engine headroom above every cap in the table: the cap, not the engine, must be what stops the car.
        car.Force *= 2f;

        track.Input.Press(KeyCode.UpArrow);
        track.Seconds(5f);

        Assert.True(car.Transform.Position.Z > 3f, $"z = {car.Transform.Position.Z}");
        Assert.InRange(car.rb!.Velocity.Length(), cap, cap + CapOvershoot);
    }

    /// <summary>A car held in the air (kinematic) with ground only under the given wheel probes, Up held.</summary>
    static CarController Suspended(FlatTrack track, int[] groundUnder, int wallUnder = -1)
    {
        var car = track.Car();
        car.GameObject.GetComponent<PocketCircuit.Engine.Physics.RigidBody>()!.IsKinematic = true;
        foreach (var i in groundUnder) track.Pillar(car.RayCastWheels[i]!.Transform.Position);
        if (wallUnder >= 0) track.Pillar(car.RayCastWheels[wallUnder]!.Transform.Position, "Wall", ContentLayers.Walls);
        track.Input.Press(KeyCode.UpArrow);
        track.PhysicsSteps(5);
        return car;
    }

    [Theory]
    [InlineData(new[] { 0 }, 1, false)]
    [InlineData(new[] { 2 }, 1, false)]
    [InlineData(new[] { 0, 3 }, 2, true)]
    [InlineData(new[] { 0, 1, 2, 3 }, 4, true)]
    public void Step_OneWheelOnTheGround_CountsAsAirborne(int[] wheels, int counted, bool engineRuns)
    {
        using var track = new FlatTrack(content.Library, ground: false);
        var car = Suspended(track, wheels);

        Assert.Equal(counted, car.NumberOfWheelThatTouchGround);
        // The engine ramp only moves in the ground branch.
        Assert.Equal(engineRuns, car.ReachMaxRotationAcc > 0f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Step_WallUnderAWheel_EndsTheWheelLoopAndCutsTheEngine(int wall, int countedBeforeIt)
    {
        using var track = new FlatTrack(content.Library, ground: false);
        var others = Enumerable.Range(0, 4).Where(i => i != wall).ToArray();
        var car = Suspended(track, others, wall);

        Assert.True(car.StopAcceleration);
        Assert.Equal(countedBeforeIt, car.NumberOfWheelThatTouchGround);
        Assert.Equal(0f, car.ReachMaxRotationAcc);
    }

    static float Yaw(CarController car) => car.Transform.EulerAngles.Y;

    /// <summary>Signed turn from one yaw to another, the short way, in degrees.</summary>
    static float Turned(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void Steering_BelowATenthForwardSpeed_DoesNotYaw()
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();
        track.Seconds(0.5f);
        var before = Yaw(car);

        track.Input.Press(KeyCode.RightArrow);
        track.Seconds(1.5f);

        Assert.Equal(1f, car.btn_Rotation);
        Assert.True(MathF.Abs(Turned(before, Yaw(car))) < 0.05f, $"yawed {Turned(before, Yaw(car))}");
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, 1f)]
    [InlineData(KeyCode.DownArrow, -1f)]
    public void Steering_Right_TurnsRightForwardAndLeftInReverse(KeyCode pedal, float sign)
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();
        track.Seconds(0.3f);
        track.Input.Press(pedal);
        track.Seconds(1.5f);
        var before = Yaw(car);

        track.Input.Press(KeyCode.RightArrow);
        track.Seconds(0.5f);

        var turned = Turned(before, Yaw(car));
        Assert.True(turned * sign > 5f, $"turned {turned:0.0} degrees");
    }

    [Fact]
    public void StuckTimer_PlayerCarOnItsRoof_IsRespawnedAfterThreeSeconds()
    {
        using var track = new FlatTrack(content.Library);
        track.Checkpoint(0, new Vector3(0f, 0f, 5f));
        var car = track.Car();
        car.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 0f, 180f);
        car.Transform.Position = new Vector3(0f, 0.2f, 0f);
        // The roof sensor would respawn it after 2 s; take it out to see the driving step's own timer.
        car.ColliderCarOnBack!.Enabled = false;

        track.Seconds(2.9f);
        Assert.Equal(0, car.RespawnCount);
        track.Seconds(1.5f);

        Assert.Equal(1, car.RespawnCount);
        Assert.True(track.Log.Contains("Car Respawn"));
    }

    [Fact]
    public void StuckTimer_PlayerCarStandingOnItsWheels_IsNeverRespawned()
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();

        track.Seconds(8f);

        Assert.Equal(0, car.RespawnCount);
        Assert.False(car.b_CarIsRespawning);
    }

    [Fact]
    public void CpuLaunch_HappensOnTheFirstEngineStepAfterTheCountdownOnly()
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car(cpu: true, playerNumber: 2);
        car.b_CountdownActivate = true;

        track.Seconds(2f);
        Assert.True(car.b_MaxAccelerationAfterCountdown);
        Assert.True(car.rb!.Velocity.Length() < 0.05f);

        car.b_CountdownActivate = false;
        // The driver presses accelerate in the step after the release; the launch comes with it.
        track.PhysicsSteps(2);
        Assert.False(car.b_MaxAccelerationAfterCountdown);
        Assert.Equal(1f, car.Input_Acceleration);
        Assert.Equal(1f, car.ReachMaxRotationAcc);

        // The flag is never re-armed: a later pause in the throttle does not launch the car again.
        car.ReachMaxRotationAcc = 0.25f;
        car.carAI!.Enabled = false;
        car.b_btn_Acce = true;
        track.PhysicsSteps(1);
        Assert.False(car.b_MaxAccelerationAfterCountdown);
        Assert.True(car.ReachMaxRotationAcc < 1f);
    }
}
