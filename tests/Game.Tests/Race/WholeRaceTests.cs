/*
 * Runs whole four-car races headless and checks them in two ways: the result board against the lap
 * counter and the published result, and seeded runs against each other. Each test builds its own
 * RaceFixture, calls Autopilot straight after, then steps frames until the state it wants to
 * compare exists. Snapshot boils a running race down to one string, so repeatability and the
 * effect of the seed become plain string comparisons.
 */
using System.Globalization;
using System.Text;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Tests.Support;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Whole races on a real track: every car driven by the CPU driver, player 1's by the autopilot.</summary>
[Collection("race whole")]
public class WholeRaceTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public WholeRaceTests(ContentFixture content) => this.content = content;

    /// <summary>Lets player 1's own CPU driver take the wheel, as the app's --autopilot does, and shortens the race.</summary>
    static void Autopilot(RaceFixture race, int laps)
    {
        // The first frame has to run before the car is fetched: Car(0) gives null while the
        // manager's car list is empty, and the lines below dereference it.
        race.Step();
        race.LapCounter.lapNumber = laps;
        var car = race.Car(0)!;
        car.carAI!.Enabled = true;
        car.b_AutoAcceleration = true;
    }

    [Fact]
    public void ArcadeRace_OneLap_EndsOnTheResultBoardWithOneRowPerCarInFinishingOrder()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Cars = new[] { 0, 1, 2, 3 } }, seed: 3);
        Autopilot(race, laps: 1);
        var counter = race.LapCounter;

        // TrueForAll holds on an empty list, so without initDone the wait could end before the lap
        // counter has any cars to report on.
        race.StepUntil(() => counter.initDone && counter.raceFinished.TrueForAll(f => f), 240f, "every car's finish");
        // Half a second, 30 frames, lets the board make its rows after the last finish.
        race.Seconds(0.5f);

        Assert.Equal(6, race.Pages.CurrentPage);
        var board = race.World.Objects.Select(o => o.GetComponent<TimeResult>()).First(b => b != null)!;
        Assert.Equal(4, board.listScore.Count);
        Assert.Equal(new[] { 4, 3, 2, 1 }, board.listPoints);
        // Sorted places must be exactly 1 to 4, which rules out both a shared place and a skipped
        // one.
        Assert.Equal(new[] { 1, 2, 3, 4 }, counter.carPosition.OrderBy(p => p));
        for (var row = 0; row < 4; row++)
        {
            // The two lists are inverses: listCarPosition goes from row to car index, carPosition
            // from car index to place. If car 2 wins, listCarPosition[0] is 2 and carPosition[2]
            // is 1.
            var index = board.listCarPosition[row];
            Assert.Equal(row + 1, counter.carPosition[index]);
            Assert.Equal(RaceTimeText.Race(counter.carTime[index]), Text(board, row, 2));
            Assert.Equal((row + 1).ToString(CultureInfo.InvariantCulture), Text(board, row, 0));
            if (row > 0) Assert.True(counter.carTime[board.listCarPosition[row - 1]] <= counter.carTime[index]);
            // Every car behind the winner shows its gap, whatever frame its row was made in.
            var gap = counter.carTime[index] - counter.carTime[board.listCarPosition[0]];
            // A car that ties with the winner has a gap of 0 and, like the winner, an empty cell.
            Assert.Equal(row == 0 || gap <= 0f ? "" : "+" + RaceTimeText.Race(gap), Text(board, row, 5));
        }
        // Player 1 is car 0, whose row depends on where it finished, so the row is looked up.
        Assert.Equal("P1", Text(board, board.listCarPosition.IndexOf(0), 1));
        Assert.Equal(LapCounter.ScoreMilliseconds(counter.carTime[0]), race.Settings.GetInt("CurrentScore"));
        Assert.All(race.Cars, c => Assert.Equal(0, c.RespawnCount));
    }

    [Fact]
    public void ArcadeRace_OneLap_TheBoardAgreesWithThePublishedResultInEveryFrame()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Cars = new[] { 0, 1, 2, 3 } }, seed: 5);
        Autopilot(race, laps: 1);
        var result = race.LapCounter.Result;
        race.StepUntil(() => race.Pages.CurrentPage == 6, 240f, "the result board");
        var board = BoardRows.Board(race);

        race.Step();
        BoardRows.AssertAgreesWith(board, result, noneWaiting: false);
        // Rows may appear over several frames, so agreement is checked after each one; the cap of
        // 7,200 frames, 120 s, stops a board that never fills from hanging the test.
        for (var frame = 0; frame < 120 * 60 && board.listScore.Count < result.Cars.Count; frame++)
        {
            race.Step();
            BoardRows.AssertAgreesWith(board, result);
        }

        Assert.True(result.EveryCarFinished);
        Assert.Equal(result.Cars.OrderBy(c => c.Place).Select(c => c.Index), board.listCarPosition);
    }

    /// <summary>
    /// The cells read here are child 0 for the place, 1 for the name, 2 for the race time and 5 for
    /// the gap to the winner.
    /// </summary>
    static string Text(TimeResult board, int row, int child) =>
        board.listScore[row].GetChild(child).GameObject.GetComponentInChildren<Text>(true)!.Content;

    /// <summary>Every car's pose, speed, progress and position after 25 s of a race, to the last bit.</summary>
    string Snapshot(int seed, int difficulty = 1)
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Cars = new[] { 0, 1, 2, 3 }, Difficulty = difficulty }, seed: seed);
        Autopilot(race, laps: 3);
        // These 1,500 frames include the countdown, since nothing here waits for the start.
        race.Seconds(25f);
        var text = new StringBuilder();
        foreach (var car in race.Cars)
        {
            var p = car.Transform.Position;
            var v = car.rb!.Velocity;
            var r = car.Transform.Rotation;
            // The R format round-trips a float, so a difference in the last bit changes the text;
            // rounded output would hide small divergences.
            text.Append(CultureInfo.InvariantCulture, $"{car.playerNumber}: {p.X:R} {p.Y:R} {p.Z:R} | {v.X:R} {v.Y:R} {v.Z:R} | {r.X:R} {r.Y:R} {r.Z:R} {r.W:R} | ");
            text.Append(CultureInfo.InvariantCulture, $"{car.carPathFollow!.progressDistance:R} {car.randomSpeedOffset:R} {car.RespawnCount}\n");
        }
        text.Append(string.Join(",", race.LapCounter.carPosition)).Append(' ').Append(race.LapCounter.Timer.ToString("R", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    [Fact]
    public void SameSeed_TwoRuns_GiveTheSameRaceToTheLastBit()
    {
        var first = Snapshot(seed: 7);
        var second = Snapshot(seed: 7);
        // The snapshot does see the seed: another one draws other CPU lines.
        Assert.NotEqual(first, Snapshot(seed: 8));

        Assert.Equal(first, second);
    }

    /// <summary>Seeds that once gave the very same race at Medium and Expert: every one now races its own.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void DifferentSeeds_SameTrackAndDifficulty_GiveDifferentRaces(int difficulty)
    {
        var races = new[] { 4711, 5823, 6934, 7045 }.Select(seed => Snapshot(seed, difficulty)).ToList();

        // One matching pair of snapshots is enough to drop the distinct count to 3 and fail.
        Assert.Equal(races.Count, races.Distinct().Count());
    }
}
