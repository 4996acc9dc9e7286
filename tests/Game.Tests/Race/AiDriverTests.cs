/*
 * Exercises the CPU driver on cars that cannot drive themselves, so a change in target, force or
 * pause comes from the driver or from a ramming car. Tests create the numbered target objects
 * first, then StillCpuCar builds the car and runs one step, after which the driver holds its
 * target. SideBySide builds on that for the two-car manoeuvre. From there each test lets simulated
 * time pass on its own FlatTrack and reads the public state of CarController and CarAI at moments
 * chosen between the routine's switching points.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The CPU driver's random values, stuck routine, bump pause and side-by-side manoeuvre.</summary>
[Collection("content")]
public class AiDriverTests
{
    readonly ContentFixture content;

    public AiDriverTests(ContentFixture content) => this.content = content;

    /// <summary>A CPU car that does not move by itself (no driving step, frozen body), so only its driver acts.</summary>
    static CarController StillCpuCar(FlatTrack track, int playerNumber = 2, float x = 0f)
    {
        // The sliding flag takes out the driving step and the kinematic body ignores forces, so
        // Force, targets and flags can change while the car stays put. The closing step lets the
        // components start before a test touches carAI.
        var car = track.Car(x: x, cpu: true, playerNumber: playerNumber);
        car.b_UseSlidingSystem = true;
        car.GameObject.GetComponent<RigidBody>()!.IsKinematic = true;
        track.Step();
        return car;
    }

    [Fact]
    public void SuccessRatesOfHundred_AlwaysKeepTheCentredTargetAndNoOffsets()
    {
        using var track = new FlatTrack(content.Library);
        var part2 = track.Target(2);
        var car = StillCpuCar(track);
        var driver = car.carAI!;
        Assert.Same(part2, driver.Target);

        for (var i = 0; i < 200; i++)
        {
            // All three values are spoiled before each draw. Otherwise a driver that simply left
            // them alone would pass, since they could already be zero.
            part2.Transform.LocalPosition = new Vector3(0.4f, 0f, 0f);
            car.randomSpeedOffset = 1f;
            driver.offsetRandomEulerAngle = 1f;
            driver.F_RandomCarValues();
            Assert.Equal(Vector3.Zero, part2.Transform.LocalPosition);
            Assert.Equal(0f, car.randomSpeedOffset);
            Assert.Equal(0f, driver.offsetRandomEulerAngle);
        }
    }

    [Fact]
    public void SuccessRatesOfZero_DrawWithinTheRangesUpToZero()
    {
        using var track = new FlatTrack(content.Library);
        var part2 = track.Target(2);
        var car = StillCpuCar(track);
        var driver = car.carAI!;
        // A rate of zero makes each draw miss the best value, so the random branch runs for target
        // position, speed and angle alike.
        driver.successRate_BestTargetPos = driver.successRate_BestOffsetSpeed = driver.successRate_BestOffsetRandomEulerAngle = 0;
        var moved = 0;

        for (var i = 0; i < 200; i++)
        {
            driver.F_RandomCarValues();
            Assert.InRange(part2.Transform.LocalPosition.X, driver.TargetPosMin, driver.TargetPosMax);
            // The upper bound is zero, not a positive maximum: a random speed or angle offset may
            // only hold the car back. The target position above has a range of its own.
            Assert.InRange(car.randomSpeedOffset, driver.offsetSpeedMin, 0f);
            Assert.InRange(driver.offsetRandomEulerAngle, driver.offsetRandomEulerAngleMin, 0f);
            if (part2.Transform.LocalPosition.X != 0f) moved++;
        }
        // A draw may land on exactly zero, so not all 200 have to move the target. More than 150
        // still rules out a driver that keeps recentring it.
        Assert.True(moved > 150);
    }

    [Fact]
    public void StuckRoutine_ReversesThreeTimesThenHasTheCarRespawned()
    {
        using var track = new FlatTrack(content.Library);
        track.Checkpoint(0, new Vector3(0f, 0f, 6f));
        track.Target(2);
        var car = StillCpuCar(track);

        // Wait 2 s and reverse 1 s, three times; the fourth wait ends in a respawn.
        track.Seconds(8.5f);
        // The cycles take 3 s each, so the third reverse runs from 8 s to 9 s and 8.5 s falls in
        // the middle of it: forward is off and the brake button is held.
        Assert.False(car.carAI!.CarMoveForward);
        Assert.True(car.b_btn_Break);
        // This reaches 10.8 s, just before the fourth wait ends at 9 + 2 = 11 s. The next half
        // second crosses that point, which brackets the respawn between 10.8 s and 11.3 s.
        track.Seconds(2.3f);
        Assert.Equal(0, car.RespawnCount);
        track.Seconds(0.5f);

        Assert.Equal(1, car.RespawnCount);
        var said = track.Log.Lines.Where(l => l.Contains("Car need to", StringComparison.Ordinal)).ToList();
        // The log lines are cut from the phrase onwards, so whatever precedes it does not matter.
        // Comparing the whole sequence checks both the order and that there are exactly three
        // reverses.
        Assert.Equal(new[] { "Car need to go Backward", "Car need to go Backward", "Car need to go Backward", "Car need to be respawn" },
            said.Select(l => l[l.IndexOf("Car need to", StringComparison.Ordinal)..]));
        Assert.True(car.carAI.CarMoveForward);
        Assert.Equal(0, car.carAI.HowManyTimeCarCantMove);
    }

    /// <summary>Two still CPU cars side by side; the right one is the partner of the manoeuvre.</summary>
    static (CarController Car, CarController Partner, GameObject Target, GameObject PartnerTarget) SideBySide(FlatTrack track)
    {
        var target = track.Target(2);
        var partnerTarget = track.Target(3);
        var car = StillCpuCar(track, 2, x: 0f);
        var partner = StillCpuCar(track, 3, x: 0.4f);
        // The partner is assigned by hand, so the manoeuvre can be started without the two bodies
        // having to touch.
        car.carAI!.SecondCarOnRight = partner.BodyCollider;
        return (car, partner, target, partnerTarget);
    }

    [Theory]
    [InlineData(true, -0.15f, 0.15f)]
    [InlineData(false, 0.05f, 0.07f)]
    public void Manoeuvre_EasesOffForThreeSeconds_MovesTargetsOnlyWithRandomValuesOn(bool randomValues, float during, float partnerDuring)
    {
        using var track = new FlatTrack(content.Library);
        var (car, _, target, partnerTarget) = SideBySide(track);
        target.Transform.LocalPosition = new Vector3(0.05f, 0f, 0f);
        partnerTarget.Transform.LocalPosition = new Vector3(0.07f, 0f, 0f);
        car.carAI!.allowRandomValues = randomValues;
        var force = car.Force;

        // The routine is started by its name as a string, so renaming the method in CarAI does not
        // break the build here, only the test run.
        car.carAI.StartCoroutine("Take_Decision_Because_Car_Touch_Other_Car_On_His_Right");
        track.Seconds(0.9f);
        // The force is still untouched at 0.9 s. The next reading, at 2.1 s, lies inside the
        // eased-off stretch, and the last, at 4.2 s, lies after its end.
        Assert.Equal(force, car.Force);
        track.Seconds(1.2f);
        Assert.Equal(during, target.Transform.LocalPosition.X, 4);
        Assert.Equal(partnerDuring, partnerTarget.Transform.LocalPosition.X, 4);
        Assert.InRange(car.Force, force - 80f, force - 60f);
        Assert.True(car.carAI.WaitBeforeTakingDecision > 0f);

        track.Seconds(2.1f);

        Assert.Equal(force, car.Force);
        Assert.Equal(0f, car.carAI.WaitBeforeTakingDecision);
        // The end of the manoeuvre centres the targets instead of putting back their earlier
        // offsets: 0.05 becomes 0, unless random values are off and it was never moved.
        Assert.Equal(randomValues ? 0f : 0.05f, target.Transform.LocalPosition.X, 4);
        Assert.Equal(randomValues ? 0f : 0.07f, partnerTarget.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Respawn_CuttingAManoeuvreOff_RestoresForceTargetsAndClock()
    {
        using var track = new FlatTrack(content.Library);
        track.Checkpoint(0, new Vector3(0f, 0f, 6f));
        var (car, _, target, partnerTarget) = SideBySide(track);
        var force = car.Force;
        car.carAI!.StartCoroutine("Take_Decision_Because_Car_Touch_Other_Car_On_His_Right");
        track.Seconds(2f);
        // Proves the respawn below interrupts a manoeuvre that has already lowered the force.
        // Without it the restore checks could pass with nothing to restore.
        Assert.True(car.Force < force);

        car.RespawnTheCar();
        track.Step();

        Assert.Equal(force, car.Force);
        Assert.Equal(0f, car.carAI.WaitBeforeTakingDecision);
        Assert.Equal(Vector3.Zero, target.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, partnerTarget.Transform.LocalPosition);
        Assert.False(car.carAI.b_contactWithOtherCar);
    }

    /// <summary>
    /// The pause grows with the speed of the hit: none at 1, half a second at 3 and a full second
    /// at 6.5. The last case repeats speed 3 with a CPU rammer and expects no pause.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(false, 3f, 0.5f)]
    [InlineData(false, 6.5f, 1f)]
    [InlineData(true, 3f, 0f)]
    public void BumpFromBehind_OnlyAPlayersHardEnoughHitPausesTheDriver(bool rammerIsCpu, float speed, float pause)
    {
        using var track = new FlatTrack(content.Library);
        track.Target(2);
        var car = StillCpuCar(track, 2);
        var rammer = track.Car(z: -0.6f, cpu: rammerIsCpu, playerNumber: 3);
        rammer.GameObject.GetComponent<CarAI>()!.b_Impact = true;
        track.Seconds(0.5f);
        // The rammer first settles for half a second with its driving step running. Switching that
        // step off afterwards lets it coast into the car at the speed set next.
        rammer.b_UseSlidingSystem = true;
        rammer.rb!.Velocity = new Vector3(0f, 0f, speed);

        // The pause is measured by adding up the frames in which the contact flag is set, hence
        // the tolerance of 0.05 s on the expected length.
        var paused = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            track.Step();
            if (car.carAI!.b_contactWithOtherCar) paused += FlatTrack.FrameTime;
        }

        // Losing more than a fifth of its speed, for example falling from 3 to below 2.4, is taken
        // as the sign of a collision. The cases that expect no pause would otherwise pass when the
        // rammer missed.
        Assert.True(rammer.rb.Velocity.Z < speed * 0.8f, "the rammer never reached the car");
        Assert.InRange(paused, pause - 0.05f, pause + 0.05f);
    }
}
