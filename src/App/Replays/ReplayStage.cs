using PocketCircuit.Content.Data;
using PocketCircuit.Content.Race;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Raylib.Ui;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Replays;

/// <summary>
/// One re-run of a replay with the viewer's rig on it (cameras, HUD, its own camera requests): the world the viewer
/// shows, or one kept aside at an earlier moment for seeking back. A stage carries what belongs to its own run and
/// not to the process: the frame time it has read but not yet played, and the physics library's object counter as
/// its last frame left it (the library keeps one counter for every world, so each run takes its own back when it steps).
/// </summary>
public sealed class ReplayStage : IDisposable
{
    ReplayStage(ReplayWorld world, ReplayCameraRig cameras, ReplayHud hud, ReplayViewerControls controls)
    {
        World = world;
        Cameras = cameras;
        Hud = hud;
        Controls = controls;
        Numbering = PhysicsNumbering.Next;
    }

    /// <summary>The re-run.</summary>
    public ReplayWorld World { get; }

    /// <summary>The replay's cameras in this run.</summary>
    public ReplayCameraRig Cameras { get; }

    /// <summary>The replay HUD in this run.</summary>
    public ReplayHud Hud { get; }

    /// <summary>What the viewer asks of this run's cameras (only the shown stage is given the viewer's keys).</summary>
    public ReplayViewerControls Controls { get; }

    /// <summary>The renderer, once the stage has been shown in a window.</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Recorded frames played so far.</summary>
    public int Frame => World.Playback.Frame;

    /// <summary>The next recorded frame's time once read and not yet played; negative when none is pending.</summary>
    public float Pending { get; set; } = -1f;

    /// <summary>Laps the leader of this run has completed.</summary>
    public int LeaderLaps { get; private set; }

    /// <summary>Told when this run's leader starts a lap: the laps completed so far and the recorded frame it began in.</summary>
    public Action<int, int>? LapStarted { get; set; }

    /// <summary>The physics library's object counter as this run last left it; null where it cannot be reached.</summary>
    public ulong? Numbering { get; private set; }

    /// <summary>Builds a run at its start (the track loaded, nothing stepped) with its rig.</summary>
    /// <param name="recording">The race to run again.</param>
    /// <param name="library">The content it runs on.</param>
    /// <param name="size">The window's size (the HUD's canvas scales to it).</param>
    /// <param name="clock">The viewer's clock, which the HUD reads.</param>
    public static ReplayStage Build(ReplayRecording recording, ContentLibrary library, (int Width, int Height) size, ReplayClock clock)
    {
        var controls = new ReplayViewerControls();
        var world = ReplayWorld.Create(recording, library, w =>
        {
            w.SetService(new Screen(size.Width, size.Height));
            w.SetService(clock);
            w.SetService(controls);
        });
        var (cameras, hud) = ReplayRig.Attach(world.World, recording.Players == 2, recording.Table.Count);
        return new ReplayStage(world, cameras, hud, controls);
    }

    /// <summary>Gives the window a renderer for this run, the first time it is shown (kept runs are never drawn until then).</summary>
    public RaylibRenderer Draw()
    {
        if (Renderer != null) return Renderer;
        var w = World.World;
        Renderer = RaylibRenderer.Install(w);
        var ui = new RaylibUiDrawer(w.Log) { ResolveRenderTexture = Renderer.TryGetTexture };
        Renderer.AddOverlay(ui);
        w.SetService(ui);
        return Renderer;
    }

    /// <summary>Makes the physics library number on from where this run left it; call before stepping it.</summary>
    public void Enter()
    {
        if (Numbering is { } number) PhysicsNumbering.Restore(number);
    }

    /// <summary>Writes down where this run left the physics library's counter; call after stepping it.</summary>
    public void Leave() => Numbering = PhysicsNumbering.Next;

    /// <summary>Plays one recorded frame undrawn; false once the recording has ended.</summary>
    public bool StepUndrawn()
    {
        if (Pending < 0f)
        {
            if (World.Playback.Done) return false;
            Pending = World.Playback.NextFrameTime();
        }
        World.World.Step(Pending, render: false);
        Pending = -1f;
        if (World.Playback.Result is not { } result) return true;
        var laps = 0;
        foreach (var car in result.Cars) laps = Math.Max(laps, car.LapsCompleted);
        if (laps <= LeaderLaps) return true;
        LeaderLaps = laps;
        LapStarted?.Invoke(laps, Frame);
        return true;
    }

    /// <summary>Frees the run (and its renderer's GPU resources, if it was shown).</summary>
    public void Dispose() => World.Dispose();
}
