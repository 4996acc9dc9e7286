using PocketCircuit.Content;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.App;

/// <summary>Builds the world for the chosen options and runs its main loop.</summary>
public static class GameHost
{
    public static int Run(AppOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        var log = new GameLog();
        log.OpenFile(Path.Combine(dataFolder, "pocket-circuit.log"));
        var settings = new SettingsStore(Path.Combine(dataFolder, SettingsStore.FileName), log);
        using var world = new World(new WorldOptions { Seed = options.Seed, Log = log, Settings = settings });
        log.Info($"Pocket Circuit starting (data folder '{dataFolder}', seed {options.Seed}).");

        AudioOutput.Install(world, options, useDevice: !options.Headless);
        GameScenes.Register(world);
        var first = options.Scene ?? world.Scenes.GetScene(0).Name;
        if (world.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine($"PocketCircuit: unknown scene '{first}'");
            return 2;
        }
        world.Scenes.LoadImmediately(first);

        if (!options.Headless)
        {
            Console.Error.WriteLine("PocketCircuit: the window backend is not part of this build yet; run with --headless.");
            return 1;
        }
        return RunHeadless(world, options);
    }

    static int RunHeadless(World world, AppOptions options)
    {
        var frames = options.Frames ?? long.MaxValue;
        for (long frame = 0; frame < frames && !world.QuitRequested; frame++) world.Step(options.FrameTime);
        world.Log.Info($"Headless run ended after {world.Time.FrameCount} frames.");
        return 0;
    }
}
