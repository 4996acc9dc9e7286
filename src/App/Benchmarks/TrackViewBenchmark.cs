/*
 * Measures each track's race scene twice, at quality level 0 and at the level in force when the
 * run begins, in one unbroken run of the desktop loop. Run lists the phases, loads the first scene
 * itself and gives DesktopRunner a callback for the end of each frame. The callback turns the
 * frame number into a phase and a position in it, stores raw ticks and bytes there, and loads the
 * next phase's scene when one is complete. Phase.Report does the arithmetic once the loop is over.
 */
using System.Diagnostics;
using PocketCircuit.App.Desktop;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Raylib.Ui;
using PocketCircuit.Engine.Raylib.Window;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// `--bench tracks`: the race view of every track in a 1280×720 window (vsync off), at the lowest and at the
/// default quality level: player 1's chase camera on the grid during the countdown, with the HUD, the scenery,
/// lamps, rain or snow as the track has them. Each track and level loads the scene afresh and measures the same
/// frames of its countdown. Prints frames per second, the 95th-percentile frame time and bytes allocated per frame.
/// </summary>
public sealed class TrackViewBenchmark : IBenchmark
{
    const int WarmupFrames = 40;
    const int MeasuredFrames = 160;
    /// <summary>
    /// Each phase takes 40 + 160 = 200 frames; the run's frame limit and the callback's division
    /// both rest on this number.
    /// </summary>
    const int PhaseFrames = WarmupFrames + MeasuredFrames;

    public string Name => "tracks";
    public string Description => "Frame rate and p95 frame time of every track's race view during the countdown, at Low and High (needs a display).";

    sealed class Phase(string track, int level, string levelName)
    {
        public string Track { get; } = track;
        public int Level { get; } = level;
        public string LevelName { get; } = levelName;
        /// <summary>
        /// Milliseconds, one slot per measured frame; allocated with the phase, before the loop, so
        /// storing a time adds nothing to the bytes being counted.
        /// </summary>
        public readonly double[] FrameTimes = new double[MeasuredFrames];
        /// <summary>
        /// Start values are read at the end of the last warm-up frame and end values at the end of
        /// the last measured one, so the difference spans exactly MeasuredFrames frames.
        /// </summary>
        public long StartBytes, EndBytes, StartTicks, EndTicks;
        public int DrawCalls, Triangles;

        public string Report()
        {
            // The cast keeps fractions of a second: 160 frames over 2.5 s give 64.0 fps.
            var seconds = (EndTicks - StartTicks) / (double)Stopwatch.Frequency;
            var p95 = FrameStatistics.Percentile(FrameTimes, 0.95);
            return $"  {Track,-22} {LevelName,-7} {MeasuredFrames / seconds,7:F1} fps   p95 {p95,6:F2} ms   {(EndBytes - StartBytes) / (double)MeasuredFrames,7:F1} bytes/frame   ({Triangles} triangles in {DrawCalls} draws)";
        }
    }

    public int Run(AppOptions options)
    {
        using var world = new World(new WorldOptions { Seed = options.Seed });
        world.Log.WriteToStandardError = false;
        using var window = BenchmarkWindow.Open(world, options);
        if (window == null) return 3;
        var size = BenchmarkWindow.Size(options);
        var quality = QualitySettings.Of(world);
        Engine.Input.InputSystem.Install(world, new Engine.Raylib.Input.RaylibInput());
        PhysicsWorld.Install(world);
        var renderer = RaylibRenderer.Install(world);
        renderer.WindowMultisampled = window.Multisampled;
        using var ui = new RaylibUiDrawer(world.Log) { ResolveRenderTexture = renderer.TryGetTexture };
        renderer.AddOverlay(ui);

        var library = ContentLibrary.Load(ContentPaths.Locate(), world.Log);
        GameScenes.Register(world, library);
        new RaceChoices { Mode = GameModes.Arcade, Players = 1, Difficulty = Difficulties.Medium }.StoreForThisRun(world.Settings);

        // Read before the first SetQualityLevel call below, which changes the level. If it is 0
        // already, both phases of a track measure the same level.
        var high = quality.CurrentLevel;
        var phases = new List<Phase>();
        foreach (var track in library.Tracks)
        {
            phases.Add(new Phase(track.SceneName, 0, quality.Levels[0].Name));
            phases.Add(new Phase(track.SceneName, high, quality.Levels[high].Name));
        }
        if (phases.Count == 0) return 1;
        quality.SetQualityLevel(phases[0].Level);
        world.Scenes.LoadImmediately(phases[0].Track);

        long lastTicks = 0;
        var run = new DesktopRunOptions
        {
            MaxFrames = PhaseFrames * phases.Count,
            AfterFrame = frame =>
            {
                var now = Stopwatch.GetTimestamp();
                // Frame 200 gives index 0 and inPhase 199, frame 201 gives index 1 and inPhase 0.
                // MaxFrames ends the run with the last phase, so index stays inside the list.
                var index = (int)((frame - 1) / PhaseFrames);
                var inPhase = (int)((frame - 1) % PhaseFrames);
                var phase = phases[index];
                if (inPhase == WarmupFrames - 1)
                {
                    phase.StartBytes = GC.GetAllocatedBytesForCurrentThread();
                    phase.StartTicks = now;
                }
                else if (inPhase >= WarmupFrames)
                {
                    // Time from the previous callback to this one; the first measured frame counts
                    // from the timestamp left by the last warm-up frame.
                    phase.FrameTimes[inPhase - WarmupFrames] = (now - lastTicks) * 1000.0 / Stopwatch.Frequency;
                    phase.DrawCalls = renderer.Stats.DrawCalls;
                    phase.Triangles = renderer.Stats.Triangles;
                    if (inPhase == PhaseFrames - 1)
                    {
                        phase.EndBytes = GC.GetAllocatedBytesForCurrentThread();
                        phase.EndTicks = now;
                        if (index + 1 < phases.Count)
                        {
                            // The next phase's scene, loaded between frames so its loading stays out of both.
                            quality.SetQualityLevel(phases[index + 1].Level);
                            world.Scenes.LoadImmediately(phases[index + 1].Track);
                            now = Stopwatch.GetTimestamp();
                        }
                    }
                }
                lastTicks = now;
            },
        };
        DesktopRunner.Run(world, window, run);
        // Disposed by hand while the window is still open; the using declarations release ui,
        // window and world, in that order, only when Run returns.
        renderer.Dispose();

        Console.WriteLine($"track view benchmark: {size.Width}x{size.Height}, vsync off, player 1's chase view on the grid with the HUD, frames {WarmupFrames + 1}-{PhaseFrames} of each scene");
        foreach (var phase in phases) Console.WriteLine(phase.Report());
        return 0;
    }
}
