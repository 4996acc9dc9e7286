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

        // Nothing is printed or written until the command is known to be good: a rejected one prints its reason only.
        var log = new GameLog();
        log.Hold();
        var library = ContentLibrary.Load(ContentPaths.Locate(), log);
        if ((RaceLaunch.Validate(options, library) ?? UnknownFirstScene(options, library, log)) is { } reason)
        {
            Console.Error.WriteLine($"PocketCircuit: {reason}");
            return 2;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        log.Release(Path.Combine(dataFolder, "pocket-circuit.log"));
        var settings = new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log);
        using var world = new World(new WorldOptions { Seed = options.Seed, Log = log, Settings = settings });
        log.Info($"Pocket Circuit starting (data folder '{dataFolder}', seed {options.Seed}).");

        RenderRegistry.Of(world);
        // Before the window opens: a multisampled window is made only for a level that asks for it.
        if (options.Quality is { } quality) QualitySettings.Of(world).SetQualityLevel(quality);
        var size = options.Size ?? (1280, 720);
        world.SetService(new Screen(size.Width, size.Height));
        using var window = options.Headless ? null : WindowHost.Open(world, options);
        if (!options.Headless && window == null) return 3;
        using var input = SessionInput.Install(world, options, window != null);
        if (input == null) return 2;

        AudioOutput.Install(world, options, useDevice: !options.Headless);
        PhysicsWorld.Install(world);

        AdsSetup.Install(world, options, library);
        world.SetService(new StartUpOptions { ResetSettings = options.ResetSettings });
        GameScenes.Register(world, library);
        RenderTestScenes.Register(world);
        if (input.Player != null) ScriptedFlow.Connect(world, input.Player);
        world.AddSystem(new StartUpTimings());
        RaceDirector? director = null;
        ChampionshipRun? championship = null;
        if (options.Championship is { } n)
        {
            RaceLaunch.StoreChoices(world, options, library);
            director = new RaceDirector(world, new Game.Race.RaceOptions { Laps = options.Laps, Autopilot = options.Autopilot });
            world.AddSystem(director);
            championship = new ChampionshipRun(world, n, director);
            world.AddSystem(championship);
        }
        else if (options.Track == null && (options.Autopilot || options.Laps != null))
        {
            // From the menus: every race of the run gets the autopilot and the lap count.
            director = new RaceDirector(world, new Game.Race.RaceOptions { Laps = options.Laps, Autopilot = options.Autopilot });
            world.AddSystem(director);
        }
        else if (options.Track != null)
        {
            RaceLaunch.StoreChoices(world, options, library);
            director = new RaceDirector(world, new Game.Race.RaceOptions
            {
                Laps = options.Laps, Autopilot = options.Autopilot, Touch = options.Touch, Cars = options.Cars ?? 0,
                SplitVertical = options.Split == null ? null : options.Split == "vertical",
            });
            world.AddSystem(director);
            if (options.TraceSpeed != null) world.AddSystem(new SpeedTrace(options.TraceSpeed));
        }
        world.Scenes.LoadImmediately(FirstScene(options, library) ?? world.Scenes.GetScene(0).Name);

        if (window != null)
        {
            // --until-finish ends a windowed race too, once every car is home.
            if (options.UntilFinish && championship != null) championship.Finished += world.Quit;
            else if (options.UntilFinish && director != null) director.Finished += world.Quit;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var code = WindowHost.Run(world, window, options, input, dataFolder);
            Console.Out.WriteLine(ScriptedFlow.EndLine(world, library.TrackTable));
            if (input.Player?.Failure != null) code = 1;
            // GPU resources go before the window (and its GL context) does.
            world.GetService<Engine.Raylib.Ui.RaylibUiDrawer>()?.Dispose();
            world.GetService<RaylibRenderer>()?.Dispose();
            if (options.UntilFinish) PrintReport(world, options, library, director, championship, clock.Elapsed.TotalSeconds);
            return code;
        }
        if (options.Soak is { } soakRaces && director != null) return Soak.SoakRun.Run(world, library, director, soakRaces, options.Laps, options.FrameTime);
        if (input.Monkey != null) return Monkey.MonkeyRun.Run(world, input.Monkey, options.Monkey!.Value, options.Seed, options.FrameTime);
        return RunHeadless(world, options, input, director, library, championship);
    }

    /// <summary>The scene the run starts in, or null for the start-up scene.</summary>
    static string? FirstScene(AppOptions options, ContentLibrary library) => options.Track ?? FirstChampionshipTrack(options, library) ?? options.Scene;

    /// <summary>Checks the start scene against the build list of a scratch world, before anything is written.</summary>
    static string? UnknownFirstScene(AppOptions options, ContentLibrary library, GameLog log)
    {
        if (FirstScene(options, library) is not { } first) return null;
        using var probe = new World(new WorldOptions { Seed = options.Seed, Log = log });
        GameScenes.Register(probe, library);
        RenderTestScenes.Register(probe);
        return probe.Scenes.IndexOf(first) < 0 ? $"unknown scene '{first}'" : null;
    }

    static string? FirstChampionshipTrack(AppOptions options, ContentLibrary library) =>
        options.Championship is { } n ? library.Championships.listOfChampionship[n].scenesName[0] : null;

    /// <summary>A race without --frames stops by itself after this many frames (20 minutes of game time).</summary>
    const long RaceFrameCap = 60L * 60 * 20;

    static int RunHeadless(World world, AppOptions options, SessionInput input, RaceDirector? director, ContentLibrary library, ChampionshipRun? championship)
    {
        var races = championship != null ? library.Championships.listOfChampionship[options.Championship!.Value].scenesName.Count : 1;
        var frames = options.Frames ?? (director != null ? RaceFrameCap * races : long.MaxValue);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long frame = 1; frame <= frames && !world.QuitRequested; frame++)
        {
            world.Step(input.FrameTime(frame, options.FrameTime));
            if (options.UntilFinish && (championship != null ? championship.IsDone : director?.FinishedAtFrame != null)) break;
        }
        world.Log.Info($"Headless run ended after {world.Time.FrameCount} frames.");
        PrintReport(world, options, library, director, championship, clock.Elapsed.TotalSeconds);
        Console.Out.WriteLine(ScriptedFlow.EndLine(world, library.TrackTable));
        if (UnfinishedRace(options, director, championship) is { } unfinished) return Fail(unfinished);
        // A scripted flow whose wait never came true did not reach its end: that is a failed run.
        return input.Player?.Failure != null ? 1 : 0;
    }

    /// <summary>With --until-finish, a race that stopped before every car was home (a championship before its final result) is a failure: why?</summary>
    static string? UnfinishedRace(AppOptions options, RaceDirector? director, ChampionshipRun? championship)
    {
        if (!options.UntilFinish) return null;
        if (championship != null)
            return championship.IsDone ? null : $"the championship stopped before its final result ({championship.Races.Count} races counted)";
        if (director == null || director.FinishedAtFrame != null) return null;
        if (director.Result is not { } result || result.Cars.Count == 0) return "the race never started";
        var missing = new List<string>();
        foreach (var car in result.Cars)
            if (!car.Finished) missing.Add($"{car.Driver} ({car.CarName}, {car.LapsCompleted} laps)");
        return "the race stopped before every car finished; not finished: " + string.Join(", ", missing);
    }

    static int Fail(string reason)
    {
        Console.Error.WriteLine($"PocketCircuit: {reason}");
        return 1;
    }

    static void PrintReport(World world, AppOptions options, ContentLibrary library, RaceDirector? director, ChampionshipRun? championship, double wallSeconds)
    {
        if (championship != null)
        {
            var n = options.Championship!.Value;
            var name = library.Championships.listOfChampionship[n].championshipName;
            Console.Out.Write(ChampionshipReport.ToTable(championship, name));
            if (options.Report == "json") Console.Out.WriteLine(ChampionshipReport.ToJson(championship, n, name));
            return;
        }
        if (director?.Result is not { } result) return;
        var report = RaceReport.From(result, world.Time.FrameCount, world.Time.Time, wallSeconds);
        Console.Out.Write(report.ToTable());
        if (options.Report == "json") Console.Out.WriteLine(report.ToJson());
    }
}
