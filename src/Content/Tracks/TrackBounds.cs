namespace PocketCircuit.Content.Tracks;

/// <summary>
/// The one table of allowed ranges for every number in a track file, built-in or made in the editor. The reader
/// refuses a file whose points leave these ranges and the validator checks a definition against the same table,
/// so a point at 10^6 is refused with its file and field instead of being built into a mesh of millions of frames.
/// </summary>
/// <remarks>
/// Units are world units (a car is about 0.4 long) and degrees.
/// <list type="table">
/// <item><term>points</term><description>4 … 400 control points</description></item>
/// <item><term>points[i].x, .z</term><description>−250 … 250</description></item>
/// <item><term>points[i].elevation</term><description>0 … 20</description></item>
/// <item><term>points[i].width</term><description>0.8 … 8</description></item>
/// <item><term>points[i].banking</term><description>−30 … 30</description></item>
/// <item><term>gap between neighbouring points</term><description>0.5 … 60 (the closing gap too)</description></item>
/// <item><term>length of the centre line</term><description>20 … 3000</description></item>
/// <item><term>laps</term><description>1 … 99</description></item>
/// <item><term>runoff width</term><description>0 … 12</description></item>
/// <item><term>walls[i].offset, .height</term><description>−1 … 10, 0.05 … 2</description></item>
/// <item><term>from, to, at (ranges along the loop)</term><description>0 … point count</description></item>
/// <item><term>aiTriggers offsets, successRate</term><description>−1 … 1, 0 … 100</description></item>
/// <item><term>pits center, size</term><description>within the coordinate range, 0.2 … 100</description></item>
/// <item><term>scenery trees, rocks, grandstands</term><description>0 … 500, 0 … 500, 0 … 8</description></item>
/// <item><term>bend radius</term><description>at least <see cref="MinRadiusPerWidth"/> × the road width</description></item>
/// <item><term>clearance where the road passes over itself</term><description>at least <see cref="MinClearance"/></description></item>
/// </list>
/// </remarks>
public static class TrackBounds
{
    /// <summary>Fewest control points of a loop.</summary>
    public const int MinPoints = 4;

    /// <summary>Most control points of a loop.</summary>
    public const int MaxPoints = 400;

    /// <summary>Largest distance of a control point or pit centre from the origin along x or z, in world units.</summary>
    public const float MaxCoordinate = 250f;

    /// <summary>Lowest elevation of a control point: the ground.</summary>
    public const float MinElevation = 0f;

    /// <summary>Highest elevation of a control point above the ground, in world units.</summary>
    public const float MaxElevation = 20f;

    /// <summary>Narrowest road at a control point, in world units.</summary>
    public const float MinWidth = 0.8f;

    /// <summary>Widest road at a control point, in world units.</summary>
    public const float MaxWidth = 8f;

    /// <summary>Steepest banking at a control point either way, in degrees.</summary>
    public const float MaxBanking = 30f;

    /// <summary>Closer neighbours make the spline fold back on itself.</summary>
    public const float MinPointGap = 0.5f;

    /// <summary>A longer gap (above all from the last point back to point 0) is a loop left open, not a straight.</summary>
    public const float MaxPointGap = 60f;

    /// <summary>Shortest lap along the centre line, in world units.</summary>
    public const float MinLength = 20f;

    /// <summary>Longest lap along the centre line, in world units.</summary>
    public const float MaxLength = 3000f;

    /// <summary>Fewest laps a track file may set.</summary>
    public const int MinLaps = 1;

    /// <summary>Most laps a track file may set.</summary>
    public const int MaxLaps = 99;

    /// <summary>Widest run-off, in world units.</summary>
    public const float MaxRunoffWidth = 12f;

    /// <summary>Smallest wall offset; any negative offset puts the wall at the outer edge of the run-off.</summary>
    public const float MinWallOffset = -1f;

    /// <summary>Largest distance of a wall from the road edge, in world units.</summary>
    public const float MaxWallOffset = 10f;

    /// <summary>Lowest wall, in world units.</summary>
    public const float MinWallHeight = 0.05f;

    /// <summary>Highest wall, in world units.</summary>
    public const float MaxWallHeight = 2f;

    /// <summary>Largest sideways steering-target offset of an AI trigger either way (local units of the target).</summary>
    public const float MaxTriggerOffset = 1f;

    /// <summary>Largest chance of an AI trigger applying, in percent.</summary>
    public const int MaxSuccessRate = 100;

    /// <summary>Smallest extent of a pit along x or z, in world units.</summary>
    public const float MinPitSize = 0.2f;

    /// <summary>Largest extent of a pit along x or z, in world units.</summary>
    public const float MaxPitSize = 100f;

    /// <summary>Most trees of a track's scenery.</summary>
    public const int MaxTrees = 500;

    /// <summary>Most rocks of a track's scenery.</summary>
    public const int MaxRocks = 500;

    /// <summary>Most grandstands of a track's scenery.</summary>
    public const int MaxGrandstands = 8;

    /// <summary>At half the width the inner edge of a bend has no radius left and folds over itself; this keeps a margin.</summary>
    public const float MinRadiusPerWidth = 0.6f;

    /// <summary>Height between two parts of the road where one passes over the other: a car fits under with room.</summary>
    public const float MinClearance = 0.8f;

    /// <summary>Why a pit leaves the bounds, or null when it fits.</summary>
    public static string? PitProblem(PitSpec pit)
    {
        if (!(MathF.Abs(pit.Center.X) <= MaxCoordinate && MathF.Abs(pit.Center.Y) <= MaxCoordinate))
            return $"center ({Number(pit.Center.X)}, {Number(pit.Center.Y)}) is outside −{Number(MaxCoordinate)}…{Number(MaxCoordinate)}";
        if (!(pit.Size.X >= MinPitSize && pit.Size.X <= MaxPitSize && pit.Size.Y >= MinPitSize && pit.Size.Y <= MaxPitSize))
            return $"size ({Number(pit.Size.X)}, {Number(pit.Size.Y)}) is outside {Number(MinPitSize)}…{Number(MaxPitSize)}";
        return null;
    }

    /// <summary>A number as reports print it: invariant culture, no more digits than needed.</summary>
    public static string Number(float value) => value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
