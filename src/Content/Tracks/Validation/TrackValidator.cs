namespace PocketCircuit.Content.Tracks.Validation;

/// <summary>
/// The checks every track passes before it is raced, the same for the loader, the editor and the command line:
/// the bounds of every number, then the shape rules on the built centre line. The CPU lap test is apart
/// (<see cref="CpuLapTest"/>) because it drives a race.
/// </summary>
public static class TrackValidator
{
    /// <summary>The bounds alone: whether the track's numbers may be built at all.</summary>
    public static TrackReport BoundsOnly(TrackDefinition track)
    {
        var report = new TrackReport();
        TrackBoundsCheck.Run(track, report);
        if (report.Valid) TrackShapeCheck.Gaps(track, report);
        return report;
    }

    /// <summary>Bounds, then (when they pass) the closed loop, length, bend and crossing rules; the CPU lap is not run.</summary>
    public static TrackReport Check(TrackDefinition track)
    {
        var report = new TrackReport();
        TrackBoundsCheck.Run(track, report);
        // Out-of-range numbers are not built: a centre line through a point at 10^9 has billions of samples.
        if (!report.Valid) return report;
        TrackShapeCheck.Gaps(track, report);
        if (report.Has(TrackRule.Bounds)) return report;
        var line = new TrackCenterline(track);
        report.Length = line.Length;
        TrackShapeCheck.Length(line, report);
        TrackShapeCheck.Bends(line, report);
        TrackShapeCheck.Crossings(line, report);
        return report;
    }
}
