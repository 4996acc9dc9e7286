using PocketCircuit.Game.Data;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The "Checks" announcements of a real race: a lap is announced only while it is still to be driven, a checkpoint only halfway round.</summary>
[Collection("race whole")]
public class AnnouncementTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public AnnouncementTests(ContentFixture content) => this.content = content;

    /// <summary>Every announcement player 1 saw, with the share of the lap the car had covered at that moment.</summary>
    List<(string Text, int Lap, float LapShare)> Race(int laps)
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = Game.Data.GameModes.TimeTrial });
        race.Step();
        race.LapCounter.lapNumber = laps;
        var car = race.Car(0)!;
        car.carAI!.Enabled = true;
        car.b_AutoAcceleration = true;
        var checks = race.World.FindWithTag("Checks")!.GetComponent<Text>()!;
        var seen = new List<(string, int, float)>();
        var last = checks.Content;
        var afterFinish = 0;
        race.StepUntil(() =>
        {
            if (checks.Content != last && checks.Content.Length > 0)
            {
                var follower = car.carPathFollow!;
                seen.Add((checks.Content, follower.iLapCounter, follower.progressDistance / race.LapCounter.trackLengthReference));
            }
            last = checks.Content;
            // Two seconds past the line: what the finish itself announces.
            if (race.LapCounter.initDone && race.LapCounter.raceFinished[0]) afterFinish++;
            return afterFinish > 120;
        }, 60f * laps + 30f, "the finish");
        return seen;
    }

    [Fact]
    public void OneLapRace_AnnouncesNoLapAtTheFinish()
    {
        var seen = Race(laps: 1);
        Assert.DoesNotContain(seen, s => s.Text.StartsWith("Lap", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.Text == "Checkpoint");
    }

    [Fact]
    public void ThreeLapRace_AnnouncesLapTwoOnceAndCheckpointsOnlyHalfwayRound()
    {
        var seen = Race(laps: 3);
        Assert.Equal(new[] { 2 }, seen.Where(s => s.Text == "Lap 2").Select(s => s.Lap));
        var checkpoints = seen.Where(s => s.Text == "Checkpoint").ToList();
        Assert.Equal(new[] { 1, 2, 3 }, checkpoints.Select(s => s.Lap));
        Assert.All(checkpoints, s => Assert.InRange(s.LapShare, 0.4f, 0.6f));
    }
}
