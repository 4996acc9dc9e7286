namespace PocketCircuit.Content.Tracks.Validation;

/// <summary>The rules a track must keep, in the order they are checked.</summary>
public enum TrackRule
{
    /// <summary>Every number of the file within <see cref="TrackBounds"/>.</summary>
    Bounds,

    /// <summary>The last point leads back to point 0 without a gap.</summary>
    ClosedLoop,

    /// <summary>The road never runs into itself, except over itself with clearance (a bridge).</summary>
    SelfCrossing,

    /// <summary>No bend tighter than the road's width allows.</summary>
    TightBend,

    /// <summary>Four CPU cars each finish a lap in time.</summary>
    CpuLap,
}

/// <summary>
/// One broken rule: which, at which control point (−1 when it is the whole track), the file's field it is about
/// ("points[3].x", "" when no single field is) and a sentence for the player.
/// </summary>
public readonly record struct TrackProblem(TrackRule Rule, int Point, string Message, string Field = "")
{
    /// <summary>The rule as the report names it.</summary>
    public string RuleName => Rule switch
    {
        TrackRule.Bounds => "bounds",
        TrackRule.ClosedLoop => "closed loop",
        TrackRule.SelfCrossing => "self-crossing",
        TrackRule.TightBend => "tight bend",
        _ => "CPU lap",
    };

    public override string ToString() => Point >= 0 ? $"{RuleName} at point {Point}: {Message}" : $"{RuleName}: {Message}";
}
