/*
 * Measures what the live car models cost on the menu's car-choice page, by drawing the page in a
 * real window with the models shown and hidden in turn. Run builds the world and opens the menu,
 * then lays out a schedule of blocks, each pointing to one of four Phase objects that collect the
 * figures. All measuring happens in the AfterFrame callback: it works out the block from the frame
 * number, prepares the page when a block starts, takes baselines at the end of the warm-up and
 * adds the differences to the phase. Once the run ends, the phases are printed and compared in
 * shown/hidden pairs.
 */
using System.Diagnostics;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Menus;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Raylib.Ui;
using PocketCircuit.Engine.Raylib.Window;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// `--bench car-choice`: the main menu's car-choice page in a 1280×720 window (vsync off), in one run: two players with their
/// live models (and the CPU cards) beside the same page with every model and picture hidden, then the same for one player. Shown
/// and hidden alternate in short blocks, many times over, so a busy machine's drift falls on both alike. Prints
/// frames per second, the process's processor time per frame (the whole cost under a software renderer, steady on a
/// busy machine), the 95th-percentile frame time and the managed bytes allocated per frame of each, and the models'
/// cost in frame rate and in processor time.
/// </summary>
public sealed class CarChoiceBenchmark : IBenchmark
{
    /// <summary>
    /// Frames at the start of each block that are not measured, so reopening the page and switching
    /// the models stays out of the figures.
    /// </summary>
    const int WarmupFrames = 30;
    const int BlockFrames = 120;
    const int Rounds = 8;
    /// <summary>
    /// Frames measured per phase over all its blocks: 120 × 8 = 960, which is also the size of each
    /// phase's frame-time array.
    /// </summary>
    const int MeasuredFrames = BlockFrames * Rounds;

    public string Name => "car-choice";
    public string Description => "Frame rate and allocations of the car-choice page with its live car models, beside the same page with them hidden (needs a display).";

    /// <summary>
    /// The settings and running totals of one configuration. A phase is shared by its eight blocks,
    /// so the callback adds to it and never resets it.
    /// </summary>
    sealed class Phase(string name, int players, bool models)
    {
        public string Name { get; } = name;
        public int Players { get; } = players;
        public bool Models { get; } = models;
        public readonly double[] FrameTimes = new double[MeasuredFrames];
        public int Measured;
        public long Bytes, Ticks;
        /// <summary>
        /// Overwritten on each measured frame, so the report shows the last frame's values and not
        /// a sum, unlike the fields below.
        /// </summary>
        public int Cameras, DrawCalls, Triangles;
        public long Films;
        public double Submit, Present, CpuMilliseconds;

        /// <summary>
        /// Measured frames over measured seconds, which is the average rate and not a mean of
        /// per-frame rates: 960 frames in 8 s give 120 fps.
        /// </summary>
        public double Fps => Measured / (Ticks / (double)Stopwatch.Frequency);
        public double CpuPerFrame => CpuMilliseconds / Measured;
        public double BytesPerFrame => Bytes / (double)Measured;

        public string Report()
        {
            var p95 = FrameStatistics.Percentile(FrameTimes, 0.95);
            return $"  {Name,-34} {Fps,8:F1} fps   cpu {CpuPerFrame,5:F2} ms/frame   p95 {p95,6:F2} ms   {BytesPerFrame,6:F1} bytes/frame   ({Cameras} cameras, {DrawCalls} draws, {Triangles} triangles in the last frame; {Films / (double)Measured:F2} pictures filmed per frame; submit {Submit / Measured:F1} ms, present {Present / Measured:F1} ms)";
        }
    }

    /// <summary>
    /// Returns 3 when no window can be opened, otherwise 0; the figures are printed but not judged
    /// against a target.
    /// </summary>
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
        // The drawer depends on the renderer for textures that cameras draw into and for live
        // camera pictures, so the renderer has to be installed first.
        using var ui = new RaylibUiDrawer(world.Log) { ResolveRenderTexture = renderer.TryGetTexture, DrawLiveCamera = renderer.DrawCameraInto };
        renderer.AddOverlay(ui);

        world.Log.WriteToStandardError = false;
        GameScenes.Register(world, ContentLibrary.Load(ContentPaths.Locate(), world.Log));
        world.SetService(new StartUpOptions { WaitDuration = 0f });
        RaceChoices.WriteMode(world.Settings, GameModes.Arcade);
        world.Scenes.LoadImmediately(GameScenes.Menu);
        var pages = world.Find(SceneNames.Canvas_MainMenu)!.GetComponent<Menu_Manager>()!;
        var pageObject = pages.List_GroupCanvas[MenuPages.CarChoice]!.GameObject;
        var view = pageObject.GetComponent<CarChoiceView>()!;
        // Hidden: no camera draws and no live image is shown.
        var pictures = pageObject.GetComponentsInChildren<RawImage>(true);
        void ShowPictures(bool shown) { foreach (var picture in pictures) picture.Enabled = shown; }
        var filmedCameras = world.FindComponents<Camera>().Where(c => c.FilmWhenChanged).ToList();
        // The renderer keeps a running count per camera, so a block's share is the difference
        // between two calls.
        long Films() { long films = 0; foreach (var camera in filmedCameras) films += renderer.FilmsOf(camera); return films; }
        long blockFilms = 0;

        // The order matters: the schedule below expects each shown phase directly followed by its
        // hidden partner, at positions pair * 2 and pair * 2 + 1.
        var phases = new List<Phase>
        {
            new("two players, models shown", 2, true),
            new("two players, models hidden", 2, false),
            new("one player, models shown", 1, true),
            new("one player, models hidden", 1, false),
        };
        // Blocks: for each player count, Rounds × (shown, hidden).
        var blockLength = WarmupFrames + BlockFrames;
        // The playing order, one entry per block: eight times shown then hidden for two players,
        // then the same for one. That makes 32 blocks of 30 + 120 frames, 4800 frames in all.
        var blocks = new List<Phase>();
        for (var pair = 0; pair < 2; pair++)
            for (var round = 0; round < Rounds; round++) { blocks.Add(phases[pair * 2]); blocks.Add(phases[pair * 2 + 1]); }
        long lastTicks = 0, blockBytes = 0;
        var blockCpu = TimeSpan.Zero;
        var run = new DesktopRunOptions
        {
            MaxFrames = blockLength * blocks.Count,
            AfterFrame = frame =>
            {
                // Read before any other work in the callback, so the bookkeeping below is not
                // placed unevenly between frames.
                var now = Stopwatch.GetTimestamp();
                // Frame numbers are taken to start at 1, hence the subtraction: frame 150 is the
                // last of block 0 and frame 151 is position 0 of block 1.
                var phase = blocks[(int)((frame - 1) / blockLength)];
                var inBlock = (frame - 1) % blockLength;
                if (inBlock == 0)
                {
                    // Reopen the page for the block's player count, as the mode page does.
                    RaceChoices.WritePlayers(world.Settings, phase.Players);
                    pages.GoToOtherPageWithHisNumber(MenuPages.Hub);
                    pages.GoToOtherPageWithHisNumber(MenuPages.CarChoice);
                    ShowPictures(phase.Models);
                }
                else if (inBlock == 2 && !phase.Models) view.ShowModels(false);
                // The last warm-up frame, position 29. Baselines taken here make the differences
                // at the end of the block cover exactly the 120 frames at positions 30 to 149.
                if (inBlock == WarmupFrames - 1)
                {
                    blockFilms = Films();
                    // Processor time is read outside the byte count: reading it allocates.
                    blockCpu = ProcessCpu();
                    blockBytes = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (inBlock >= WarmupFrames)
                {
                    // Time from the previous callback to this one, a whole frame. The first
                    // measured frame is valid too, because lastTicks is also updated during
                    // warm-up.
                    var ticks = now - lastTicks;
                    phase.FrameTimes[phase.Measured++] = ticks * 1000.0 / Stopwatch.Frequency;
                    phase.Ticks += ticks;
                    phase.Cameras = renderer.Stats.Cameras;
                    phase.DrawCalls = renderer.Stats.DrawCalls;
                    phase.Triangles = renderer.Stats.Triangles;
                    phase.Submit += renderer.Stats.SubmitMilliseconds;
                    phase.Present += renderer.Stats.PresentMilliseconds;
                    // Closes the block. The byte count is read before the processor time, the
                    // reverse of the baseline order, so neither processor-time reading falls
                    // inside the counted span.
                    if (inBlock == blockLength - 1)
                    {
                        phase.Bytes += GC.GetAllocatedBytesForCurrentThread() - blockBytes;
                        phase.CpuMilliseconds += (ProcessCpu() - blockCpu).TotalMilliseconds;
                        phase.Films += Films() - blockFilms;
                    }
                }
                lastTicks = now;
            },
        };
        DesktopRunner.Run(world, window, run);
        // Released by hand while the window is still open; the window itself closes only when Run
        // returns.
        renderer.Dispose();

        Console.WriteLine($"car-choice benchmark: {size.Width}x{size.Height}, vsync off, quality {quality.Current.Name}, {Rounds} alternating blocks of {BlockFrames} frames each; two players = 2 big live models + 2 CPU cards, one player = 1 big + 3 CPU cards");
        foreach (var phase in phases) Console.WriteLine(phase.Report());
        foreach (var players in new[] { 2, 1 })
        {
            // Each pair is compared within the same player count. For example, 90 fps shown
            // against 100 hidden is a cost of 10.0 % of the frame rate, and 5.50 ms against 5.00
            // ms is 10.0 % more processor time.
            var shown = phases.Find(p => p.Players == players && p.Models)!.Fps;
            var hidden = phases.Find(p => p.Players == players && !p.Models)!.Fps;
            var shownCpu = phases.Find(p => p.Players == players && p.Models)!.CpuPerFrame;
            var hiddenCpu = phases.Find(p => p.Players == players && !p.Models)!.CpuPerFrame;
            Console.WriteLine($"  {(players == 2 ? "two players" : "one player")}: models cost {(1 - shown / hidden) * 100:F1} % of the frame rate ({shown:F1} fps shown, {hidden:F1} fps hidden) and {(shownCpu / hiddenCpu - 1) * 100:F1} % more processor time per frame ({shownCpu:F2} against {hiddenCpu:F2} ms)");
        }
        return 0;
    }

    static readonly Process Self = Process.GetCurrentProcess();

    /// <summary>
    /// Processor time of the whole process over all its threads, so per frame it can exceed the
    /// frame's duration. Refresh drops what the Process object may have cached, so each call gives
    /// a current value.
    /// </summary>
    static TimeSpan ProcessCpu()
    {
        Self.Refresh();
        return Self.TotalProcessorTime;
    }
}
