using System.Numerics;
using static PocketCircuit.Content.Tracks.TrackBounds;

namespace PocketCircuit.Content.Tracks.Validation;

/// <summary>
/// The shape rules, on a definition whose numbers are within bounds: gaps between points (a long last gap is a
/// loop left open), the length, bends against the road's width, and the road running into itself.
/// </summary>
static class TrackShapeCheck
{
    /// <summary>A track with this many problems of one rule is not helped by more lines about it.</summary>
    const int MaxPerRule = 4;

    /// <summary>Spacing of the samples compared for crossings.</summary>
    const float CrossingSpacing = 0.5f;

    public static void Gaps(TrackDefinition track, TrackReport report)
    {
        var points = track.Points;
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            var next = (i + 1) % n;
            var gap = Vector3.Distance(points[i].Position, points[next].Position);
            if (gap < MinPointGap)
                report.Add(TrackRule.Bounds, next, $"point {next} is {Number(gap)} from point {i}, at least {Number(MinPointGap)} apart are needed", $"points[{next}]");
            else if (gap > MaxPointGap && next == 0)
                report.Add(TrackRule.ClosedLoop, i, $"the loop is open: {Number(gap)} from the last point back to point 0, at most {Number(MaxPointGap)}", "points");
            else if (gap > MaxPointGap)
                report.Add(TrackRule.Bounds, next, $"point {next} is {Number(gap)} from point {i}, at most {Number(MaxPointGap)} apart", $"points[{next}]");
        }
    }

    public static void Length(TrackCenterline line, TrackReport report)
    {
        if (line.Length < MinLength || line.Length > MaxLength)
            report.Add(TrackRule.Bounds, -1, $"length {Number(line.Length)} is outside {Number(MinLength)}…{Number(MaxLength)}", "points");
    }

    public static void Bends(TrackCenterline line, TrackReport report)
    {
        var frames = line.Frames;
        var found = 0;
        var worst = -1;
        // One line per bend, at its tightest sample. A bend running over frame 0 is reported in two parts at most.
        for (var k = 0; k <= frames.Length && found < MaxPerRule; k++)
        {
            var tight = k < frames.Length && frames[k].Radius < MinRadiusPerWidth * frames[k].Width;
            if (tight)
            {
                if (worst < 0 || frames[k].Radius < frames[worst].Radius) worst = k;
                continue;
            }
            if (worst < 0) continue;
            var f = frames[worst];
            var point = NearestPoint(f, line.PointCount);
            report.Add(TrackRule.TightBend, point,
                $"the bend's radius is {Number(f.Radius)}, a road {Number(f.Width)} wide needs at least {Number(MinRadiusPerWidth * f.Width)}", $"points[{point}]");
            found++;
            worst = -1;
        }
    }

    public static void Crossings(TrackCenterline line, TrackReport report)
    {
        var stride = Math.Max(1, (int)MathF.Round(CrossingSpacing / line.Spacing));
        var frames = line.Frames;
        var length = line.Length;
        var found = 0;
        var a = 0;
        while (a < frames.Length && found < MaxPerRule)
        {
            var b = CrossingPartner(frames, a, stride, length);
            if (b < 0)
            {
                a += stride;
                continue;
            }
            var fa = frames[a];
            var fb = frames[b];
            int pa = NearestPoint(fa, line.PointCount), pb = NearestPoint(fb, line.PointCount);
            report.Add(TrackRule.SelfCrossing, pa,
                $"the road near point {pa} runs into the road near point {pb} ({Number(MathF.Abs(fa.Center.Y - fb.Center.Y))} apart in height, a bridge needs {Number(MinClearance)})", $"points[{pa}]");
            found++;
            // One line per meeting: move past it before looking again.
            a += Math.Max(stride, (int)MathF.Ceiling(4f * fa.Width / line.Spacing));
        }
    }

    /// <summary>A later sample, far along the road from sample a, whose road overlaps a's without clearance; −1 if none.</summary>
    static int CrossingPartner(TrackFrame[] frames, int a, int stride, float length)
    {
        var fa = frames[a];
        for (var b = a + stride; b < frames.Length; b += stride)
        {
            var fb = frames[b];
            var along = MathF.Abs(fb.Distance - fa.Distance);
            along = MathF.Min(along, length - along);
            // Neighbours along the road always touch; what counts is a far part coming back.
            if (along < 3f * MathF.Max(fa.Width, fb.Width)) continue;
            var dx = fa.Center.X - fb.Center.X;
            var dz = fa.Center.Z - fb.Center.Z;
            var apart = (fa.Width + fb.Width) * 0.5f;
            if (dx * dx + dz * dz >= apart * apart) continue;
            if (MathF.Abs(fa.Center.Y - fb.Center.Y) >= MinClearance) continue;
            return b;
        }
        return -1;
    }

    static int NearestPoint(in TrackFrame frame, int count) => (int)MathF.Round(frame.U) % count;
}
