using PocketCircuit.App.Race;
using PocketCircuit.App.Replays;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>
/// A race recorded the way the game records every race: the recorder on a world set up like the app's, a person
/// (or two) driving with keys on a script, frame times that jitter like a window's, a pause in the middle.
/// </summary>
public sealed class RecordedRace
{
    public static readonly ContentLibrary Library = ContentLibrary.Load(ContentPaths.Locate(), null);

    public sealed record Setup(string Track, string Mode, int Players, bool Autopilot = false, bool Pause = false, int Seed = 5, int MaxFrames = 4200,
        bool? SplitVertical = null);

    public static ReplayRecording Record(Setup setup, ContentLibrary? library = null)
    {
        using var world = Start(setup, out var recorder, out var director, library);
        for (var frame = 1; frame <= setup.MaxFrames && director.FinishedAtFrame == null; frame++) world.Step(FrameTime(frame));
        return recorder.Capture()!;
    }

    /// <summary>The world of <see cref="Record"/> with its race scene loaded and not stepped: the caller runs the frames.</summary>
    public static World Start(Setup setup, out ReplayRecorder recorder, out RaceDirector director, ContentLibrary? library = null)
    {
        library ??= Library;
        var input = new ScriptedInput();
        Drive(input, setup);
        var world = new World(new WorldOptions { Seed = setup.Seed });
        InputSystem.Install(world, input);
        RenderRegistry.Of(world);
        AudioMixer.Install(world, AudioOutput.SampleRate);
        PhysicsWorld.Install(world);
        GameScenes.Register(world, library);
        new RaceChoices { Mode = setup.Mode, Players = setup.Players, Cars = new[] { 1, 2, 0, 3 }, Difficulty = 1 }.Store(world.Settings);
        director = new RaceDirector(world, new RaceOptions { Laps = 1, Autopilot = setup.Autopilot, SplitVertical = setup.SplitVertical });
        world.AddSystem(director);
        recorder = new ReplayRecorder(world, library.RaceContentHash);
        world.AddSystem(recorder);
        if (setup.Mode == GameModes.Championship)
            world.Scenes.SceneLoaded += _ =>
            {
                // The second race of the first championship, with points from the first.
                var keeper = championshipM.Of(world)!;
                keeper.currentSelectedChampionship = 0;
                keeper.currentTrackInTheList = 1;
                keeper.listScore.Clear();
                keeper.listScore.AddRange(new[] { 3, 4, 1, 2 });
            };
        // Draws before the race (a menu's) must be carried into the replay too.
        for (var i = 0; i < 17; i++) world.Random.Range(0, 100);
        world.Scenes.LoadImmediately(setup.Track);
        return world;
    }

    /// <summary>
    /// A window's frame times: around 1/60 s, never twice the same for long, now and then a slow one; in the second
    /// half of every 600 frames on the window's 0.1 ms grid (both codings of frame times are used).
    /// </summary>
    static float FrameTime(int frame)
    {
        var dt = frame % 97 == 0 ? 0.05f : 1f / 60f * (1f + 0.25f * MathF.Sin(frame * 0.7f));
        return frame % 600 < 300 ? dt : FrameTicks.Seconds((long)Math.Round(dt * FrameTicks.PerSecond));
    }

    /// <summary>Throttle held; steering taps both ways; a respawn; player 2 on E/S/D/F; P pauses and resumes.</summary>
    static void Drive(ScriptedInput input, Setup setup)
    {
        input.PressAt(1, KeyCode.UpArrow);
        if (setup.Players == 2) input.PressAt(1, KeyCode.E);
        for (var frame = 300; frame < setup.MaxFrames; frame += 90)
        {
            var left = frame / 90 % 2 == 0;
            input.PressAt(frame, left ? KeyCode.LeftArrow : KeyCode.RightArrow);
            input.At(frame + 14, s => s.Held[(int)(left ? KeyCode.LeftArrow : KeyCode.RightArrow)] = false);
            if (setup.Players == 2)
            {
                input.PressAt(frame + 40, left ? KeyCode.F : KeyCode.S);
                input.At(frame + 50, s => s.Held[(int)(left ? KeyCode.F : KeyCode.S)] = false);
            }
        }
        input.PressAt(1500, KeyCode.H);
        input.At(1503, s => s.Held[(int)KeyCode.H] = false);
        if (!setup.Pause) return;
        input.PressAt(800, KeyCode.P);
        input.At(801, s => s.Held[(int)KeyCode.P] = false);
        input.PressAt(900, KeyCode.P);
        input.At(901, s => s.Held[(int)KeyCode.P] = false);
    }

    /// <summary>Runs a recording again headless, through its file form; returns the playback at its end.</summary>
    public static ReplayPlayback Replay(ReplayRecording recording, ContentLibrary? library = null)
    {
        library ??= Library;
        var again = ReplayFile.Decode(ReplayFile.Encode(recording), library.RaceContentHash, out var problem);
        Assert.True(again != null, problem);
        using var replay = ReplayWorld.Create(again!, library);
        replay.Advance(again!.FrameCount);
        Assert.True(replay.Playback.Done);
        return replay.Playback;
    }
}
