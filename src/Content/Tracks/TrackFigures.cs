using System.Globalization;
using System.Numerics;

namespace PocketCircuit.Content.Tracks;

/// <summary>Measured figures of a track's shape, for the designers' notes and the preview export.</summary>
/// <param name="Length">Lap length along the centre line, in world units.</param>
/// <param name="LongestStraight">Longest run with almost no curvature (below 0.02 per unit), in world units.</param>
/// <param name="SharpestTurn">Largest heading change over any 12 units of road, in degrees.</param>
/// <param name="TightestRadius">Smallest bend radius of the centre line, in world units (infinite on a track of straights).</param>
/// <param name="Crest">Height of the highest point of the road above the ground, in world units.</param>
/// <param name="Dip">How far the road falls from its highest point before it climbs again (0 when it never climbs back).</param>
/// <param name="BridgeClearance">Smallest gap under a bridge deck to the road below; infinite without a crossing.</param>
/// <param name="WidestRunoff">Widest run-off of any section, in world units.</param>
public readonly record struct TrackFigures(
    float Length,
    float LongestStraight,
    float SharpestTurn,
    float TightestRadius,
    float Crest,
    float Dip,
    float BridgeClearance,
    float WidestRunoff)
{
    /// <summary>
    /// Measures a loaded track's centre line (the bridge clearance check compares every pair of frames, so it is not for a race loop).
    /// </summary>
    public static TrackFigures Measure(LoadedTrack track)
    {
        var line = track.Line;
        var frames = line.Frames;
        float longest = 0, run = 0;
        // Two laps let a straight that crosses the start line count as one run. A frame is
        // straight below curvature 0.02, a radius above 50, and the cap at line.Length keeps a
        // loop without any bend from being counted twice.
        for (var i = 0; i < frames.Length * 2; i++)
        {
            run = MathF.Abs(frames[i % frames.Length].Curvature) < 0.02f ? run + line.Spacing : 0f;
            longest = MathF.Max(longest, MathF.Min(run, line.Length));
        }
        var sharpest = 0f;
        for (var d = 0f; d < line.Length; d += 0.5f) sharpest = MathF.Max(sharpest, MathF.Abs(line.HeadingChange(d, d + 12f)));
        var tightest = float.PositiveInfinity;
        foreach (var f in frames) tightest = MathF.Min(tightest, f.Radius);
        var crest = 0f;
        foreach (var f in frames) crest = MathF.Max(crest, f.Center.Y - TrackCenterline.RoadLift);
        var widest = 0f;
        foreach (var s in track.Definition.Runoff) widest = MathF.Max(widest, s.Width);
        widest = MathF.Max(widest, track.Definition.DefaultRunoff.Width);
        return new TrackFigures(line.Length, longest, sharpest, tightest, crest, DipAfterCrest(frames), Clearance(line), widest);
    }

    /// <summary>How far the road falls from its highest point before it climbs again (0 when it never climbs back).</summary>
    static float DipAfterCrest(TrackFrame[] frames)
    {
        var crest = 0;
        for (var i = 1; i < frames.Length; i++) if (frames[i].Center.Y > frames[crest].Center.Y) crest = i;
        var low = float.MaxValue;
        // Walks onward from the crest, keeping the lowest height so far, and stops at the first
        // climb of more than 0.3 above it: heights 2.0, 0.5, 0.9 give 2.0 - 0.5 = 1.5.
        for (var i = 1; i < frames.Length; i++)
        {
            var y = frames[(crest + i) % frames.Length].Center.Y;
            low = MathF.Min(low, y);
            if (y - low > 0.3f) return frames[crest].Center.Y - low;
        }
        return 0f;
    }

    /// <summary>Smallest gap between a bridge deck's underside and the road beneath it; infinite without a crossing.</summary>
    static float Clearance(TrackCenterline line)
    {
        var frames = line.Frames;
        var n = frames.Length;
        var best = float.PositiveInfinity;
        for (var a = 0; a < n; a++)
        for (var b = 0; b < n; b++)
        {
            var gap = Math.Abs(a - b);
            // Frames less than 6 units apart, measured the shorter way round the loop, belong to
            // the same stretch of road and are no crossing. Requiring a to be strictly higher
            // makes each pair count once, with a as the deck.
            if (Math.Min(gap, n - gap) * line.Spacing < 6f || frames[a].Center.Y <= frames[b].Center.Y) continue;
            var horizontal = new Vector2(frames[a].Center.X - frames[b].Center.X, frames[a].Center.Z - frames[b].Center.Z).Length();
            if (horizontal > frames[b].HalfWidth) continue;
            best = MathF.Min(best, frames[a].Center.Y - TrackGeometry.DeckThickness - frames[b].Center.Y);
        }
        return best;
    }

    /// <summary>One line of the figures for the preview export, infinite values shown as "-".</summary>
    public override string ToString()
    {
        static string F(float v) => float.IsPositiveInfinity(v) ? "-" : v.ToString("0.0", CultureInfo.InvariantCulture);
        return $"length {F(Length)}, longest straight {F(LongestStraight)}, sharpest 12-unit turn {SharpestTurn:0}°, tightest radius {F(TightestRadius)}, " +
               $"crest {TrackFigures.Two(Crest)}, dip {Two(Dip)}, bridge clearance {(float.IsPositiveInfinity(BridgeClearance) ? "-" : Two(BridgeClearance))}, widest run-off {F(WidestRunoff)}";
    }

    static string Two(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
