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
/// <param name="Rule">The rule broken.</param>
/// <param name="Point">Control point the problem is at, or −1 when it concerns the whole track.</param>
/// <param name="Message">What is wrong, as a sentence for the player.</param>
/// <param name="Field">Path of the file's field it is about ("points[3].x"), "" when no single field is.</param>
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

    /// <summary>The problem as one report line: the rule, the point when there is one, and the message.</summary>
    public override string ToString() => Point >= 0 ? $"{RuleName} at point {Point}: {Message}" : $"{RuleName}: {Message}";
}
