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
/// race) pause, change speed, seek, restart and choose cameras. Seeking forward runs the race ahead undrawn;
/// seeking back runs it again from the start, undrawn, to the frame asked for.
/// </summary>
public sealed class ReplayViewer : IDisposable
{
    public static readonly float[] Speeds = { 0.25f, 1f, 4f };
    public const float SeekSeconds = 10f;

    readonly ReplayRecording recording;
    readonly ContentLibrary library;
    readonly InputSystem keys;
    readonly (int Width, int Height) size;
    readonly double[] frameEnds;
    readonly List<int> lapStarts = new();
    readonly ReplayClock clock = new();
    readonly ReplayViewerControls controls = new();
    ReplayWorld world = null!;
    ReplayCameraRig cameras = null!;
    ReplayHud hud = null!;
    readonly bool draw;
    readonly GameLog log;
    RaylibRenderer? renderer;
    readonly ReplaySound? sound;
    int speedIndex = 1;
    double owed;
    float pending = -1f;
    int leaderLaps;
    bool reported;

    /// <param name="recording">The replay to show.</param>
    /// <param name="library">The content (the recording's hash was checked against it).</param>
    /// <param name="devices">The game's input backend, polled for the viewer's keys.</param>
    /// <param name="size">The window's size.</param>
    /// <param name="draw">Whether there is a window to draw into (headless, the replay runs undrawn: flows and tests).</param>
    /// <param name="log">The game's log, for what the viewer itself reports (the race's own lines stay in the replay's world).</param>
    /// <param name="sound">The game's mixer, to hear the replay through at 1x; null for a silent replay.</param>
    public ReplayViewer(ReplayRecording recording, ContentLibrary library, IInputBackend devices, (int Width, int Height) size, bool draw, GameLog log,
        Engine.Audio.AudioMixer? sound = null)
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
        Open();
    }

    /// <summary>True once the viewer asked to leave (Escape, Backspace, the pad's back button).</summary>
    public bool Closed { get; private set; }

    /// <summary>Frames the viewer has shown (a script's frames run on through them).</summary>
    public long FramesShown { get; private set; }

    public ReplayWorld World => world;

    /// <summary>The replay's sound through the game's mixer; null for a silent viewer.</summary>
    public ReplaySound? Sound => sound;
    public ReplayCameraRig Cameras => cameras;
    public ReplayClock Clock => clock;

    /// <summary>What the re-run said at its end: null while it plays, "" when it gave the recorded table, else the divergence.</summary>
    public string? Verdict { get; private set; }

    void Open()
    {
        world = ReplayWorld.Create(recording, library, w =>
        {
            w.SetService(new Screen(size.Width, size.Height));
            w.SetService(clock);
            w.SetService(controls);
            if (!draw) return;
            renderer = RaylibRenderer.Install(w);
            var ui = new RaylibUiDrawer(w.Log) { ResolveRenderTexture = renderer.TryGetTexture };
            renderer.AddOverlay(ui);
            w.SetService(ui);
        });
        (cameras, hud) = ReplayRig.Attach(world.World, recording.Players == 2, recording.Table.Count);
        sound?.Use(world.World);
        pending = -1f;
        owed = 0;
        leaderLaps = 0;
        clock.Played = 0;
        clock.Ended = false;
    }

    /// <summary>One window frame of <paramref name="realSeconds"/>: the viewer's keys, the race played at its speed, the picture.</summary>
    public void Frame(long pollFrame, float realSeconds)
    {
        FramesShown++;
        keys.PollFrameOffset = pollFrame - world.World.Time.FrameCount;
        keys.BeginFrame(world.World);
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
                if (pending < 0f)
                {
                    if (world.Playback.Done) break;
                    pending = world.Playback.NextFrameTime();
                }
                if (owed < pending) break;
                owed -= pending;
                world.World.Step(pending, render: false);
                pending = -1f;
                stepped = true;
                AfterRecordedFrame();
            }
            if (owed > 0.5) owed = 0.5;
        }
        sound?.EndFrame(audible, stepped, realSeconds);
        clock.Ended = world.Playback.Done;
        if (clock.Ended && !reported) Report();
        hud.Refresh();
        world.World.Present();
    }

    void AfterRecordedFrame()
    {
        var frame = world.Playback.Frame;
        clock.Played = frame > 0 ? frameEnds[frame - 1] : 0;
        if (world.Playback.Result is not { } result) return;
        var laps = 0;
        foreach (var car in result.Cars) laps = Math.Max(laps, car.LapsCompleted);
        if (laps <= leaderLaps) return;
        leaderLaps = laps;
        if (lapStarts.Count < laps) lapStarts.Add(frame);
    }

    void Report()
    {
        reported = true;
        var divergence = world.Playback.FirstDivergence;
        var differences = world.Playback.TableDifferences();
        Verdict = divergence == null && differences.Count == 0 ? "" : divergence?.ToString() ?? string.Join("; ", differences);
        if (Verdict.Length > 0) log.Warning("Replay of " + recording.Track + " diverged: " + Verdict);
        else log.Info("Replay of " + recording.Track + " ended with the recorded table.");
        hud.Verdict = Verdict;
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
        if (keys.GetKeyDown(KeyCode.F12) && renderer != null) renderer.RequestScreenshot(ScreenshotPath());
        if (keys.GetKeyDown(KeyCode.PageDown) || keys.GetKeyDown(KeyCode.JoystickButton13)) NextLap();
        if (keys.GetKeyDown(KeyCode.PageUp) || keys.GetKeyDown(KeyCode.JoystickButton12)) PreviousLap();
        if (keys.GetKeyDown(KeyCode.Home)) SeekToFrame(0);
        controls.NextCamera |= keys.GetKeyDown(KeyCode.C) || keys.GetKeyDown(KeyCode.JoystickButton19);
        controls.NextCar |= keys.GetKeyDown(KeyCode.N) || keys.GetKeyDown(KeyCode.Tab) || keys.GetKeyDown(KeyCode.JoystickButton16);
        controls.PreviousCar |= keys.GetKeyDown(KeyCode.B) || keys.GetKeyDown(KeyCode.JoystickButton18);
        if (keys.GetKey(KeyCode.Mouse0))
        {
            controls.OrbitYaw += keys.GetAxis("Mouse X") * 4f;
            controls.OrbitPitch -= keys.GetAxis("Mouse Y") * 4f;
        }
        // A and D turn the orbit, W and S tilt it (degrees per second).
        controls.OrbitYaw += ((keys.GetKey(KeyCode.D) ? 90f : 0f) - (keys.GetKey(KeyCode.A) ? 90f : 0f)) * realSeconds;
        controls.OrbitPitch += ((keys.GetKey(KeyCode.W) ? 45f : 0f) - (keys.GetKey(KeyCode.S) ? 45f : 0f)) * realSeconds;
        controls.OrbitZoom -= keys.MouseWheel * 0.1f;
    }

    void NextLap()
    {
        sound?.Hush();
        var frame = world.Playback.Frame;
        foreach (var start in lapStarts)
            if (start > frame) { SeekToFrame(start); return; }
        // Not reached yet: run ahead until the leader starts another lap (or the recording ends).
        var known = lapStarts.Count;
        while (lapStarts.Count == known && StepUndrawn()) { }
    }

    void PreviousLap()
    {
        var frame = world.Playback.Frame;
        // A press within two seconds of a lap's start goes to the lap before it.
        var target = 0;
        foreach (var start in lapStarts)
            if (start < frame - 120) target = start;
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
        var from = world.Playback.Frame;
        var clockStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        frame = Math.Clamp(frame, 0, recording.FrameCount);
        if (frame < world.Playback.Frame)
        {
            var mode = cameras.Mode;
            var followed = cameras.Followed;
            world.Dispose();
            Open();
            cameras.Restore(mode, followed);
            reported = false;
            Verdict = null;
            hud.Verdict = null;
        }
        while (world.Playback.Frame < frame && StepUndrawn()) { }
        owed = 0;
        log.Info($"Replay seek from frame {from} to {world.Playback.Frame} took {System.Diagnostics.Stopwatch.GetElapsedTime(clockStarted).TotalMilliseconds:0} ms.");
    }

    bool StepUndrawn()
    {
        if (pending < 0f)
        {
            if (world.Playback.Done) return false;
            pending = world.Playback.NextFrameTime();
        }
        world.World.Step(pending, render: false);
        pending = -1f;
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
    public void RequestScreenshot(string path) => renderer?.RequestScreenshot(path);

    public void Dispose() => world.Dispose();
}
