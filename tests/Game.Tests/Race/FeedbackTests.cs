/*
 * Stages small scenes on a flat test track and checks what the game tells the player through
 * sound, speed number, engine pitch, skid marks and the state a bump leaves on a car. Throw and
 * Ram set up a collision by writing a body's velocity directly, then step until that body has
 * slowed, which stands as proof of contact, and hand back the car to inspect. Each test owns and
 * disposes its FlatTrack, so tests share nothing but the content library. In both helpers flags
 * and velocity are written after the first steps, just before the hit.
 */
using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Collision sound, car-to-car bumps, speed read-out, engine pitch and skid marks.</summary>
[Collection("content")]
public class FeedbackTests
{
    readonly ContentFixture content;

    public FeedbackTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// A car that only flies (no driving step, no gravity, no ground to touch), thrown along +z at
    /// <paramref name="speed"/> into a block. The tag decides the sound; blocks on the default layer stay out of
    /// the nose sensor's reach, which would otherwise bleed off speed before the hit.
    /// </summary>
    static CarController Throw(FlatTrack track, float speed, string blockTag, int layer)
    {
        var car = track.Car();
        track.Box("Block", new Vector3(0f, 0.5f, 1.5f), new Vector3(2f, 0.4f, 0.4f), blockTag, layer);
        track.Step();
        car.b_UseSlidingSystem = true;
        car.rb!.UseGravity = false;
        // The car starts at the block's own x and height, 1.5 units short of its centre, so a
        // throw along +z meets it head on.
        car.rb.Teleport(new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        // A marker volume: a test that still reads 0.123 afterwards knows the impact code did not
        // write the volume.
        car.obj_CarImpact_Sound!.Volume = 0.123f;
        car.rb!.Velocity = new Vector3(0f, 0f, speed);
        // Contact is read from the speed falling below half the throw: under 3.5 for a throw at 7,
        // under 1 for a throw at 2.
        track.StepUntil(() => car.rb.Velocity.Z < speed * 0.5f, 2f, "the hit");
        track.Step(2);
        return car;
    }

    [Fact]
    public void CollisionSound_WallHitAtFiveOrMore_StaysSilent()
    {
        using var track = new FlatTrack(content.Library);
        var car = Throw(track, 7f, "Wall", ContentLayers.Default);

        Assert.False(car.obj_CarImpact_Sound!.IsPlaying);
        // The untouched marker shows the hit was dropped before a volume was set, not played at
        // zero.
        Assert.Equal(0.123f, car.obj_CarImpact_Sound.Volume);
    }

    [Fact]
    public void CollisionSound_SoftWallHit_ScalesWithSpeed()
    {
        using var track = new FlatTrack(content.Library);
        var car = Throw(track, 2f, "Wall", ContentLayers.Default);

        Assert.True(car.obj_CarImpact_Sound!.IsPlaying);
        // impactVolumeMax · r · 0.1 with r about the throwing speed.
        Assert.InRange(car.obj_CarImpact_Sound.Volume, car.impactVolumeMax * 1.5f * 0.1f, car.impactVolumeMax * 2.2f * 0.1f);
    }

    [Fact]
    public void CollisionSound_CarHitAtFiveOrMore_PlaysAtFullVolume()
    {
        using var track = new FlatTrack(content.Library);
        // Same speed and layer as the silent wall case, so the tag alone makes the difference.
        var car = Throw(track, 7f, "Car", ContentLayers.Default);

        Assert.True(car.obj_CarImpact_Sound!.IsPlaying);
        Assert.Equal(car.impactVolumeMax, car.obj_CarImpact_Sound.Volume);
    }

    /// <summary>A player car standing still, rammed from behind by another car at 2 units per second.</summary>
    static (CarController Bumped, impact Bump) Ram(FlatTrack track, bool rammerIsCpu, bool rammerArmed, bool bumpedAlreadyHit = false)
    {
        var bumped = track.Car(z: 1f);
        var rammer = track.Car(z: 0.45f, cpu: rammerIsCpu, playerNumber: 2);
        // Keep the rammer's driver's hands off: it is thrown, not driven.
        rammer.GameObject.GetComponent<PocketCircuit.Game.Ai.CarAI>()!.b_Impact = true;
        // Both cars settle for a second first, so the later drop in the rammer's speed comes from
        // the hit and not from landing.
        track.Seconds(1f);
        rammer.b_UseSlidingSystem = true;
        rammer.GameObject.GetComponent<impact>()!.b_CheckBigImpactStep_Two = rammerArmed;
        // Set after the settling second, so the struck car enters the hit as if an earlier bump
        // still held it.
        bumped.b_AccelerationImpact = bumpedAlreadyHit;
        rammer.rb!.Velocity = new Vector3(0f, 0f, 2f);
        track.StepUntil(() => rammer.rb.Velocity.Z < 1.5f, 1f, "the hit");
        track.Step();
        return (bumped, bumped.GameObject.GetComponent<impact>()!);
    }

    /// <summary>
    /// An armed CPU car gives the same small bump as an unarmed player, 0.5 for 0.25; the armed
    /// player's car gives 0.75 for 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.5f, 0.25f)]
    [InlineData(false, false, 0.5f, 0.25f)]
    [InlineData(false, true, 0.75f, 1f)]
    public void Bump_CpuRammerAlwaysSmall_ArmedPlayerRammerBig(bool rammerIsCpu, bool armed, float power, float duration)
    {
        using var track = new FlatTrack(content.Library);
        var (bumped, bump) = Ram(track, rammerIsCpu, armed);

        Assert.Equal(power, bump.power);
        Assert.Equal(duration, bump.BumpDuration);
        Assert.True(bumped.b_AccelerationImpact);
        // While a bump holds, the struck car has no brake force and no Coeff, so it is free to be
        // pushed along.
        Assert.Equal(0f, bumped.BrakeForce);
        Assert.Equal(0f, bumped.Coeff);
    }

    [Fact]
    public void Bump_WhileTheLastOneHolds_IsIgnored()
    {
        using var track = new FlatTrack(content.Library);
        var (bumped, _) = Ram(track, rammerIsCpu: false, rammerArmed: true, bumpedAlreadyHit: true);

        // An accepted bump would have set both values to 0, so 35 and a non-zero Coeff prove this
        // one was turned away.
        Assert.Equal(35f, bumped.BrakeForce);
        Assert.NotEqual(0f, bumped.Coeff);
    }

    [Fact]
    public void Bump_Afterwards_GripReturnsToFixedValuesOverASurfacesOwn()
    {
        using var track = new FlatTrack(content.Library, groundTag: "Sand");
        track.Surfaces();
        var (bumped, _) = Ram(track, rammerIsCpu: true, rammerArmed: false);

        // Twice the small bump's duration of 0.25, so the bump has run out before the values are
        // read.
        track.Seconds(0.5f);

        Assert.False(bumped.b_AccelerationImpact);
        Assert.Equal(35f, bumped.BrakeForce);
        Assert.Equal(0.2f, bumped.Coeff);
        Assert.True(bumped.CoeffZ >= 1.5f, $"CoeffZ {bumped.CoeffZ}");
    }

    /// <summary>
    /// The read-out is 44 per unit of speed: 2.5 gives 110 and 5 gives 220. At 0.01 the product
    /// would be 0.44, yet 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(1f, 44f)]
    [InlineData(0.01f, 0f)]
    [InlineData(5f, 220f)]
    [InlineData(2.5f, 110f)]
    public void SpeedReadout_FiveUnitsPerSecondRead220(float speed, float shown)
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();
        var body = car.GameObject.GetComponent<RigidBody>()!;
        // A kinematic body is not changed by gravity or contacts, and the speed is written after
        // the step and read at once, so the exact comparison holds.
        body.IsKinematic = true;
        track.Step();
        body.Velocity = new Vector3(0f, 0f, speed);

        Assert.Equal(shown, car.VEX_KMH());
    }

    [Fact]
    public void EnginePitch_Airborne_SinksToHalfWhateverTheSpeed()
    {
        using var track = new FlatTrack(content.Library, ground: false);
        var car = track.Car();
        track.Step();
        // Starts well above the expected value, so ending on exactly 0.5 shows the pitch was
        // brought down within the second.
        car.audio_!.Pitch = 1.3f;
        car.rb!.UseGravity = false;
        car.rb.Velocity = new Vector3(0f, 0f, 3f);

        track.Seconds(1f);

        Assert.Equal(0.5f, car.audio_.Pitch);
        Assert.Equal(0, car.NumberOfWheelThatTouchGround);
    }

    /// <summary>The championship keeper's skid-mark switch.</summary>
    sealed class SkidMarkSwitch : Script, ISkidMarkSetting
    {
        public bool b_GlobalSkidMark { get; set; }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void SkidMarks_GlobalSwitchOff_RemovesEveryCarsMarks(bool on, bool kept)
    {
        using var track = new FlatTrack(content.Library);
        // The switch is in the world before any car exists and before the first step, so no car
        // can start without it.
        track.World.CreateObject("championshipManager").AddComponent(new SkidMarkSwitch { b_GlobalSkidMark = on });
        var player = track.Car();
        var cpu = track.Car(x: 3f, cpu: true, playerNumber: 2);

        track.Step(2);

        // The marks count as removed only when the component itself is gone; a disabled one would
        // still be found here.
        Assert.Equal(kept, player.GameObject.GetComponent<VEX_Skid>() != null);
        Assert.Equal(kept, cpu.GameObject.GetComponent<VEX_Skid>() != null);
    }
}
