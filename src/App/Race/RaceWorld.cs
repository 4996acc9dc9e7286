/*
 * Builds a world step by step and loads the track last, so the input, mixer, physics, scenes,
 * stored choices and director are in place before the race scene starts.
 */
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>A headless world set up for a race on a track, as the app makes it (benchmarks, tools, tests).</summary>
public static class RaceWorld
{
    public static World Create(int seed, string track, string mode, int difficulty, bool autopilot, int? laps,
        ScriptedInput? input, out RaceDirector director, Action<World>? beforeStart = null, int cars = 0)
    {
        var world = new World(new WorldOptions { Seed = seed });
        // Without a script from the caller, a new ScriptedInput stands in for the player's
        // devices.
        InputSystem.Install(world, input ?? new ScriptedInput());
        RenderRegistry.Of(world);
        AudioMixer.Install(world, AudioOutput.SampleRate);
        PhysicsWorld.Install(world);
        GameScenes.Register(world, ContentLibrary.Load(ContentPaths.Locate(), world.Log));
        new RaceChoices { Mode = mode, Players = 1, Difficulty = difficulty }.Store(world.Settings);
        // The director's constructor hands the race options to the world and subscribes to scene
        // loads, so it must come before the load below.
        director = new RaceDirector(world, new RaceOptions { Laps = laps, Autopilot = autopilot, Cars = cars });
        world.AddSystem(director);
        // Subscribed to the event, so it runs on each later scene load too, not just the first.
        if (beforeStart != null) world.Scenes.SceneLoaded += _ => beforeStart(world);
        world.Scenes.LoadImmediately(track);
        return world;
    }
}
