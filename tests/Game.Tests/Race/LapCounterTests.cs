using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Ranking, the race clock and the finish on a real track scene.</summary>
[Collection("content")]
public class LapCounterTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public LapCounterTests(ContentFixture content) => this.content = content;

    [Fact]
    public void BeforeTheStart_PlayersSeeTheirGridPlaces_NotYetCounted()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 });

        race.Seconds(1f);

        // Player 1 starts from pole, player 2 beside or behind.
        Assert.Equal("1/4", race.LapCounter.Txt_P1!.Content);
        Assert.Equal("2/4", race.LapCounter.Txt_P2!.Content);
        var laps = race.LapCounter.lapNumber;
        Assert.Equal($"Lap 1/{laps}", race.LapCounter.Txt_P1_Lap!.Content);
        Assert.Equal($"Lap 1/{laps}", race.LapCounter.Txt_P2_Lap!.Content);
        Assert.Equal(0, race.LapCounter.carPosition[0]);
        Assert.Equal(0, race.LapCounter.carPosition[1]);
        Assert.Equal(0f, race.LapCounter.Timer);
    }

    [Fact]
    public void EqualTotals_RankTheHighestIndexFirst()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        for (var i = 0; i < 4; i++) race.SetProgress(i, 4f);

        // The frame that starts the clock still ranks as before the start; the next one ranks for real.
        race.Step(2);

        // With equal progress car 3 leads and car 0 is last.
        Assert.Equal(new[] { 4, 3, 2, 1 }, race.LapCounter.carPosition);
    }

    [Fact]
    public void Ranking_FollowsLapsThenDistance()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        // Points just past the line, ahead of the grid, so the held cars never count as having passed them.
        race.SetProgress(0, 1f, lap: 2);
        race.SetProgress(1, 2f);
        race.SetProgress(2, 0.5f, lap: 2);
        race.SetProgress(3, 2.5f);

        race.Seconds(0.3f);

        // Cars 0 and 2 are a lap ahead, with 1 beating 0.5, so they take places 1 and 2. Car 3
        // with 2.5 beats car 1 with 2 for third.
        Assert.Equal(new[] { 1, 4, 2, 3 }, race.LapCounter.carPosition);
        Assert.Equal("1/4", race.LapCounter.Txt_P1!.Content);
    }

    [Fact]
    public void OnePlayer_RaceEndsAtPlayerOnesFinishWithTheScoreInMilliseconds()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        // The clock is stopped before it is set, so the finish reads exactly 83.25, stored as
        // 83250 milliseconds.
        race.LapCounter.startTimer = false;
        race.LapCounter.Timer = 83.25f;

        // Another car's finish must neither store a score nor open page 10, the page that ends the
        // race.
        race.Finish(2);
        Assert.False(race.Settings.HasKey(SettingsKeys.CurrentScore));
        Assert.NotEqual(10, race.Pages.CurrentPage);

        race.Finish(0);

        Assert.Equal(83250, race.Settings.GetInt(SettingsKeys.CurrentScore));
        Assert.Equal(83.25f, race.LapCounter.carTime[0]);
        Assert.True(race.Car(0)!.raceIsFinished);
        Assert.Equal(10, race.Pages.CurrentPage);
    }

    /// <summary>
    /// A car that slides wide out of the last bend crosses the line on the run-off: its finish counts there too
    /// (on Frostbite Pass such cars used to race a whole lap more).
    /// </summary>
    [Theory]
    [InlineData("Track_FrostbitePass", 1f)]
    [InlineData("Track_FrostbitePass", -1f)]
    [InlineData("Track_CanyonTwist", 1f)]
    public void CarOverTheLineOnTheRunOff_Finishes(string track, float side)
    {
        var line = content.Library.FindTrack(track)!.Line;
        var start = line.Sample(0f);
        var runoff = line.Track.DefaultRunoff.Width;
        using var race = new RaceFixture(content.Library, track);
        race.StartRace();
        race.HoldCars();

        // Most of the car's width is past the road's edge, on the run-off, still inside the wall.
        race.CrossLineWithEveryLapDone(2, side * (start.HalfWidth + 0.6f * runoff));

        Assert.True(race.LapCounter.raceFinished[2], $"the car over the line {runoff * 0.6f:0.00} into the run-off did not finish on {track}");
    }

    [Fact]
    public void TwoPlayers_RaceEndsOnlyWhenBothHaveFinished()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 });
        race.StartRace();
        race.HoldCars();

        race.Finish(0);
        race.Step(3);
        Assert.NotEqual(10, race.Pages.CurrentPage);

        race.Finish(1);

        Assert.Equal(10, race.Pages.CurrentPage);
        // A two-player race ends without storing a score.
        Assert.False(race.Settings.HasKey(SettingsKeys.CurrentScore));
    }

    [Fact]
    public void FinishedCar_KeepsItsPositionWhenPassedLater()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        race.SetProgress(3, 50f);
        race.Step();
        race.Finish(3);
        Assert.Equal(1, race.LapCounter.carPosition[3]);

        // Puts car 1 far ahead on laps, which would take first place from car 3 if finished cars
        // were still ranked.
        race.SetProgress(1, 10f, lap: 9);
        race.Step(3);

        Assert.Equal(1, race.LapCounter.carPosition[3]);
        // A running car may share a place with a finished one; the tests below cover ties where
        // both have finished.
        Assert.Equal(1, race.LapCounter.carPosition[1]);
    }

    /// <summary>
    /// The later time moves down to second. On equal times the lower index gives way, so 40 against
    /// 40 ends as 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(40f, 42f, 1, 2)]
    [InlineData(42f, 40f, 2, 1)]
    [InlineData(40f, 40f, 2, 1)]
    public void SharedFirstPlace_MovesTheSlowerCarDownToTwo(float timeA, float timeB, int positionA, int positionB)
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        var counter = race.LapCounter;
        // The finish state is written straight into the arrays, so the shared place is there for
        // the next step to settle.
        counter.raceFinished[2] = counter.raceFinished[3] = true;
        counter.carTime[2] = timeA;
        counter.carTime[3] = timeB;
        counter.carPosition[2] = counter.carPosition[3] = 1;

        race.Step();

        Assert.Equal(positionA, counter.carPosition[2]);
        Assert.Equal(positionB, counter.carPosition[3]);
    }

    [Fact]
    public void FinishedTies_Cascading_AreAllSettledInOneFrame()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        var counter = race.LapCounter;
        // Every car finished, the slowest on a shared first place: moving it down meets the next finished car, then
        // the next; the race may end in this very frame, so no two may share a place after it.
        float[] times = { 40f, 41f, 42f, 45f };
        // Car 3 (45) shares first with car 2 (42) and drops to 2, where it meets car 1 (41), then
        // to 3, where it meets car 0 (40), and ends on 4.
        int[] places = { 3, 2, 1, 1 };
        for (var i = 0; i < 4; i++)
        {
            counter.raceFinished[i] = true;
            counter.carTime[i] = times[i];
            counter.carPosition[i] = places[i];
        }

        race.Step();

        Assert.Equal(new[] { 3, 2, 1, 4 }, counter.carPosition.ToArray());
    }
}
