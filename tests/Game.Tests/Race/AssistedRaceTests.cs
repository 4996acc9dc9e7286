/*
 * Runs whole races on one track to check what the driving assists do for player 1 and that they
 * touch no other car. The assist settings go into the world through the beforeLoad callback; each
 * test then starts the race and steps it. SteerOnly feeds the same steering to the assisted lap
 * and to the run without assists, so the assists are what separates a finished lap from a car that
 * stays on the grid.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Driving assists in a real race: a lap with only the steering keys, and whom the assists touch.</summary>
[Collection("content")]
public class AssistedRaceTests
{
    readonly ContentFixture content;

    public AssistedRaceTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Counts players from 1, while race.Car counts from 0. Both settings are written on each call,
    /// so an assist passed as false is stored as off rather than left unset.
    /// </summary>
    static void Assists(World world, int player, bool accelerate, bool steering)
    {
        world.Settings.SetInt(SettingsKeys.AutoAccelerate(player), accelerate ? 1 : 0);
        world.Settings.SetInt(SettingsKeys.SteeringAssist(player), steering ? 1 : 0);
    }

    /// <summary>
    /// A player who only steers, and only when the car points well off the road ahead: the right key past 20° off,
    /// the left key past −20°, both let go within 8°. Never the throttle or the brake.
    /// </summary>
    static void SteerOnly(RaceFixture race, CarController car, ref int steering)
    {
        // The signed angle to the path target in degrees, positive to the right. The cross product
        // gives the sine part and the dot product the cosine part, both scaled by the same length,
        // so Atan2 needs no normalising. On flat ground with forward (0,0,1) and target (1,0,1)
        // both are 1: 45°, and the right key goes down.
        var target = car.carPathFollow!.target!.Position - car.Transform.Position;
        var f = car.Transform.Forward;
        var error = MathF.Atan2(Vector3.Dot(Vector3.Cross(f, target), car.Transform.Up), Vector3.Dot(f, target)) * (180f / MathF.PI);
        // Between 8° and 20° no branch runs and the last choice stands: a right turn begun at 25°
        // is still held at 15° and ends at 7°. That is why the caller keeps steering between
        // frames.
        if (error > 20f) steering = 1;
        else if (error < -20f) steering = -1;
        else if (MathF.Abs(error) < 8f) steering = 0;
        // The key that is not wanted is released on each call, so a jump from 1 to -1 never leaves
        // both arrows held.
        if (steering == 1) race.Press(KeyCode.RightArrow); else race.Release(KeyCode.RightArrow);
        if (steering == -1) race.Press(KeyCode.LeftArrow); else race.Release(KeyCode.LeftArrow);
    }

    [Fact]
    public void AssistedLap_WithOnlyTheSteeringKeys_Finishes_AndIsMarkedAsAssisted()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Mode = GameModes.TimeTrial },
            beforeLoad: w => { Assists(w, 1, accelerate: true, steering: true); w.SetService(new RaceOptions { Laps = 1 }); });
        race.StartRace();
        var car = race.Car(0)!;
        var steering = 0;
        var steered = false;

        race.StepUntil(() =>
        {
            SteerOnly(race, car, ref steering);
            // Gathered over the whole lap, because steering may be back at 0 on the finishing
            // frame.
            steered |= steering != 0;
            // Checked on each frame of the lap, so the finish cannot owe anything to a throttle or
            // brake key.
            Assert.False(race.World.Input.GetKey(car.key_Up) || race.World.Input.GetKey(car.key_Down));
            return race.LapCounter.raceFinished[0];
        }, 120f, "player 1's finish");

        Assert.True(steered);
        Assert.True(car.IsAssisted);
        Assert.True(race.World.GetService<RaceResult>()!.Of(0)!.Assisted);
        Assert.Equal(1, race.Settings.GetInt(SettingsKeys.CurrentScoreAssisted));
        Assert.True(race.Log.Contains("Player 1 drives with assists: automatic acceleration steering."));
    }

    [Fact]
    public void SameSteeringOnly_WithoutAssists_NeverLeavesTheGrid()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Mode = GameModes.TimeTrial },
            beforeLoad: w => w.SetService(new RaceOptions { Laps = 1 }));
        race.StartRace();
        var car = race.Car(0)!;
        var start = car.Transform.Position;
        var steering = 0;
        // The same steering as in the assisted lap, for 300 frames. The car may shift by less than
        // half a unit, so the test does not demand perfect rest.
        for (var frame = 0; frame < 300; frame++)
        {
            SteerOnly(race, car, ref steering);
            race.Step();
        }

        Assert.False(car.IsAssisted);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.5f);
    }

    [Fact]
    public void PlayerOnesAssists_LeavePlayerTwoAndTheCpuDriversAlone()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", new RaceChoices { Mode = GameModes.Arcade, Players = 2 },
            beforeLoad: w => Assists(w, 1, accelerate: true, steering: true));
        race.StartRace();
        race.Seconds(1f);

        var cars = race.Cars.ToList();
        Assert.True(cars[0].IsAssisted);
        Assert.All(cars.Skip(1), c => Assert.False(c.IsAssisted));
        // Four cars start: the two players first, then two CPU drivers. The result must mark the
        // first one alone, in that order.
        Assert.Equal(new[] { true, false, false, false }, race.World.GetService<RaceResult>()!.Cars.Select(c => c.Assisted));
        // Player 2 presses nothing, so the car stays put: no automatic acceleration crossed over.
        Assert.True(cars[1].Input_Acceleration == 0f);
    }
}
