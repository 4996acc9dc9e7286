using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Race;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Raylib.Ui;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Replays;

/// <summary>
/// Shows a replay in the window: the race runs again in a <see cref="ReplayWorld"/> of its own, drawn instead of
/// the game's world, which stands still meanwhile. The viewer's keys (read from the game's devices, never by the
/// race) pause, change speed, seek, restart and choose Cameras. Seeking forward runs the race ahead undrawn;
/// seeking back goes to the latest run the <see cref="ReplayKeeper"/> kept before that moment (or a new run from the
/// start) and plays it on, undrawn, to the frame asked for.
/// </summary>
public sealed class ReplayViewer : IDisposable
{
    public static readonly float[] Speeds = { 0.25f, 1f, 4f };
    public const float SeekSeconds = 10f;

    /// <summary>Race time between two kept runs for seeking back, at most (a long race spreads its kept runs wider).</summary>
    public const double KeepEverySeconds = 30.0;

    /// <summary>Kept runs at most: each is a whole re-run of the race (a few megabytes).</summary>
    public const int MostKept = 12;

    readonly ReplayRecording recording;
    readonly ContentLibrary library;
    readonly InputSystem keys;
    readonly (int Width, int Height) size;
    readonly double[] frameEnds;
    // The frame each lap began in (index: laps the leader had completed), -1 where no run has passed it yet.
    readonly List<int> lapStarts = new();
    readonly ReplayClock clock = new();
    readonly ReplayKeeper keeper;
    ReplayStage stage = null!;
    readonly bool draw;
    readonly GameLog log;
    readonly ReplaySound? sound;
    int speedIndex = 1;
    double owed;
    bool reported;

    /// <param name="recording">The replay to show.</param>
    /// <param name="library">The content (the recording's hash was checked against it).</param>
    /// <param name="devices">The game's input backend, polled for the viewer's keys.</param>
    /// <param name="size">The window's size.</param>
    /// <param name="draw">Whether there is a window to draw into (headless, the replay runs undrawn: flows and tests).</param>
    /// <param name="log">The game's log, for what the viewer itself reports (the race's own lines stay in the replay's world).</param>
    /// <param name="sound">The game's mixer, to hear the replay through at 1x; null for a silent replay.</param>
    /// <param name="keepEverySeconds">Race time between two kept runs for seeking back.</param>
    public ReplayViewer(ReplayRecording recording, ContentLibrary library, IInputBackend devices, (int Width, int Height) size, bool draw, GameLog log,
        Engine.Audio.AudioMixer? sound = null, double keepEverySeconds = KeepEverySeconds)
    {
        if (sound != null) this.sound = new ReplaySound(sound);
        this.log = log;
        this.draw = draw;
        this.recording = recording;
        this.library = library;
        this.size = size;
        keys = new InputSystem(devices);
        frameEnds = new double[recording.FrameCount];
        var reader = new FrameTimeReader(recording.FrameTimes);
        double total = 0;
        for (var i = 0; i < frameEnds.Length; i++) frameEnds[i] = total += reader.Next();
        clock.Length = total;
        var seconds = Math.Max(keepEverySeconds, total / MostKept);
        var spacing = total > 0 ? (int)Math.Ceiling(frameEnds.Length * seconds / total) : 1;
        keeper = new ReplayKeeper(NewStage, frameEnds.Length, spacing);
        KeepBudget = draw ? TimeSpan.FromMilliseconds(3) : TimeSpan.Zero;
        Show(NewStage());
    }

    /// <summary>
    /// Wall time per window frame spent building kept runs for seeking back (3 ms in a window; none headless, where
    /// a caller builds them with <see cref="KeepAll"/>).
    /// </summary>
    public TimeSpan KeepBudget { get; set; }

    /// <summary>The kept runs for seeking back.</summary>
    public ReplayKeeper Keeper => keeper;

    /// <summary>Recorded frames the last seek had to play (from a kept run, the shown one or the start).</summary>
    public int LastSeekPlayed { get; private set; }

    /// <summary>Builds every kept run now (benchmarks and tests; the window builds them in its spare time).</summary>
    public void KeepAll()
    {
        while (!keeper.Complete) keeper.Work(TimeSpan.FromSeconds(1));
    }

    /// <summary>True once the viewer asked to leave (Escape, Backspace, the pad's back button).</summary>
    public bool Closed { get; private set; }

    /// <summary>Frames the viewer has shown (a script's frames run on through them).</summary>
    public long FramesShown { get; private set; }

    /// <summary>The run being shown.</summary>
    public ReplayWorld World => stage.World;

    /// <summary>The replay's sound through the game's mixer; null for a silent viewer.</summary>
    public ReplaySound? Sound => sound;
    public ReplayCameraRig Cameras => stage.Cameras;
    public ReplayClock Clock => clock;

    /// <summary>What the re-run said at its end: null while it plays, "" when it gave the recorded table, else the divergence.</summary>
    public string? Verdict { get; private set; }

    ReplayStage NewStage()
    {
        var next = ReplayStage.Build(recording, library, size, clock);
        next.LapStarted = LapStarted;
        return next;
    }

    void LapStarted(int lap, int frame)
    {
        while (lapStarts.Count <= lap) lapStarts.Add(-1);
        lapStarts[lap] = frame;
    }

    /// <summary>Shows <paramref name="next"/> from now on: its cameras as the viewer had them, its clock and lap count where it stands.</summary>
    void Show(ReplayStage next)
    {
        var previous = stage;
        stage = next;
        next.Enter();
        if (draw) next.Draw();
        if (previous != null) next.Cameras.Restore(previous.Cameras.Mode, previous.Cameras.Followed);
        sound?.Use(next.World.World);
        owed = 0;
        var frame = next.Frame;
        clock.Played = frame > 0 ? frameEnds[frame - 1] : 0;
        clock.Ended = next.World.Playback.Done;
        reported = false;
        Verdict = null;
        next.Hud.Verdict = null;
    }

    /// <summary>One window frame of <paramref name="realSeconds"/>: the viewer's keys, the race played at its speed, the picture.</summary>
    public void Frame(long pollFrame, float realSeconds)
    {
        FramesShown++;
        keys.PollFrameOffset = pollFrame - World.World.Time.FrameCount;
        keys.BeginFrame(World.World);
        HandleKeys(realSeconds);
        if (Closed) return;

        // Heard at 1x only: slowed down or sped up, a race's sound would only mislead.
        var audible = !clock.Paused && !clock.Ended && Speeds[speedIndex] == 1f;
        sound?.BeginFrame(audible);
        var stepped = false;
        if (!clock.Paused && !clock.Ended)
        {
            owed += realSeconds * Speeds[speedIndex];
            // At most a few recorded frames per window frame, so a slow machine slows the replay rather than freezing it.
            for (var played = 0; played < 8; played++)
            {
                if (stage.Pending < 0f)
                {
                    if (World.Playback.Done) break;
                    stage.Pending = World.Playback.NextFrameTime();
                }
                if (owed < stage.Pending) break;
                owed -= stage.Pending;
                stage.StepUndrawn();
                stepped = true;
                AfterRecordedFrame();
            }
            if (owed > 0.5) owed = 0.5;
        }
        sound?.EndFrame(audible, stepped, realSeconds);
        clock.Ended = World.Playback.Done;
        if (clock.Ended && !reported) Report();
        stage.Hud.Refresh();
        World.World.Present();
        if (KeepBudget > TimeSpan.Zero) keeper.Work(KeepBudget);
    }

    void AfterRecordedFrame()
    {
        var frame = World.Playback.Frame;
        clock.Played = frame > 0 ? frameEnds[frame - 1] : 0;
    }

    void Report()
    {
        reported = true;
        var divergence = World.Playback.FirstDivergence;
        var differences = World.Playback.TableDifferences();
        Verdict = divergence == null && differences.Count == 0 ? "" : divergence?.ToString() ?? string.Join("; ", differences);
        if (Verdict.Length > 0) log.Warning("Replay of " + recording.Track + " diverged: " + Verdict);
        else log.Info("Replay of " + recording.Track + " ended with the recorded table.");
        stage.Hud.Verdict = Verdict;
    }

    void HandleKeys(float realSeconds)
    {
        if (keys.GetKeyDown(KeyCode.Escape) || keys.GetKeyDown(KeyCode.Backspace) || keys.GetKeyDown(KeyCode.JoystickButton17))
        {
            Close();
            return;
        }
        if (keys.GetKeyDown(KeyCode.Space) || keys.GetKeyDown(KeyCode.JoystickButton9)) clock.Paused = !clock.Paused;
        if (keys.GetKeyDown(KeyCode.UpArrow) || keys.GetKeyDown(KeyCode.JoystickButton4)) speedIndex = Math.Min(speedIndex + 1, Speeds.Length - 1);
        if (keys.GetKeyDown(KeyCode.DownArrow) || keys.GetKeyDown(KeyCode.JoystickButton5)) speedIndex = Math.Max(speedIndex - 1, 0);
        clock.Speed = Speeds[speedIndex];
        if (keys.GetKeyDown(KeyCode.RightArrow) || keys.GetKeyDown(KeyCode.JoystickButton7)) SeekToSeconds(clock.Played + SeekSeconds);
        if (keys.GetKeyDown(KeyCode.LeftArrow) || keys.GetKeyDown(KeyCode.JoystickButton6)) SeekToSeconds(clock.Played - SeekSeconds);
        if (keys.GetKeyDown(KeyCode.F12) && stage.Renderer != null) stage.Renderer.RequestScreenshot(ScreenshotPath());
        if (keys.GetKeyDown(KeyCode.PageDown) || keys.GetKeyDown(KeyCode.JoystickButton13)) NextLap();
        if (keys.GetKeyDown(KeyCode.PageUp) || keys.GetKeyDown(KeyCode.JoystickButton12)) PreviousLap();
        if (keys.GetKeyDown(KeyCode.Home)) SeekToFrame(0);
        stage.Controls.NextCamera |= keys.GetKeyDown(KeyCode.C) || keys.GetKeyDown(KeyCode.JoystickButton19);
        stage.Controls.NextCar |= keys.GetKeyDown(KeyCode.N) || keys.GetKeyDown(KeyCode.Tab) || keys.GetKeyDown(KeyCode.JoystickButton16);
        stage.Controls.PreviousCar |= keys.GetKeyDown(KeyCode.B) || keys.GetKeyDown(KeyCode.JoystickButton18);
        if (keys.GetKey(KeyCode.Mouse0))
        {
            stage.Controls.OrbitYaw += keys.GetAxis("Mouse X") * 4f;
            stage.Controls.OrbitPitch -= keys.GetAxis("Mouse Y") * 4f;
        }
        // A and D turn the orbit, W and S tilt it (degrees per second).
        stage.Controls.OrbitYaw += ((keys.GetKey(KeyCode.D) ? 90f : 0f) - (keys.GetKey(KeyCode.A) ? 90f : 0f)) * realSeconds;
        stage.Controls.OrbitPitch += ((keys.GetKey(KeyCode.W) ? 45f : 0f) - (keys.GetKey(KeyCode.S) ? 45f : 0f)) * realSeconds;
        stage.Controls.OrbitZoom -= keys.MouseWheel * 0.1f;
    }

    void NextLap()
    {
        sound?.Hush();
        var frame = World.Playback.Frame;
        for (var lap = stage.LeaderLaps + 1; lap < lapStarts.Count; lap++)
            if (lapStarts[lap] > frame) { SeekToFrame(lapStarts[lap]); return; }
        // Not reached yet: run ahead until the leader starts another lap (or the recording ends).
        var laps = stage.LeaderLaps;
        while (stage.LeaderLaps == laps && StepUndrawn()) { }
    }

    void PreviousLap()
    {
        var frame = World.Playback.Frame;
        // A press within two seconds of a lap's start goes to the lap before it.
        var target = 0;
        foreach (var start in lapStarts)
            if (start >= 0 && start < frame - 120) target = Math.Max(target, start);
        SeekToFrame(target);
    }

    void SeekToSeconds(double seconds)
    {
        seconds = Math.Clamp(seconds, 0, clock.Length);
        var frame = Array.BinarySearch(frameEnds, seconds);
        SeekToFrame(frame >= 0 ? frame + 1 : ~frame);
    }

    /// <summary>Where F12 saves a picture of the replay; set by the host (the data folder's screenshots).</summary>
    public string ScreenshotFolder { get; set; } = ".";

    string ScreenshotPath()
    {
        Directory.CreateDirectory(ScreenshotFolder);
        return Path.Combine(ScreenshotFolder, "replay-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>Shows the race as it stood after <paramref name="frame"/> recorded frames.</summary>
    public void SeekToFrame(int frame)
    {
        sound?.Hush();
        var from = World.Playback.Frame;
        var clockStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        frame = Math.Clamp(frame, 0, recording.FrameCount);
        var back = frame < from;
        // Back: the latest kept run before the moment, else a new run from the start. Ahead: a kept run nearer than the shown one.
        if (keeper.Take(frame, back ? -1 : from) is { } kept || (back && (kept = ReplayStage.Build(recording, library, size, clock)) != null))
        {
            var left = stage;
            left.Leave();
            Show(kept);
            keeper.Offer(left);
        }
        var start = World.Playback.Frame;
        while (World.Playback.Frame < frame && StepUndrawn()) { }
        LastSeekPlayed = World.Playback.Frame - start;
        owed = 0;
        log.Info($"Replay seek from frame {from} to {World.Playback.Frame} took {System.Diagnostics.Stopwatch.GetElapsedTime(clockStarted).TotalMilliseconds:0} ms ({LastSeekPlayed} frames played).");
    }

    bool StepUndrawn()
    {
        if (!stage.StepUndrawn()) return false;
        AfterRecordedFrame();
        return true;
    }

    /// <summary>Leaves the replay (as Escape does).</summary>
    public void Close()
    {
        sound?.Hush();
        Closed = true;
    }

    /// <summary>Saves the next picture of the replay as a PNG.</summary>
    public void RequestScreenshot(string path) => stage.Renderer?.RequestScreenshot(path);

    public void Dispose()
    {
        keeper.Dispose();
        stage.Dispose();
    }
}
