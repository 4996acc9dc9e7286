/*
 * Plays recorded pause flows from boot to end and watches the race from outside. `FlowRun` takes a
 * named script, and the callback given to `PlayToEnd` samples the running world and gathers what
 * it sees in local variables. The assertions come after playback, when those variables hold the
 * whole history.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Pause;

/// <summary>The committed pause flows, played headless from boot: Restart Race, and a rebind over the paused race.</summary>
[Collection("content")]
public class PauseFlowTests
{
    readonly ContentFixture content;

    public PauseFlowTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Looked up afresh at each sample because a restart replaces the manager; null while no race
    /// is loaded.
    /// </summary>
    static Game_Manager? Race(FlowRun run) => run.World.Find("Game_Manager")?.GetComponent<Game_Manager>();

    [Fact]
    public void PauseRestartRace_TheSameRaceBeginsAgainFromTheGrid()
    {
        using var run = new FlowRun(content.Library, "pause-restart-race.txt");
        var races = new List<Game_Manager>();
        var clockAtPause = 0f;
        run.PlayToEnd(() =>
        {
            if (Race(run) is not { } race) return;
            // A manager is added only when it differs from the last one, so a count of 2 means
            // exactly one restart.
            if (races.Count == 0 || races[^1] != race) races.Add(race);
            if (race.lapcounter is { b_Pause: true } counter) clockAtPause = counter.Timer;
        });

        Assert.Equal(2, races.Count);
        Assert.Equal("Track_SunsetSpeedway", run.World.Scenes.ActiveSceneName);
        // A pause near zero would leave the next comparison with nothing to show.
        Assert.True(clockAtPause > 1f, $"paused at {clockAtPause} s of racing");
        var again = races[1].lapcounter!;
        Assert.True(again.Timer < clockAtPause, $"the race clock went on from {clockAtPause} to {again.Timer}");
        Assert.False(again.b_Pause);
    }

    [Fact]
    public void PauseControlsRebind_TheNewKeyDrivesAtOnceAfterTheResume_TheOldOneDoesNot()
    {
        using var run = new FlowRun(content.Library, "pause-controls-rebind.txt");
        var input = run.World.Input;
        var resumed = false;
        var oldKeyDrove = false;
        var newKeyFrames = 0;
        run.PlayToEnd(() =>
        {
            if (Race(run) is not { } race || race.list_Cars.Count == 0 || race.list_Cars[0] is not { } car) return;
            // The flag is set during the pause. Paused samples return here, so driving is counted
            // only once the race runs again.
            if (race.b_Pause) { resumed = true; return; }
            if (!resumed) return;
            if (input.GetKey(KeyCode.UpArrow) && car.b_CarAccelerate) oldKeyDrove = true;
            if (input.GetKey(KeyCode.W) && car.b_CarAccelerate) newKeyFrames++;
        });

        Assert.True(resumed, "the race was never paused");
        Assert.Equal("W", run.Settings.GetString("PP_1_Desktop_Acceleration"));
        Assert.False(oldKeyDrove, "the old accelerate key still drove after the rebind");
        Assert.True(newKeyFrames > 200, $"W drove {newKeyFrames} frames");
    }
}
