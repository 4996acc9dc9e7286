using PocketCircuit.App.Desktop;
using PocketCircuit.App.Race;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Content;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Display;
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
        // Nothing is printed or written until the command is known to be good: a rejected one prints its reason only.
        var log = new GameLog();
        log.Hold();
        var library = ContentLibrary.Load(ContentPaths.Locate(), log);
        var dataFolder = DataFolder.Resolve(options.DataDir);
        Content.Tracks.UserTracks.Load(library, dataFolder, log);
        if ((RaceLaunch.Validate(options, library) ?? UnknownFirstScene(options, library, log)) is { } reason)
        {
            Console.Error.WriteLine($"PocketCircuit: {reason}");
            return 2;
        }
        // Only a good command asks for the display: a mistake is exit 2 with or without one.
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"PocketCircuit: {problem}");
            return 3;
        }

        if (options.Replay != null && options.Verify) return Replays.ReplayVerify.Run(options.Replay, library);
        Game.Replay.ReplayRecording? replay = null;
        if (options.Replay != null)
        {
            replay = Game.Replay.ReplayFile.Load(options.Replay, library.RaceContentHash, out var unplayable);
            if (replay == null)
            {
                Console.Error.WriteLine($"PocketCircuit: cannot play replay '{options.Replay}': {unplayable}; the file is kept as it is");
                return 2;
            }
        }

        log.Release(Path.Combine(dataFolder, "pocket-circuit.log"));
        var outputs = new OutputFiles();
        var code = Play(options, library, log, dataFolder, outputs, replay);
        // Checked once every file is closed: the last buffered write can be the one that fails.
        if (outputs.Failures() is { Count: > 0 } failures)
        {
            foreach (var failure in failures) Console.Error.WriteLine($"PocketCircuit: {failure}");
            if (code == 0) code = 1;
        }
        return code;
    }

    static int Play(AppOptions options, ContentLibrary library, GameLog log, string dataFolder, OutputFiles outputs, Game.Replay.ReplayRecording? replay)
    {
        var settings = new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log);
        using var world = new World(new WorldOptions { Seed = options.Seed, Log = log, Settings = settings });
        log.Info($"Pocket Circuit {BuildVersion.Number} (commit {BuildVersion.Commit}) starting (data folder '{dataFolder}', seed {options.Seed}).");

        RenderRegistry.Of(world);
        // The platform's display memory first, then this run's --quality: the level decides how the window opens
        // (a multisampled window is made only for a level that asks for it, Ultra).
        var display = DisplayMemory.Read(dataFolder, log);
        display.ApplyQuality(QualitySettings.Of(world));
        if (options.Quality is { } quality) QualitySettings.Of(world).SetQualityLevel(quality);
        var stored = display.Loaded.WindowSize;
        var size = options.Size ?? (stored is { } s ? (s.Width, s.Height) : (1280, 720));
        world.SetService(new Screen(size.Width, size.Height));
        using var window = options.Headless ? null : WindowHost.Open(world, size, options.Fullscreen || display.Loaded.FullScreen);
        if (!options.Headless && window == null) return 3;
        display.Install(world);
        using var input = SessionInput.Install(world, options, window != null, out var inputFailure);
        if (input == null) return inputFailure;
        if (input.Recorder is { } recorder) outputs.Watch("the input recording", options.RecordInput!, () => recorder.Failure);

        if (AudioOutput.Install(world, options, useDevice: !options.Headless) is { } sound) outputs.Watch("the sound file", options.AudioOut!, () => sound.Failure);
        if (options.MusicVolume is { } musicLevel) Engine.Audio.AudioMixer.Of(world).MusicRunScale = musicLevel;
        PhysicsWorld.Install(world);

        AdsSetup.Install(world, options, library);
        world.SetService(new StartUpOptions { ResetSettings = options.ResetSettings });
        GameScenes.Register(world, library);
        RenderTestScenes.Register(world);
        if (input.Player != null) ScriptedFlow.Connect(world, input.Player);
        world.AddSystem(new StartUpTimings());
        var replayRecorder = new Game.Replay.ReplayRecorder(world, library.RaceContentHash);
        world.AddSystem(replayRecorder);
        RaceDirector? director = null;
        ChampionshipRun? championship = null;
        if (options.Championship is { } n)
        {
            RaceLaunch.StoreChoices(world, options, library);
            director = new RaceDirector(world, new Game.Race.RaceOptions { Laps = options.Laps, Autopilot = options.Autopilot, AutopilotKeys = options.AutopilotKeys });
            world.AddSystem(director);
            championship = new ChampionshipRun(world, n, director);
            world.AddSystem(championship);
        }
        else if (options.Track == null && (options.Autopilot || options.Laps != null))
        {
            // From the menus: every race of the run gets the autopilot and the lap count.
            director = new RaceDirector(world, new Game.Race.RaceOptions { Laps = options.Laps, Autopilot = options.Autopilot, AutopilotKeys = options.AutopilotKeys });
            world.AddSystem(director);
        }
        else if (options.Track != null)
        {
            RaceLaunch.StoreChoices(world, options, library);
            director = new RaceDirector(world, new Game.Race.RaceOptions
            {
                Laps = options.Laps, Autopilot = options.Autopilot, AutopilotKeys = options.AutopilotKeys, Touch = options.Touch, Cars = options.Cars ?? 0,
                SplitVertical = options.Split == null ? null : options.Split == "vertical",
            });
            world.AddSystem(director);
            if (options.TraceSpeed != null)
            {
                var trace = new SpeedTrace(options.TraceSpeed);
                world.AddSystem(trace);
                outputs.Watch("the speed trace", options.TraceSpeed, () => trace.Failure);
            }
        }
        world.Scenes.LoadImmediately(FirstScene(options, library) ?? world.Scenes.GetScene(0).Name);

        var replays = new Replays.ReplayScreen(world, library, size, window != null, dataFolder, replay);
        if (window != null)
        {
            // --until-finish ends a windowed race too, once every car is home.
            if (options.UntilFinish && championship != null) championship.Finished += world.Quit;
            else if (options.UntilFinish && director != null) director.Finished += world.Quit;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var code = WindowHost.Run(world, window, options, input, dataFolder, replays);
            HumanOutput(options).WriteLine(ScriptedFlow.EndLine(world, library.TrackTable));
            if (input.Player?.Failure != null) code = 1;
            // GPU resources go before the window (and its GL context) does.
            world.GetService<Engine.Raylib.Ui.RaylibUiDrawer>()?.Dispose();
            world.GetService<RaylibRenderer>()?.Dispose();
            if (options.UntilFinish) PrintReport(world, options, library, director, championship, clock.Elapsed.TotalSeconds);
            if (options.RecordReplay != null && !Replays.ReplayOutput.Write(replayRecorder, options.RecordReplay, world.Log, HumanOutput(options))) code = code == 0 ? 1 : code;
            return code;
        }
        if (options.Soak is { } soakRaces && director != null) return Soak.SoakRun.Run(world, library, director, soakRaces, options.Laps, options.FrameTime);
        if (input.Monkey != null) return Monkey.MonkeyRun.Run(world, input.Monkey, options.Monkey!.Value, options.Seed, options.FrameTime);
        var headlessCode = RunHeadless(world, options, input, director, library, championship, replays);
        if (options.RecordReplay != null && !Replays.ReplayOutput.Write(replayRecorder, options.RecordReplay, world.Log, HumanOutput(options))) return headlessCode == 0 ? 1 : headlessCode;
        return headlessCode;
    }

    /// <summary>The scene the run starts in, or null for the start-up scene.</summary>
    static string? FirstScene(AppOptions options, ContentLibrary library) => options.Track ?? FirstChampionshipTrack(options, library) ?? options.Scene;

    /// <summary>Checks the start scene against the build list of a scratch world, before anything is written.</summary>
    static string? UnknownFirstScene(AppOptions options, ContentLibrary library, GameLog log)
    {
        if (FirstScene(options, library) is not { } first) return null;
        using var probe = new World(new WorldOptions { Seed = options.Seed, Log = log });
        GameScenes.Register(probe, library, savedTracksJoin: false);
        RenderTestScenes.Register(probe);
        return probe.Scenes.IndexOf(first) < 0 ? $"unknown scene '{first}'" : null;
    }

    /// <summary>
    /// The number must be a valid index and the championship must have at least one track. Run gets
    /// here only after Validate has accepted the options.
    /// </summary>
    static string? FirstChampionshipTrack(AppOptions options, ContentLibrary library) =>
        options.Championship is { } n ? library.Championships.listOfChampionship[n].scenesName[0] : null;

    /// <summary>A race without --frames stops by itself after this many frames (20 minutes of game time).</summary>
    const long RaceFrameCap = 60L * 60 * 20;

    static int RunHeadless(World world, AppOptions options, SessionInput input, RaceDirector? director, ContentLibrary library, ChampionshipRun? championship,
        Replays.ReplayScreen replays)
    {
        var races = championship != null ? library.Championships.listOfChampionship[options.Championship!.Value].scenesName.Count : 1;
        var frames = options.Frames ?? (director != null ? RaceFrameCap * races : long.MaxValue);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (long frame = 1; frame <= frames && !world.QuitRequested; frame++)
        {
            var dt = input.FrameTime(frame, options.FrameTime);
            // A replay watched from a board (a scripted flow) takes frames of its own; the game's world waits.
            if (replays.Interlude(dt)) continue;
            world.Step(dt);
            if (options.UntilFinish && (championship != null ? championship.IsDone : director?.FinishedAtFrame != null)) break;
        }
        world.Log.Info($"Headless run ended after {world.Time.FrameCount} frames.");
        PrintReport(world, options, library, director, championship, clock.Elapsed.TotalSeconds);
        HumanOutput(options).WriteLine(ScriptedFlow.EndLine(world, library.TrackTable));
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
        // No director means no race was asked for, which does not count as a failure.
        if (director == null || director.FinishedAtFrame != null) return null;
        // Kept apart from the case below, which needs cars to list.
        if (director.Result is not { } result || result.Cars.Count == 0) return "the race never started";
        var missing = new List<string>();
        foreach (var car in result.Cars)
            if (!car.Finished) missing.Add($"{car.Driver} ({car.CarName}, {car.LapsCompleted} laps)");
        return "the race stopped before every car finished; not finished: " + string.Join(", ", missing);
    }

    static int Fail(string reason)
    {
        // The reason goes to standard error, so it does not mix with the report on standard
        // output.
        Console.Error.WriteLine($"PocketCircuit: {reason}");
        return 1;
    }

    /// <summary>
    /// Where the tables and the end line go: standard output, or standard error with --report json, so that
    /// standard output holds the JSON document alone (`--report json | jq`).
    /// </summary>
    static TextWriter HumanOutput(AppOptions options) => options.Report == "json" ? Console.Error : Console.Out;

    static void PrintReport(World world, AppOptions options, ContentLibrary library, RaceDirector? director, ChampionshipRun? championship, double wallSeconds)
    {
        if (championship != null)
        {
            var n = options.Championship!.Value;
            var name = library.Championships.listOfChampionship[n].championshipName;
            HumanOutput(options).Write(ChampionshipReport.ToTable(championship, name));
            if (options.Report == "json") Console.Out.WriteLine(ChampionshipReport.ToJson(championship, n, name));
            return;
        }
        if (director?.Result is not { } result) return;
        var report = RaceReport.From(result, world.Time.FrameCount, world.Time.Time, wallSeconds);
        HumanOutput(options).Write(report.ToTable());
        if (options.Report == "json") Console.Out.WriteLine(report.ToJson());
    }
}
