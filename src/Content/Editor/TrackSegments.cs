using PocketCircuit.Content.Tracks;

namespace PocketCircuit.Content.Editor;

/// <summary>
/// Walls and run-off seen per segment (from one control point to the next) and per side, which is how the editor
/// changes them; written back as the fewest ranges that say the same. A wall's offset and height and a section's
/// width are kept from the first one of the track.
/// </summary>
public static class TrackSegments
{
    /// <summary>The run-off surfaces a segment cycles through; "" is the track's default run-off.</summary>
    public static readonly string[] Surfaces = { "", "Sand", "Gravel", "Dirt", "Grass", "Asphalt" };

    /// <summary>Width of a run-off section, in world units, on a track that has none yet to copy it from.</summary>
    public const float SectionWidth = 2.2f;

    /// <summary>
    /// Whether a wall runs along <paramref name="side"/> of segment <paramref name="segment"/> (from that point to the
    /// next).
    /// </summary>
    public static bool HasWall(TrackDefinition track, int segment, TrackSide side)
    {
        var u = segment + 0.5f;
        foreach (var w in track.Walls)
            if ((w.Side == TrackSide.Both || w.Side == side) && w.Range.Contains(u, track.Points.Count)) return true;
        return false;
    }

    /// <summary>The section's surface on that side of the segment, or "" for the default run-off (the last section that covers it wins).</summary>
    public static string RunoffOf(TrackDefinition track, int segment, TrackSide side)
    {
        var u = segment + 0.5f;
        var chosen = "";
        foreach (var s in track.Runoff)
            if ((s.Side == TrackSide.Both || s.Side == side) && s.Range.Contains(u, track.Points.Count)) chosen = s.Surface;
        return chosen;
    }

    /// <summary>Puts up (<paramref name="on"/>) or takes down the wall on <paramref name="side"/> of segment</summary>
    /// <paramref name="segment"/>, then writes the track's walls back as the fewest ranges.
    public static void SetWall(TrackDefinition track, int segment, TrackSide side, bool on)
    {
        var n = track.Points.Count;
        var left = new bool[n];
        var right = new bool[n];
        for (var i = 0; i < n; i++)
        {
            left[i] = HasWall(track, i, TrackSide.Left);
            right[i] = HasWall(track, i, TrackSide.Right);
        }
        (side == TrackSide.Left ? left : right)[segment] = on;
        var template = track.Walls.Count > 0 ? track.Walls[0] : new WallSection();
        track.Walls.Clear();
        AddRuns(n, i => left[i] && right[i], (from, to) => track.Walls.Add(Wall(template, from, to, TrackSide.Both)));
        AddRuns(n, i => left[i] && !right[i], (from, to) => track.Walls.Add(Wall(template, from, to, TrackSide.Left)));
        AddRuns(n, i => right[i] && !left[i], (from, to) => track.Walls.Add(Wall(template, from, to, TrackSide.Right)));
    }

    /// <summary>
    /// Gives <paramref name="side"/> of segment <paramref name="segment"/> the run-off <paramref name="surface"/> ("": the
    /// track's default), then writes the track's run-off back as the fewest ranges.
    /// </summary>
    public static void SetRunoff(TrackDefinition track, int segment, TrackSide side, string surface)
    {
        var n = track.Points.Count;
        var left = new string[n];
        var right = new string[n];
        var widths = new float[2];
        widths[0] = widths[1] = track.Runoff.Count > 0 ? track.Runoff[0].Width : SectionWidth;
        for (var i = 0; i < n; i++)
        {
            left[i] = RunoffOf(track, i, TrackSide.Left);
            right[i] = RunoffOf(track, i, TrackSide.Right);
        }
        (side == TrackSide.Left ? left : right)[segment] = surface;
        track.Runoff.Clear();
        foreach (var (sides, name) in new[] { (left, TrackSide.Left), (right, TrackSide.Right) })
        {
            var i = 0;
            while (i < n)
            {
                var s = sides[i];
                var j = i;
                while (j < n && sides[j] == s) j++;
                if (s.Length > 0) track.Runoff.Add(new RunoffSection { Range = new TrackRange(i, j), Side = name, Surface = s, Width = widths[0] });
                i = j;
            }
        }
    }

    static WallSection Wall(WallSection template, int from, int to, TrackSide side) =>
        new() { Range = new TrackRange(from, to), Side = side, Offset = template.Offset, Height = template.Height };

    /// <summary>Calls <paramref name="add"/> for every run of segments where <paramref name="on"/> holds; a run over the whole loop is (0, n).</summary>
    static void AddRuns(int n, Func<int, bool> on, Action<int, int> add)
    {
        var i = 0;
        while (i < n)
        {
            if (!on(i)) { i++; continue; }
            var j = i;
            while (j < n && on(j)) j++;
            add(i, j);
            i = j;
        }
    }
}
