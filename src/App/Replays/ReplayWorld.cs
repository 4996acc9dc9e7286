using PocketCircuit.App.Race;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Replays;

/// <summary>
/// A headless world that runs a recorded race again: its own in-memory settings (the recorded ones), no input of
/// its own, the recording's options, and the playback that feeds the frames. Nothing it does reaches the data folder.
/// </summary>
public sealed class ReplayWorld : IDisposable
{
    ReplayWorld(World world, ReplayPlayback playback, RaceDirector director)
    {
        World = world;
        Playback = playback;
        Director = director;
    }

    public World World { get; }
    public ReplayPlayback Playback { get; }
    public RaceDirector Director { get; }

    /// <summary>Builds the world and loads the recording's track; the race has not stepped yet.</summary>
    /// <param name="recording">The race to run again.</param>
    /// <param name="library">The content it runs on (its hash was checked when the file was read).</param>
    /// <param name="beforeLoad">Set-up of a watched replay (renderer, the viewer's services) before the track loads.</param>
    public static ReplayWorld Create(ReplayRecording recording, ContentLibrary library, Action<World>? beforeLoad = null)
    {
        var world = new World(new WorldOptions { Seed = recording.Seed });
        var keys = new ScriptedInput();
        InputSystem.Install(world, keys);
        RenderRegistry.Of(world);
        AudioMixer.Install(world, AudioOutput.SampleRate);
        PhysicsWorld.Install(world);
        GameScenes.Register(world, library, savedTracksJoin: false);
        var playback = new ReplayPlayback(world, recording, keys);
        world.AddSystem(playback);
        var director = new RaceDirector(world, ReplayPlayback.OptionsOf(recording));
        world.AddSystem(director);
        beforeLoad?.Invoke(world);
        world.Scenes.LoadImmediately(recording.Track);
        return new ReplayWorld(world, playback, director);
    }

    /// <summary>Plays one recorded frame (drawn or not); false once the recording has ended.</summary>
    public bool StepOne(bool render)
    {
        if (Playback.Done) return false;
        World.Step(Playback.NextFrameTime(), render);
        return true;
    }

    /// <summary>Plays up to <paramref name="frames"/> more recorded frames; returns how many it played.</summary>
    public int Advance(int frames)
    {
        var played = 0;
        while (played < frames && !Playback.Done)
        {
            World.Step(Playback.NextFrameTime());
            played++;
        }
        return played;
    }

    public void Dispose() => World.Dispose();
}
