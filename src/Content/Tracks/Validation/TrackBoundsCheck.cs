/*
 * Compares a track definition's numbers with fixed limits and adds one problem to the shared
 * report per failed test, without stopping at the first. Run goes through points, run-off, walls,
 * bridges, AI triggers, pits and scenery, mostly through Range, with Along handling start and end
 * pairs. TrackValidator calls it first and builds a centre line only if the report is still empty,
 * so a limit loosened here lets larger numbers reach that step.
 */
using static PocketCircuit.Content.Tracks.TrackBounds;

namespace PocketCircuit.Content.Tracks.Validation;

/// <summary>Checks every number of a track definition against <see cref="TrackBounds"/> (NaN never passes).</summary>
static class TrackBoundsCheck
{
    public static void Run(TrackDefinition track, TrackReport report)
    {
        var points = track.Points;
        if (points.Count < MinPoints || points.Count > MaxPoints)
            report.Add(TrackRule.Bounds, -1, $"the track has {points.Count} points, it needs {MinPoints} to {MaxPoints}", "points");
        if (!(track.Laps >= MinLaps && track.Laps <= MaxLaps))
            report.Add(TrackRule.Bounds, -1, $"laps {track.Laps} is outside {MinLaps}…{MaxLaps}", "laps");

        // The index goes along as the problem's point, which lets FirstPoint return it; the checks
        // after this loop pass −1 and are skipped there.
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var at = $"points[{i}].";
            Range(report, i, at + "x", "x", p.Position.X, -MaxCoordinate, MaxCoordinate);
            Range(report, i, at + "z", "z", p.Position.Z, -MaxCoordinate, MaxCoordinate);
            Range(report, i, at + "elevation", "height", p.Position.Y, MinElevation, MaxElevation);
            Range(report, i, at + "width", "width", p.Width, MinWidth, MaxWidth);
            Range(report, i, at + "banking", "banking", p.Banking, -MaxBanking, MaxBanking);
        }

        // Upper limit for positions along the track, inclusive: with 12 points, 0 and 12 both pass
        // and 12.5 is reported.
        var count = points.Count;
        Range(report, -1, "runoff.default.width", "run-off width", track.DefaultRunoff.Width, 0f, MaxRunoffWidth);
        for (var i = 0; i < track.Runoff.Count; i++)
        {
            var r = track.Runoff[i];
            var at = $"runoff.sections[{i}].";
            Along(report, at, "run-off section", r.Range, count);
            Range(report, -1, at + "width", "run-off width", r.Width, 0f, MaxRunoffWidth);
        }
        for (var i = 0; i < track.Walls.Count; i++)
        {
            var w = track.Walls[i];
            var at = $"walls[{i}].";
            Along(report, at, "wall", w.Range, count);
            Range(report, -1, at + "offset", "wall offset", w.Offset, MinWallOffset, MaxWallOffset);
            Range(report, -1, at + "height", "wall height", w.Height, MinWallHeight, MaxWallHeight);
        }
        for (var i = 0; i < track.Bridges.Count; i++) Along(report, $"bridges[{i}].", "bridge", track.Bridges[i], count);
        for (var i = 0; i < track.AiTriggers.Count; i++)
        {
            var t = track.AiTriggers[i];
            var at = $"aiTriggers[{i}].";
            Range(report, -1, at + "at", "AI trigger position", t.At, 0f, count);
            // The field path carries no index, so two bad offsets in trigger 0 give two problems
            // with the same "aiTriggers[0].offsets".
            foreach (var o in t.Offsets) Range(report, -1, at + "offsets", "AI trigger offset", o, -MaxTriggerOffset, MaxTriggerOffset);
            foreach (var s in t.SuccessRate) Range(report, -1, at + "successRate", "AI trigger success rate", s, 0, MaxSuccessRate);
        }
        // A null result means the pit passed; otherwise it adds a single problem.
        for (var i = 0; i < track.Pits.Count; i++)
            if (PitProblem(track.Pits[i]) is { } problem) report.Add(TrackRule.Bounds, -1, "pit " + problem, $"pits[{i}]");
        Range(report, -1, "scenery.trees", "trees", track.Scenery.Trees, 0, MaxTrees);
        Range(report, -1, "scenery.rocks", "rocks", track.Scenery.Rocks, 0, MaxRocks);
        Range(report, -1, "scenery.grandstands", "grandstands", track.Scenery.Grandstands, 0, MaxGrandstands);
    }

    static void Range(TrackReport report, int point, string field, string name, float value, float min, float max)
    {
        // NaN fails both comparisons and falls through to the report; testing for value < min or
        // value > max instead would let it pass.
        if (value >= min && value <= max) return;
        report.Add(TrackRule.Bounds, point, $"{name} {Number(value)} is outside {Number(min)}…{Number(max)}", field);
    }

    /// <summary>
    /// Checks the two ends separately and does not compare them, so from 10 to 2 on a 12-point
    /// track passes.
    /// </summary>
    static void Along(TrackReport report, string at, string what, TrackRange range, int count)
    {
        Range(report, -1, at + "from", what + " start", range.From, 0f, count);
        Range(report, -1, at + "to", what + " end", range.To, 0f, count);
    }
}
