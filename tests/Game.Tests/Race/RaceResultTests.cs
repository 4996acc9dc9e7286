/*
 * Runs races through RaceFixture with the cars held and checks the RaceResult that the lap counter
 * exposes and the world serves. Each test ranks the cars with SetProgress, sets LapCounter.Timer
 * by hand before a Finish so the time is known, and steps the world before it reads places, times,
 * gaps and points. One test ends with two cars across the line, the other classifies the field
 * while three cars are still racing.
 */
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The result a race publishes for its hosts: places, finish times, gaps, best laps and points.</summary>
[Collection("content")]
public class RaceResultTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public RaceResultTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// The same finish is scored per mode: arcade gives no points, championship gives 4 for first
    /// and 3 for second.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Arcade, 0, 0)]
    [InlineData(GameModes.Championship, 4, 3)]
    public void TwoCarsFinish_ResultHoldsTheirPlacesTimesGapAndPoints(string mode, int winnerPoints, int secondPoints)
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = mode });
        race.StartRace();
        race.HoldCars();
        race.SetProgress(2, 2.5f);
        race.SetProgress(0, 2f);
        race.Step(2);

        var result = race.World.GetService<RaceResult>();
        Assert.Same(race.LapCounter.Result, result);
        Assert.Equal(new[] { "P1", "CPU 2", "CPU 3", "CPU 4" }, result!.Cars.Select(c => c.Driver));
        Assert.True(result.Started);

        race.LapCounter.Timer = 60f;
        race.Finish(2);
        // The second car crosses 65.5 - 60 = 5.5 seconds after the first, which is why the gap
        // must land between 5.4 and 5.6.
        race.LapCounter.Timer = 65.5f;
        race.Finish(0);
        race.Step();

        var winner = result.Of(2)!;
        var player = result.Of(0)!;
        Assert.Equal((1, 2), (winner.Place, player.Place));
        Assert.True(winner.Finished && player.Finished);
        Assert.False(result.EveryCarFinished);
        Assert.Equal(race.LapCounter.carTime[0], player.Time);
        Assert.Equal(0f, winner.GapToWinner);
        Assert.Equal(player.Time - winner.Time, player.GapToWinner, 3);
        Assert.InRange(player.GapToWinner, 5.4f, 5.6f);
        // The only line crossing after the start is the finish: one lap, from the start to the line.
        Assert.Equal(player.Time, player.BestLap, 3);
        Assert.Equal((winnerPoints, secondPoints), (winner.Points, player.Points));
        // Car 1 never crossed the line, so it has no lap to time and its best lap stays 0.
        Assert.Equal(0, result.Of(1)!.BestLap);
    }

    [Fact]
    public void StandingsBeforeTheFieldFinishes_CarsStillRacingAreClassifiedWithoutTimeOrNegativeGap()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.Championship });
        race.StartRace();
        race.HoldCars();
        race.SetProgress(0, 2.5f);
        race.SetProgress(1, 2f);
        race.SetProgress(2, 1.5f);
        race.SetProgress(3, 1f);
        race.Step(2);
        race.LapCounter.Timer = 62f;
        race.Finish(0);
        race.Step();

        // Only car 0 has crossed the line; this classifies the other three by progress, 2 before
        // 1.5 before 1, giving places 2, 3 and 4.
        race.LapCounter.FinishEveryCar();
        race.Step();

        var result = race.LapCounter.Result;
        Assert.True(result.EveryCarFinished);
        Assert.Equal(new[] { 1, 2, 3, 4 }, Enumerable.Range(0, 4).Select(i => result.Of(i)!.Place));
        foreach (var car in result.Cars.Where(c => c.Index != 0))
        {
            Assert.Equal(0f, car.Time);
            // An unfinished car has time 0, so plain subtraction from the winner's time would give
            // about 0 - 62 = -62; the gap must read 0 instead.
            Assert.Equal(0f, car.GapToWinner);
            Assert.True(car.LapsCompleted < result.Laps, $"car {car.Index} credited with {car.LapsCompleted} of {result.Laps} laps");
            Assert.True(car.Points > 0);
        }
    }
}
