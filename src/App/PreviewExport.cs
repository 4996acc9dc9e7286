using PocketCircuit.Content.Data;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.App;

/// <summary>--export-previews DIR: writes every track's top-down preview picture as "&lt;scene name&gt;.png" and exits.</summary>
public static class PreviewExport
{
    public static int Run(string directory)
    {
        using var log = new GameLog();
        var library = ContentLibrary.Load(ContentPaths.Locate(), log);
        if (library.TrackProblem is { } noTrack)
        {
            Console.Error.WriteLine($"PocketCircuit: {noTrack}");
            return 2;
        }
        foreach (var track in library.Tracks)
        {
            var path = Path.Combine(directory, track.SceneName + ".png");
            // Written aside and renamed: a full disk or a read-only folder leaves no empty picture behind.
            if (PngWriter.TrySave(track.Preview, path) is { } problem)
            {
                Console.Error.WriteLine($"PocketCircuit: could not write preview '{path}': {problem}");
                return 1;
            }
            Console.WriteLine($"{path}  {track.Definition.DisplayName} ({track.Definition.Laps} laps): {TrackFigures.Measure(track)}");
        }
        return 0;
    }
}
