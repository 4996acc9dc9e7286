using System.Numerics;

namespace PocketCircuit.Content.Tracks;

/// <summary>Shapes a new track starts from in the editor: an oval and a figure of eight over a bridge.</summary>
public static class TrackTemplates
{
    /// <summary>Name of the oval template as the editor shows it.</summary>
    public const string Oval = "Oval";

    /// <summary>Name of the figure-of-eight template as the editor shows it.</summary>
    public const string FigureEight = "Figure of eight";

    /// <summary>A new banked oval of twelve points with walls all round and no scene name yet (the editor names it on saving).</summary>
    public static TrackDefinition CreateOval()
    {
        var track = Blank("Oval");
        (float X, float Z, float Banking)[] points =
        {
            (0, -10, 0), (0, 0, 0), (0, 10, 0), (4, 17, 6), (12, 20, 8), (20, 17, 6),
            (24, 10, 0), (24, 0, 0), (24, -10, 0), (20, -17, 6), (12, -20, 8), (4, -17, 6),
        };
        foreach (var (x, z, banking) in points) track.Points.Add(new ControlPoint(new Vector3(x, 0f, z), 2.6f, banking));
        return WallsAllRound(track);
    }

    /// <summary>A new figure of eight whose crossing runs over a bridge, with walls all round and no scene name yet.</summary>
    public static TrackDefinition CreateFigureEight()
    {
        var track = Blank("Figure of eight");
        (float X, float Z, float Elevation, float Banking)[] points =
        {
            (-8, -8, 0, 0), (0, 0, 0, 0), (8, 8, 0, 0), (15, 12, 0, 4), (22, 10, 0, 6), (25, 2, 0, 6),
            (22, -7, 0, 5), (15, -11, 0.5f, 0), (8, -8, 1.2f, 0), (0, 0, 1.6f, 0), (-8, 8, 1.2f, 0), (-15, 11, 0.5f, 0),
            (-22, 7, 0, -5), (-25, -2, 0, -6), (-22, -10, 0, -6), (-15, -12, 0, -4),
        };
        foreach (var (x, z, elevation, banking) in points) track.Points.Add(new ControlPoint(new Vector3(x, elevation, z), 2.4f, banking));
        track.Bridges.Add(new TrackRange(7.6f, 10.4f));
        return WallsAllRound(track);
    }

    /// <summary>A track with grass run-off and a little scenery, and no points yet.</summary>
    static TrackDefinition Blank(string name) => new()
    {
        DisplayName = name,
        Laps = 3,
        DefaultRunoff = new RunoffSection { Surface = "Grass", Width = 1.4f, Side = TrackSide.Both },
        Scenery = new ScenerySpec { Seed = 7, Trees = 50, Rocks = 10, Grandstands = 1 },
    };

    static TrackDefinition WallsAllRound(TrackDefinition track)
    {
        track.Walls.Add(new WallSection { Range = new TrackRange(0, track.Points.Count), Side = TrackSide.Both });
        return track;
    }
}
