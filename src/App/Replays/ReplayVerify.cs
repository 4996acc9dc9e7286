using System.Diagnostics;
using System.Globalization;
using PocketCircuit.Content.Data;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Replays;

/// <summary>
/// --replay FILE --headless --verify: runs the recorded race again and compares it with the recording.
/// Exit 0 when the final table is the recorded one, 1 with the first divergence, 2 when the file cannot be played.
/// </summary>
public static class ReplayVerify
{
    public static int Run(string path, ContentLibrary library)
    {
        var recording = ReplayFile.Load(path, library.RaceContentHash, out var problem);
        if (recording == null)
        {
            Console.Error.WriteLine($"PocketCircuit: cannot play replay '{path}': {problem}; the file is kept as it is");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        using var replay = ReplayWorld.Create(recording, library);
        replay.Advance(recording.FrameCount);
        var wall = clock.Elapsed.TotalSeconds;
        var seconds = recording.Seconds;
        var differences = replay.Playback.TableDifferences();
        var divergence = replay.Playback.FirstDivergence;
        var speed = wall > 0 ? seconds / wall : 0;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Replay of {recording.Track} ({recording.Mode}, {recording.Players} player{(recording.Players == 1 ? "" : "s")}): {recording.FrameCount} frames, {seconds:0.0} s of race re-run in {wall:0.00} s ({speed:0}x real time)"));
        if (divergence == null && differences.Count == 0)
        {
            Console.Out.WriteLine("The replay gives the recorded table.");
            return 0;
        }
        Console.Out.WriteLine(divergence != null ? "The replay diverged: " + divergence : "The replay diverged after the last checkpoint.");
        foreach (var line in differences) Console.Out.WriteLine("  " + line);
        return 1;
    }
}
