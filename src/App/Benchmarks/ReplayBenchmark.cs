using System.Diagnostics;
using PocketCircuit.App.Race;
using PocketCircuit.App.Replays;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// Replays: the file size of a 3-lap one-player race (a person on the keys with a window's jittering frame times,
/// and the autopilot at a fixed frame time), per race and per minute; the bytes the recording allocates per step;
/// how fast --verify re-runs it; the time seeks take (forward 10 s, back 10 s, and from the end to any lap); then the
/// worst seek back, with and without kept runs, on every track with 8 cars and on a 5-lap and a 20-car race.
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    const string Track = "Track_SunsetSpeedway";
    const int Laps = 3;

    public string Name => "replay";
    public string Description => "replay size per race and minute, recording allocation, verify speed, seek times";

    public int Run(AppOptions options)
    {
        var library = ContentLibrary.Load(ContentPaths.Locate(), null);
        Console.WriteLine($"replay: {Track}, {Laps} laps, one player, seed {options.Seed}");
        var person = Record(library, options.Seed, Track, Laps, cars: 0, keys: true, out var personAllocated);
        var autopilot = Record(library, options.Seed, Track, Laps, cars: 0, keys: false, out _);
        Size("person on the keys, window frame times", person);
        Size("autopilot, fixed 1/60 s frames", autopilot);
        Console.WriteLine($"  recording allocated {personAllocated / (double)person.StepCount:0.00} B per physics step while racing (the race and the recorder together)");

        var clock = Stopwatch.StartNew();
        using (var verify = ReplayWorld.Create(person, library))
        {
            verify.Advance(person.FrameCount);
            var equal = verify.Playback.FirstDivergence == null && verify.Playback.TableDifferences().Count == 0;
            Console.WriteLine($"  verify: {person.Seconds:0.0} s of race in {clock.Elapsed.TotalSeconds:0.00} s, {person.Seconds / clock.Elapsed.TotalSeconds:0}x real time, table {(equal ? "equal" : "DIFFERENT")}");
        }

        Seeks(library, person);
        WorstSeeks(library, options.Seed);
        return 0;
    }

    /// <summary>
    /// The worst seek back on every track with 8 cars and 3 laps, then on a 5-lap and a 20-car race (the autopilot
    /// and CPU cars, fixed 1/60 s frames): before any run is kept (from the end back to its last second, the whole
    /// race again), and with every kept run built (back to just before each of four kept moments, the longest
    /// stretch a seek has to play), with the time the kept runs take to build.
    /// </summary>
    static void WorstSeeks(ContentLibrary library, int seed)
    {
        Console.WriteLine("  worst seek back, autopilot and CPU cars; none kept / kept runs (worst of four) / building every kept run:");
        double worstBare = 0, worstKept = 0;
        foreach (var track in library.Tracks)
        {
            if (library.UserTracks?.Contains(track.SceneName) == true) continue;
            var (bare, kept, build, seconds) = WorstSeek(library, seed, track.SceneName, Laps, 8);
            worstBare = Math.Max(worstBare, bare);
            worstKept = Math.Max(worstKept, kept);
            Console.WriteLine($"    {track.SceneName,-22} 3 laps, 8 cars, {seconds,5:0} s: {bare,5:0} ms / {kept,4:0} ms / {build,5:0} ms");
        }
        Console.WriteLine($"    every track, 3 laps, 8 cars, worst: {worstBare,5:0} ms / {worstKept,4:0} ms (target at most 500)");
        foreach (var (laps, cars) in new[] { (5, 4), (3, 20) })
        {
            var (bare, kept, build, seconds) = WorstSeek(library, seed, Track, laps, cars);
            Console.WriteLine($"    {Track,-22} {laps} laps, {cars,2} cars, {seconds,4:0} s: {bare,5:0} ms / {kept,4:0} ms / {build,5:0} ms");
        }
    }

    static (double Bare, double Kept, double Build, double Seconds) WorstSeek(ContentLibrary library, int seed, string track, int laps, int cars)
    {
        var recording = Record(library, seed, track, laps, cars, keys: false, out _);
        using var viewer = new ReplayViewer(recording, library, new ScriptedInput(), (1280, 720), draw: false, new GameLog { WriteToStandardError = false });
        var end = recording.FrameCount;
        viewer.SeekToFrame(end);
        var bare = Time(() => viewer.SeekToFrame(end - 60));
        var build = Time(viewer.KeepAll);
        var spacing = viewer.Keeper.SpacingFrames;
        var kept = 0.0;
        // From the end back to just before four kept moments, latest first (each seek leaves its run for the next).
        var last = (end - 1) / spacing;
        for (var k = last; k > 0 && k > last - 4; k--)
        {
            viewer.SeekToFrame(end);
            kept = Math.Max(kept, Time(() => viewer.SeekToFrame(Math.Min(end, (k + 1) * spacing) - 1)));
        }
        return (bare, kept, build, recording.Seconds);
    }

    static void Size(string what, ReplayRecording recording)
    {
        var bytes = ReplayFile.Encode(recording).Length;
        var minutes = recording.Seconds / 60.0;
        Console.WriteLine($"  {what}: {bytes} B for {recording.Seconds:0.0} s ({bytes / 1024.0:0.0} KB per race, {bytes / minutes / 1024.0:0.0} KB per minute; frames {recording.FrameTimes.Length} B, controls {recording.Controls[0].Length} B)");
    }

    static void Seeks(ContentLibrary library, ReplayRecording recording)
    {
        using var viewer = new ReplayViewer(recording, library, new ScriptedInput(), (1280, 720), draw: false, new GameLog { WriteToStandardError = false });
        var forward = new List<double>();
        var back = new List<double>();
        var anywhere = new List<double>();
        var step = recording.FrameCount / 12;
        for (var k = 1; k < 12; k++)
        {
            var from = k * step;
            viewer.SeekToFrame(from);
            forward.Add(Time(() => viewer.SeekToFrame(from + 600)));
            back.Add(Time(() => viewer.SeekToFrame(from)));
        }
        // The worst case: from the end back to a point near the end (the whole race runs again undrawn).
        for (var k = 1; k <= 4; k++)
        {
            viewer.SeekToFrame(recording.FrameCount);
            var target = recording.FrameCount * k / 4 - 1;
            anywhere.Add(Time(() => viewer.SeekToFrame(target)));
        }
        Console.WriteLine($"  seek +10 s: median {Median(forward):0} ms, worst {forward.Max():0} ms");
        Console.WriteLine($"  seek -10 s: median {Median(back):0} ms, worst {back.Max():0} ms");
        Console.WriteLine($"  seek from the end to a quarter, half, three quarters, the end: {string.Join(", ", anywhere.ConvertAll(static t => t.ToString("0")))} ms (target at most 500)");
    }

    static double Time(Action action)
    {
        var clock = Stopwatch.StartNew();
        action();
        return clock.Elapsed.TotalMilliseconds;
    }

    static double Median(List<double> values)
    {
        var sorted = new List<double>(values);
        sorted.Sort();
        return sorted[sorted.Count / 2];
    }

    /// <summary>A race recorded as the game records one; with <paramref name="keys"/> a person taps the arrows, else the autopilot drives.</summary>
    static ReplayRecording Record(ContentLibrary library, int seed, string track, int laps, int cars, bool keys, out long allocatedWhileRacing)
    {
        var input = new ScriptedInput();
        using var world = new World(new WorldOptions { Seed = seed });
        InputSystem.Install(world, input);
        RenderRegistry.Of(world);
        AudioMixer.Install(world, AudioOutput.SampleRate);
        PhysicsWorld.Install(world);
        GameScenes.Register(world, library);
        new RaceChoices { Mode = GameModes.Arcade, Players = 1, Cars = new[] { 0 }, Difficulty = 1 }.Store(world.Settings);
        var director = new RaceDirector(world, new RaceOptions { Laps = laps, Autopilot = !keys, Cars = cars });
        world.AddSystem(director);
        var recorder = new ReplayRecorder(world, library.RaceContentHash);
        world.AddSystem(recorder);
        world.Scenes.LoadImmediately(track);
        var jitter = new Random(seed);
        var grid = new FrameTicks();
        allocatedWhileRacing = 0;
        for (var frame = 1; frame <= 60 * 60 * 8 && director.FinishedAtFrame == null; frame++)
        {
            if (keys) Drive(input, frame, director.Result);
            // A window's clock: every frame a little different, rounded onto the 0.1 ms grid as the window does.
            var dt = keys ? grid.Round((float)(1.0 / 60.0 * (0.9 + 0.2 * jitter.NextDouble()))) : 1f / 60f;
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(dt);
            if (frame > 600) allocatedWhileRacing += GC.GetAllocatedBytesForCurrentThread() - before;
            // A person's car that cannot finish on taps alone: the race ends once the CPU cars are home.
            if (keys && director.Result is { } r && r.Cars.TrueForAll(static c => c.Finished || c.PlayerNumber == 1) && r.Cars.Exists(static c => c.Finished)) break;
        }
        return recorder.Capture()!;
    }

    /// <summary>Throttle held; a steering tap of a quarter second either way about three times a second, now and then the brake.</summary>
    static void Drive(ScriptedInput input, int frame, RaceResult? result)
    {
        if (frame == 1) input.Press(KeyCode.UpArrow);
        var phase = frame % 20;
        var left = frame / 20 % 3 == 0;
        var right = frame / 20 % 3 == 1;
        if (phase == 0) { if (left) input.Press(KeyCode.LeftArrow); if (right) input.Press(KeyCode.RightArrow); }
        if (phase == 15) { input.Release(KeyCode.LeftArrow); input.Release(KeyCode.RightArrow); }
        if (frame % 300 == 0) input.Press(KeyCode.DownArrow);
        if (frame % 300 == 20) input.Release(KeyCode.DownArrow);
    }
}
