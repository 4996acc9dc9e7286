/*
 * Checks that autopilot decisions reach the car as held keys. The first test works KeyboardHands
 * directly: Decide takes a decision with its time, and a later Press holds its keys in the
 * InputOverlay once the delay is over. The second runs a one-lap time trial with Autopilot and
 * AutopilotKeys set, and watches that the car's own buttons stay up throughout.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The autopilot as a keyboard player: its decisions pressed as the car's four keys, 0.15 s late.</summary>
[Collection("content")]
public class KeyboardDriverTests
{
    readonly ContentFixture content;

    public KeyboardDriverTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// The two cases sit either side of the 0.15 s delay: a decision made at 1 s is still waiting
    /// at 1.1 s, and is held at 1.16 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.16f, true)]
    public void Hands_PressTheCarsBoundKeyOnlyOnceTheReactionTimeHasPassed(float after, bool held)
    {
        using var track = new FlatTrack(content.Library);
        var car = track.Car();
        track.Step();
        var overlay = InputOverlay.Install(track.World);
        var hands = new KeyboardHands(overlay, car);

        hands.Decide(1f, accelerate: true, brake: false, left: false, right: true);
        hands.Press(1f + after);

        Assert.Equal(held, overlay.IsHeld(car.key_Up));
        Assert.Equal(held, overlay.IsHeld(car.key_Right));
        Assert.False(overlay.IsHeld(car.key_Left));
        // The overlay is asked straight after Press, but the world's input is read only after a
        // step.
        track.Step();
        Assert.Equal(held, track.World.Input.GetKey(KeyCode.UpArrow));
    }

    [Fact]
    public void KeyboardDriver_OneLapOfSunsetSpeedway_FinishesThroughTheKeysAlone()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Mode = GameModes.TimeTrial },
            beforeLoad: w => w.SetService(new RaceOptions { Autopilot = true, AutopilotKeys = true, Laps = 1 }));
        race.StartRace();
        var car = race.Car(0)!;
        var keysSeen = false;

        race.StepUntil(() =>
        {
            // A player's car: the driver's own buttons stay up, only the keys drive it.
            Assert.False(car.b_AutoAcceleration);
            Assert.False(car.b_btn_Acce || car.b_btn_Break || car.b_btn_Left || car.b_btn_Right);
            // The flag latches, so one frame with the accelerate key down anywhere in the lap is
            // enough.
            keysSeen |= race.World.Input.GetKey(car.key_Up);
            return race.LapCounter.raceFinished[0];
        }, 90f, "player 1's finish");

        Assert.True(car.carAI!.DrivesWithKeys);
        Assert.True(keysSeen);
        Assert.True(car.RespawnCount <= 1, $"{car.RespawnCount} respawns");
        Assert.InRange(race.LapCounter.carTime[0], 40f, 70f);
    }
}
