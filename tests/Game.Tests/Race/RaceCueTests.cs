/*
 * Brings about the situation for each on-screen cue in a real race and checks when the cue appears
 * and when it goes. The tests set car headings, progress or best laps directly, step the race and
 * read the RaceCues of one player's view. Most hold the cars first so that only the values set by
 * the test change; the wrong-way test needs a moving car and holds the throttle instead.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The race display's cues in a player's own view: wrong way, final lap, fastest lap, a place change.</summary>
[Collection("content")]
public class RaceCueTests
{
    const string Track = "Track_SunsetSpeedway";

    readonly ContentFixture content;

    public RaceCueTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Each player's view has its own RaceCues; the search includes inactive objects so that it
    /// does not depend on the view being shown.
    /// </summary>
    static RaceCues Cues(RaceFixture race, int player) =>
        race.World.FindIncludingInactive(player == 1 ? "P1_Area" : "P2_Area")!.GetComponent<RaceCues>()!;

    /// <summary>Puts player 1's car where it is, facing along (or against) the track and moving that way.</summary>
    static void Face(RaceFixture race, bool against)
    {
        var car = race.Car(0)!;
        var along = car.carPathFollow!.progressPoint.Direction;
        var heading = against ? -along : along;
        // Yaw is measured from positive Z towards positive X, hence X before Z: a heading of (1,
        // 0, 0) gives 90 degrees.
        var yaw = MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;
        car.rb!.Teleport(car.Transform.Position, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        // The velocity must turn with the car, or it would keep rolling the old way while facing
        // the new one.
        car.rb.Velocity = heading * 1.2f;
    }

    [Fact]
    public void WrongWay_ShowsAfterOneAndAHalfSecondsAgainstTheTrack_GoesWithinHalfASecondOfTurningBack()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial });
        race.StartRace();
        race.Press(KeyCode.UpArrow);
        race.Seconds(1.5f);
        var cues = Cues(race, 1);
        Assert.False(cues.WrongWayShown);

        Face(race, against: true);
        // Still short of the 1.5 seconds needed; the wait after it then allows up to 1.5 seconds
        // more for the warning to come.
        race.Seconds(1.2f);
        Assert.False(cues.WrongWayShown, "shown before 1.5 s against the track");
        race.StepUntil(() => cues.WrongWayShown, 1.5f, "the wrong-way warning");

        Face(race, against: false);
        race.Seconds(0.5f);
        Assert.False(cues.WrongWayShown, "still warning half a second after turning back");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void FinalLap_ShowsAsTheLastLapBegins_AndNotBefore(int laps)
    {
        // The lap count is set before the scene loads, so the race starts with it.
        using var race = new RaceFixture(content.Library, Track, beforeLoad: w => w.SetService(new RaceOptions { Laps = laps }));
        var cues = Cues(race, 1);
        race.Seconds(2f);
        Assert.False(cues.FinalLapShown, "shown during the countdown");
        race.StartRace();
        race.Step(2);
        // In a one-lap race the first lap is also the last, so the note comes right at the start;
        // with three laps it must stay away.
        Assert.Equal(laps == 1, cues.FinalLapShown);
        if (laps == 1) return;

        race.HoldCars();
        race.SetProgress(0, 1f, lap: 2);
        race.Step(3);
        Assert.False(cues.FinalLapShown, "shown on lap 2 of 3");
        race.SetProgress(0, 1f, lap: 3);
        race.Step(2);
        Assert.True(cues.FinalLapShown);
        // The note is timed and goes although the final lap is still running.
        race.Seconds(RaceCues.NoteSeconds + 0.1f);
        Assert.False(cues.FinalLapShown, "the note stays up");
    }

    [Fact]
    public void FastestLap_OnlyWhenThePlayersLapBeatsEveryLapOfTheRaceSoFar()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        var result = race.LapCounter.Result;
        var cues = Cues(race, 1);

        // Car 2 is driven by the CPU. Its 40 seconds must count against the player's 42, even
        // though 42 is the player's own best.
        result.Of(2)!.BestLap = 40f;
        result.Of(0)!.BestLap = 42f;
        race.Step(2);
        Assert.False(cues.FastestLapShown, "a lap slower than a CPU car's counted as the fastest");

        result.Of(0)!.BestLap = 39.5f;
        race.Step(2);
        Assert.True(cues.FastestLapShown);
        // Under a minute the time has no minutes part: 39.5 seconds reads 39:500.
        Assert.Equal("39:500", cues.FastestLapTime!.Content);
    }

    [Fact]
    public void PlaceChange_ShowsPlusOrMinusBesideThePosition_OnceTheNewPlaceHeldASecond()
    {
        using var race = new RaceFixture(content.Library, Track);
        race.StartRace();
        race.HoldCars();
        // Points ahead of the whole grid, so no held car passes its own.
        race.SetProgress(1, 5f);
        race.SetProgress(2, 4.5f);
        race.SetProgress(3, 4f);
        race.SetProgress(0, 3.5f);
        // Longer than the one-second hold, so fourth place is settled and the next change is
        // counted from it.
        race.Seconds(1.5f);
        var cues = Cues(race, 1);
        Assert.Equal(4, race.LapCounter.carPosition[0]);

        // Past all three: first place, shown once it has held for a second.
        race.SetProgress(0, 6f);
        // Half the hold time: the car is already first, but the cue must wait. From fourth to
        // first it then reads +3.
        race.Seconds(0.5f);
        Assert.False(cues.PlaceChangeShown, "shown before the place held");
        race.StepUntil(() => cues.PlaceChangeShown, 1f, "the place change");
        Assert.Equal("+3", cues.PositionChange!.Content);

        race.Seconds(RaceCues.PlaceSeconds + 0.1f);
        Assert.False(cues.PlaceChangeShown);
        // 7 is ahead of the player's 6, so the player drops from first to second and the cue reads
        // -1.
        race.SetProgress(1, 7f);
        race.StepUntil(() => cues.PlaceChangeShown, 1.5f, "the lost place");
        Assert.Equal("-1", cues.PositionChange.Content);
    }

    [Fact]
    public void TwoPlayers_EachViewCuesItsOwnPlayer()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Players = 2 });
        race.StartRace();
        race.HoldCars();
        // Only player 2's car has a lap time, so it is the fastest of the race and player 1's view
        // must stay without the cue.
        race.LapCounter.Result.Of(1)!.BestLap = 30f;
        race.Step(2);

        Assert.True(Cues(race, 2).FastestLapShown);
        Assert.False(Cues(race, 1).FastestLapShown);
        var area = race.World.Find("P2_Area")!.Transform;
        // Inside player 2's view (in the corner group it grows with).
        var parent = Cues(race, 2).FastestLapCue!.Transform.Parent;
        while (parent != null && parent != area) parent = parent.Parent;
        // The walk up the parents ends at the area or, if the cue hangs elsewhere, at null, which
        // fails here.
        Assert.Same(area, parent);
    }
}
