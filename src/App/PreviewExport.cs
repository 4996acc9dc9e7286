/*
 * Loads the content library, saves each track's preview as a PNG named after its scene, and prints
 * the path with the track's lap count and measured figures.
 */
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
        Directory.CreateDirectory(directory);
        foreach (var track in library.Tracks)
        {
            var path = Path.Combine(directory, track.SceneName + ".png");
            PngWriter.Save(track.Preview, path);
            Console.WriteLine($"{path}  {track.Definition.DisplayName} ({track.Definition.Laps} laps): {TrackFigures.Measure(track)}");
        }
        // A library without tracks gives exit code 1, so a run that wrote no picture does not pass
        // for a success.
        return library.Tracks.Count > 0 ? 0 : 1;
    }
}
