using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Pause;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// Runs a recorded race again in a world of its own: before the race scene loads it restores the settings, and as
/// the scene begins to build the random state and the step carry; then it hands the host the recorded frame times
/// (<see cref="NextFrameTime"/>), supplies the persons' controls step by step through the <see cref="ControlChannel"/>
/// and toggles pause where the race was paused. It compares the race with the recording's checkpoints as it goes
/// and, at the end, with its table. The race scripts run as in any race.
/// </summary>
public sealed class ReplayPlayback : WorldSystem
{
    readonly ReplayRecording recording;
    readonly ControlChannel channel = new() { Supplying = true };
    readonly FrameTimeReader frameTimes;
    readonly ControlRunReader[] controls;
    int nextPause;
    int nextCheckpoint;
    bool begun;
    RaceResult? result;
    PauseManager? pause;
    // The re-run's table one frame before the end, kept for an older recording whose table may be from then.
    List<ReplayCarRow>? tableBeforeLastFrame;

    readonly ScriptedInput? keys;
    bool pauseKeyDown;

    /// <summary>Sets <paramref name="world"/> up for the recording; load the recording's track scene next.</summary>
    /// <param name="world">The world of the re-run.</param>
    /// <param name="recording">The race to run again.</param>
    /// <param name="keys">
    /// The re-run's own input: a recorded pause is pressed on it, so the race's pause scripts toggle where they did.
    /// </param>
    public ReplayPlayback(World world, ReplayRecording recording, ScriptedInput? keys = null)
    {
        this.recording = recording;
        this.keys = keys;
        frameTimes = new FrameTimeReader(recording.FrameTimes);
        controls = new ControlRunReader[ControlChannel.Players];
        for (var s = 0; s < controls.Length; s++) controls[s] = new ControlRunReader(s < recording.Controls.Length ? recording.Controls[s] : Array.Empty<byte>());
        world.Settings.DeleteAll();
        foreach (var entry in recording.Settings)
        {
            switch (entry.Value)
            {
                case int i: world.Settings.SetInt(entry.Key, i); break;
                case float f: world.Settings.SetFloat(entry.Key, f); break;
                case string s: world.Settings.SetString(entry.Key, s); break;
            }
        }
        world.SetService(channel);
        world.Scenes.SceneBuilding += name =>
        {
            if (begun || name != recording.Track) return;
            begun = true;
            world.Random.Restore(recording.Seed, recording.Draws);
            world.FixedTimeCarry = recording.StepCarry;
            if (recording.PhysicsNumber != 0 && !Engine.Physics.PhysicsNumbering.Restore(recording.PhysicsNumber))
                world.Log.Warning("Replay: the physics library's numbering cannot be set; the re-run may solve contacts in another order.");
        };
        world.Scenes.SceneLoaded += _ => OnLoaded(world);
    }

    /// <summary>The options the race was run with (host options beyond the menu choices).</summary>
    public static RaceOptions OptionsOf(ReplayRecording r) => new()
    {
        Laps = r.Laps, Autopilot = r.Autopilot, Cars = r.Cars, Touch = r.Touch, SplitVertical = r.SplitVertical,
    };

    /// <summary>The recording being played.</summary>
    public ReplayRecording Recording => recording;

    /// <summary>Recorded frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Done => Frame >= recording.FrameCount;

    /// <summary>The first checkpoint at which a car was not where the recording had it, or null.</summary>
    public ReplayDivergence? FirstDivergence { get; private set; }

    /// <summary>The race result of the re-run.</summary>
    public RaceResult? Result => result;

    /// <summary>The frame time of the next recorded frame (call once per frame, before the world steps).</summary>
    public float NextFrameTime() => frameTimes.Next();

    void OnLoaded(World world)
    {
        if (!begun) return;
        for (var s = 0; s < controls.Length; s++) channel.Supply(s, controls[s].Next());
        if (recording.Championship >= 0 && championshipM.Of(world) is { } keeper)
        {
            keeper.currentSelectedChampionship = recording.Championship;
            keeper.currentTrackInTheList = recording.ChampionshipTrack;
            keeper.listScore.Clear();
            keeper.listScore.AddRange(recording.ChampionshipScores);
        }
    }

    /// <summary>The recorder's place in the frame: before the scripts, after the race driver's own systems.</summary>
    public override int Order => -50;

    /// <summary>Counts the recorded frame being played and finds the race's pause manager once the race scene is there.</summary>
    public override void BeginFrame(World world)
    {
        if (!begun) return;
        Frame++;
        pause ??= world.FindComponent<PauseManager>();
    }

    /// <summary>Supplies each person's recorded controls for the next physics step.</summary>
    public override void PhysicsStep(World world, float stepSeconds)
    {
        if (!begun) return;
        // What the persons drive with in the next step.
        for (var s = 0; s < controls.Length; s++) channel.Supply(s, controls[s].Next());
    }

    /// <summary>
    /// Toggles a recorded pause that the pause key did not (a click), and compares the cars with every recorded
    /// checkpoint due by this frame, keeping the first divergence.
    /// </summary>
    public override void AfterUpdate(World world)
    {
        if (!begun) return;
        while (nextPause < recording.PauseFrames.Count && recording.PauseFrames[nextPause] <= Frame)
        {
            // The pause key toggled it in the race's own scripts; a pause some other way (a click) is toggled here.
            if (recording.PauseFrames[nextPause] == Frame && pause != null && pause.ToggledInFrame != world.Time.FrameCount) pause.PauseGame();
            nextPause++;
        }
        result ??= world.GetService<RaceResult>();
        while (nextCheckpoint < recording.Checkpoints.Count && recording.Checkpoints[nextCheckpoint].Frame <= Frame)
        {
            var checkpoint = recording.Checkpoints[nextCheckpoint++];
            if (FirstDivergence != null || checkpoint.Frame != Frame) continue;
            for (var k = 0; k < checkpoint.Cars.Length; k++)
            {
                var car = result != null && k < result.Cars.Count ? result.Cars[k] : null;
                if (car != null && ReplayFingerprint.Of(car) == checkpoint.Cars[k]) continue;
                FirstDivergence = new ReplayDivergence(checkpoint.Frame, checkpoint.RaceTime, k, car?.Driver ?? "car " + (k + 1));
                break;
            }
        }
    }

    /// <summary>Holds the re-run's pause key down for the frame in which the race was paused or resumed, and lets it go after.</summary>
    public override void EndFrame(World world)
    {
        if (begun && recording.TableWithinLastFrame && Frame == recording.FrameCount - 1 && result != null) tableBeforeLastFrame = RowsOf(result);
        if (!begun || keys == null) return;
        // Pressed now, the key is read when the next frame polls: the frame in which the race was paused or resumed.
        var pressNext = nextPause < recording.PauseFrames.Count && recording.PauseFrames[nextPause] == Frame + 1;
        if (pressNext == pauseKeyDown) return;
        if (pressNext) keys.Press(KeyCode.P);
        else keys.Release(KeyCode.P);
        pauseKeyDown = pressNext;
    }

    /// <summary>How the re-run's table differs from the recorded one: one line per difference, empty when equal.</summary>
    public List<string> TableDifferences()
    {
        var lines = new List<string>();
        var cars = result?.Cars;
        if (cars == null || cars.Count != recording.Table.Count)
        {
            lines.Add($"{cars?.Count ?? 0} cars raced, the recording has {recording.Table.Count}");
            return lines;
        }
        var rows = RowsOf(result!);
        for (var k = 0; k < rows.Count; k++)
        {
            var now = rows[k];
            var then = recording.Table[k];
            if (Same(now, then) || (tableBeforeLastFrame != null && k < tableBeforeLastFrame.Count && Same(tableBeforeLastFrame[k], then))) continue;
            lines.Add($"{then.Driver}: recorded place {then.Place}, {then.LapsCompleted} laps, {Time(then.Finished, then.Time)}, {then.Distance:0.000} driven; " +
                      $"replayed place {now.Place}, {now.LapsCompleted} laps, {Time(now.Finished, now.Time)}, {now.Distance:0.000} driven");
        }
        return lines;
    }

    static List<ReplayCarRow> RowsOf(RaceResult result)
    {
        var rows = new List<ReplayCarRow>(result.Cars.Count);
        foreach (var car in result.Cars)
            rows.Add(new ReplayCarRow(car.Index, car.Driver, car.CarName, car.Place, car.Finished, car.LapsCompleted, car.Time, car.BestLap, car.Respawns, car.Distance));
        return rows;
    }

    // Rows compare bit for bit; names are the same content's and are not compared.
    static bool Same(ReplayCarRow now, ReplayCarRow then) =>
        now.Index == then.Index && now.Place == then.Place && now.Finished == then.Finished && now.LapsCompleted == then.LapsCompleted &&
        now.Time.Equals(then.Time) && now.BestLap.Equals(then.BestLap) && now.Respawns == then.Respawns && now.Distance.Equals(then.Distance);

    static string Time(bool finished, float time) => finished ? RaceTimeText.Race(time) : "racing";
}

/// <summary>Where a re-run first left its recording: the checkpoint's frame and race clock, and the car.</summary>
/// <param name="Frame">The recorded frame of the checkpoint (1 = the scene's first frame).</param>
/// <param name="RaceTime">The race clock at that checkpoint, seconds.</param>
/// <param name="CarIndex">The car that was not where the recording had it (car index, 0 = player 1).</param>
/// <param name="Driver">That car's driver as the re-run names it ("car n" when the re-run has no such car).</param>
public sealed record ReplayDivergence(int Frame, float RaceTime, int CarIndex, string Driver)
{
    /// <summary>
    /// One line for the log and the HUD: "first divergence at race time … (frame …): driver (car n) is not where it was".
    /// </summary>
    public override string ToString() =>
        $"first divergence at race time {RaceTimeText.Race(RaceTime)} (frame {Frame}): {Driver} (car {CarIndex + 1}) is not where it was";
}
