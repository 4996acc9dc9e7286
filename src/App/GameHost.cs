using PocketCircuit.App.Desktop;
using PocketCircuit.App.Race;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Content;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Raylib.Window;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.App;

/// <summary>Builds the world for the chosen options and runs its main loop.</summary>
public static class GameHost
{
    public static int Run(AppOptions options)
    {
        if (options.Headless && options.ScreenshotFile != null)
        {
            Console.Error.WriteLine("PocketCircuit: --screenshot needs the window; it cannot be used with --headless");
            return 2;
        }
        if (options.ScreenshotFrame != null && options.ScreenshotFile == null)
        {
            Console.Error.WriteLine("PocketCircuit: --at-frame goes with --screenshot FILE");
            return 2;
        }
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"PocketCircuit: {problem}");
            return 3;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        var log = new GameLog();
        log.OpenFile(Path.Combine(dataFolder, "pocket-circuit.log"));
        var settings = new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log);
        using var world = new World(new WorldOptions { Seed = options.Seed, Log = log, Settings = settings });
        log.Info($"Pocket Circuit starting (data folder '{dataFolder}', seed {options.Seed}).");

        RenderRegistry.Of(world);
        var size = options.Size ?? (1280, 720);
        world.SetService(new Screen(size.Width, size.Height));
        using var window = options.Headless ? null : WindowHost.Open(world, options);
        if (!options.Headless && window == null) return 3;
        using var input = SessionInput.Install(world, options, window != null);
        if (input == null) return 2;

        AudioOutput.Install(world, options, useDevice: !options.Headless);
        PhysicsWorld.Install(world);

        var library = ContentLibrary.Load(ContentPaths.Locate(), world.Log);
        if (RaceLaunch.Validate(options, library) is { } reason)
        {
            Console.Error.WriteLine($"PocketCircuit: {reason}");
            return 2;
        }
        world.SetService(new StartUpOptions { ResetSettings = options.ResetSettings });
        GameScenes.Register(world, library);
        RenderTestScenes.Register(world);
        if (input.Player != null) ScriptedFlow.Connect(world, input.Player);
        world.AddSystem(new StartUpTimings());
        RaceDirector? director = null;
        if (options.Track == null && (options.Autopilot || options.Laps != null))
        {
            // From the menus: every race of the run gets the autopilot and the lap count.
            director = new RaceDirector(world, options.Laps, options.Autopilot);
            world.AddSystem(director);
        }
        else if (options.Track != null)
        {
            RaceLaunch.StoreChoices(world, options, library);
            director = new RaceDirector(world, options.Laps, options.Autopilot, options.Split == null ? null : options.Split == "vertical", options.Touch);
            world.AddSystem(director);
            if (options.Cars is { } cars and > 4)
                world.Scenes.SceneLoaded += scene => { if (scene == options.Track) ExtraGrid.Grow(world, cars); };
            if (options.TraceSpeed != null) world.AddSystem(new SpeedTrace(options.TraceSpeed));
        }
        var first = options.Track ?? options.Scene ?? world.Scenes.GetScene(0).Name;
        if (world.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine($"PocketCircuit: unknown scene '{first}'");
            return 2;
        }
        world.Scenes.LoadImmediately(first);

        if (window != null)
        {
            // --until-finish ends a windowed race too, once every car is home.
            if (options.UntilFinish && director != null) director.Finished += world.Quit;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var code = WindowHost.Run(world, window, options, input, dataFolder);
            Console.Out.WriteLine(ScriptedFlow.EndLine(world, library.TrackTable));
            if (input.Player?.Failure != null) code = 1;
            // GPU resources go before the window (and its GL context) does.
            world.GetService<Engine.Raylib.Ui.RaylibUiDrawer>()?.Dispose();
            world.GetService<RaylibRenderer>()?.Dispose();
            if (options.UntilFinish) PrintReport(world, options, director, clock.Elapsed.TotalSeconds);
            return code;
        }
        return RunHeadless(world, options, input, director, library);
    }

    /// <summary>A race without --frames stops by itself after this many frames (20 minutes of game time).</summary>
    const long RaceFrameCap = 60L * 60 * 20;

    static int RunHeadless(World world, AppOptions options, SessionInput input, RaceDirector? director, ContentLibrary library)
    {
        var frames = options.Frames ?? (director != null ? RaceFrameCap : long.MaxValue);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long frame = 1; frame <= frames && !world.QuitRequested; frame++)
        {
            world.Step(input.FrameTime(frame, options.FrameTime));
            if (options.UntilFinish && director?.FinishedAtFrame != null) break;
        }
        world.Log.Info($"Headless run ended after {world.Time.FrameCount} frames.");
        PrintReport(world, options, director, clock.Elapsed.TotalSeconds);
        Console.Out.WriteLine(ScriptedFlow.EndLine(world, library.TrackTable));
        // A scripted flow whose wait never came true did not reach its end: that is a failed run.
        return input.Player?.Failure != null ? 1 : 0;
    }

    static void PrintReport(World world, AppOptions options, RaceDirector? director, double wallSeconds)
    {
        if (director?.LapCounter is not { } counter) return;
        var report = RaceReport.From(director, counter, options.Track!, world.Time.FrameCount, world.Time.Time, wallSeconds);
        Console.Out.Write(report.ToTable());
        if (options.Report == "json") Console.Out.WriteLine(report.ToJson());
    }
}
