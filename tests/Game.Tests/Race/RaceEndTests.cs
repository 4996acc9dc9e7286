using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using static PocketCircuit.Game.Tests.Support.BoardRows;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The finish sequence and the result board of a real track scene.</summary>
[Collection("content")]
public class RaceEndTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public RaceEndTests(ContentFixture content) => this.content = content;

    /// <summary>A held Arcade race with the cars ranked 3rd car, player 1, 2nd car, 4th car.</summary>
    RaceFixture RankedArcade()
    {
        var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        race.SetProgress(2, 2.5f);
        race.SetProgress(0, 2f);
        race.SetProgress(1, 1.5f);
        race.SetProgress(3, 1f);
        race.Step(2);
        // The array is indexed by car, not by place: progress 2, 1.5, 2.5 and 1 for cars 0 to 3
        // gives places 2, 3, 1 and 4.
        Assert.Equal(new[] { 2, 3, 1, 4 }, race.LapCounter.carPosition);
        return race;
    }

    [Fact]
    public void PlayerFinishingSecond_SeesTheWinnersRowAndItsOwnAtOnceThenTheRestInOrder()
    {
        using var race = RankedArcade();
        var board = Board(race);

        race.Finish(2);
        race.LapCounter.Timer = 65.5f;
        race.Finish(0);
        Assert.Empty(board.listScore);
        race.StepUntil(() => board.listScore.Count > 0, 2.5f, "the board's first rows");
        // One row per frame at most (the walk meets car 0 before the winner's row moves the counter on).
        race.Step();

        Assert.Equal(6, race.Pages.CurrentPage);
        Assert.Equal(new[] { 2, 0 }, board.listCarPosition);
        Assert.Equal("1", Cell(board, 0, 0));
        Assert.Equal("CPU  3", Cell(board, 0, 1));
        Assert.Equal("2", Cell(board, 1, 0));
        Assert.Equal("P1", Cell(board, 1, 1));
        Assert.Equal(RaceTimeText(race.LapCounter.carTime[0]), Cell(board, 1, 2));

        // A car holding 4th place that has finished gets no row while 3rd place is still racing.
        var counter = race.LapCounter;
        counter.raceFinished[3] = true;
        counter.carTime[3] = 90f;
        race.Step(3);
        Assert.Equal(2, board.listScore.Count);
        // Car 1 holds 3rd place, so its finish fills the gap and also frees the waiting row of car
        // 3. At one row per frame, three steps are enough for both.
        counter.raceFinished[1] = true;
        counter.carTime[1] = 80f;
        race.Step(3);

        Assert.Equal(new[] { 2, 0, 1, 3 }, board.listCarPosition);
        Assert.Equal(new[] { 4, 3, 2, 1 }, board.listPoints);
        Assert.Equal(new[] { "1", "2", "3", "4" }, board.listScore.Select(r => r.GameObject.Name));
        Assert.Equal("CPU  4", Cell(board, 3, 1));
    }

    [Fact]
    public void CarsFinishingAsTheBoardOpensAndWhileItWaits_GetTheirRowsInTheFrameTheReportHasThem()
    {
        using var race = RankedArcade();
        var board = Board(race);
        var result = race.LapCounter.Result;
        var line = race.LapCounter.Transform;
        race.Finish(2);
        race.Finish(0);
        // The third car waits with every lap done just short of the line while the congratulation page shows.
        var third = race.Car(1)!;
        third.carPathFollow!.iLapCounter = race.LapCounter.lapNumber + 1;
        third.rb!.Teleport(line.Position - line.Forward * 1.5f + new System.Numerics.Vector3(0f, 0.1f, 0f), line.Rotation);
        race.StepUntil(() => race.Pages.CurrentPage == 6, 2.5f, "the result board");

        // The board's opening frame: the third car crosses in it.
        third.rb.Teleport(line.Position + new System.Numerics.Vector3(0f, 0.1f, 0f), line.Rotation);
        race.Step();
        Assert.True(result.Of(1)!.Finished);
        Assert.Empty(board.listScore);
        AssertAgreesWith(board, result, noneWaiting: false);
        race.Step(2);
        Assert.Equal(new[] { 2, 0, 1 }, board.listCarPosition);
        AssertAgreesWith(board, result);

        // The last car crosses while the board waits for place 4: its row comes in the very frame of its finish.
        var last = race.Car(3)!;
        last.carPathFollow!.iLapCounter = race.LapCounter.lapNumber + 1;
        last.rb!.Teleport(line.Position - line.Forward * 1.5f + new System.Numerics.Vector3(0f, 0.1f, 0f), line.Rotation);
        race.Step(2);
        last.rb.Teleport(line.Position + new System.Numerics.Vector3(0f, 0.1f, 0f), line.Rotation);
        for (var frame = 0; frame < 5 && !result.Of(3)!.Finished; frame++)
        {
            race.Step();
            AssertAgreesWith(board, result);
        }
        Assert.Equal(new[] { 2, 0, 1, 3 }, board.listCarPosition);
        Assert.True(result.EveryCarFinished);
    }

    static string RaceTimeText(float seconds) => PocketCircuit.Game.Core.RaceTimeText.Race(seconds);

    [Fact]
    public void Arcade_CongratulationPageThenTheBoardAfterTwoSeconds()
    {
        using var race = RankedArcade();

        race.Finish(0);
        Assert.Equal(10, race.Pages.CurrentPage);
        race.Seconds(1.9f);
        Assert.Equal(10, race.Pages.CurrentPage);
        race.Seconds(0.2f);

        Assert.Equal(6, race.Pages.CurrentPage);
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1.5f, 3.5f)]
    public void TimeTrial_PageTenForTheDelayThenNameEntry_PauseExtendsIt(float paused, float delay)
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial });
        race.StartRace();
        race.HoldCars();
        race.LapCounter.Timer = 71.125f;
        race.LapCounter.startTimer = false;

        race.Finish(0);
        Assert.Equal(10, race.Pages.CurrentPage);
        race.Seconds(0.3f);
        if (paused > 0f)
        {
            // Pause toggles, so the second call resumes the race.
            race.Manager.Pause();
            race.Seconds(paused);
            race.Manager.Pause();
        }
        // With the pause, 0.3 + 1.5 + 1.6 makes 3.4 s, still page 10, and 0.2 more makes 3.6 s and
        // page 9. Without it the two looks come at 1.9 and 2.1 s, on either side of the two-second
        // delay.
        race.Seconds(delay - 0.3f - paused - 0.1f);
        Assert.Equal(10, race.Pages.CurrentPage);
        race.Seconds(0.2f);

        Assert.Equal(9, race.Pages.CurrentPage);
        Assert.Equal(71125, race.Settings.GetInt(SettingsKeys.CurrentScore));
    }
}
