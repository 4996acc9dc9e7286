namespace PocketCircuit.Game.Race;

/// <summary>
/// When each car passed each mark along the race distance, so the time gap between two cars can be read where the
/// leader was: the gap is how long ago the car ahead stood where the car behind stands now. Marks are
/// <see cref="Spacing"/> apart; between two marks the time is interpolated. Buffers are made once per race.
/// </summary>
public sealed class PathGapClock
{
    /// <summary>Distance between two marks, in world units (a car covers one in well under a second).</summary>
    public const float Spacing = 0.5f;

    float[][] passed = [];
    int[] nextMark = [];
    float[] distance = [];
    float[] recordedAt = [];

    /// <summary>Makes room for <paramref name="cars"/> cars over a race of <paramref name="raceDistance"/> world units.</summary>
    public void Reset(int cars, float raceDistance)
    {
        var marks = Math.Max(2, (int)MathF.Ceiling(Math.Max(0f, raceDistance) / Spacing) + 2);
        passed = new float[cars][];
        for (var i = 0; i < cars; i++) passed[i] = new float[marks];
        nextMark = new int[cars];
        distance = new float[cars];
        recordedAt = new float[cars];
    }

    /// <summary>Cars the clock was last reset for.</summary>
    public int Cars => passed.Length;

    /// <summary>Race distance of a car so far (only ever grows).</summary>
    public float Distance(int car) => distance[car];

    /// <summary>
    /// Car <paramref name="car"/> stands at <paramref name="raceDistance"/> at time <paramref name="now"/>: stamps every mark it has
    /// passed.
    /// </summary>
    public void Record(int car, float raceDistance, float now)
    {
        if (car < 0 || car >= passed.Length) return;
        if (raceDistance > distance[car]) distance[car] = raceDistance;
        recordedAt[car] = now;
        var marks = passed[car];
        var next = nextMark[car];
        while (next < marks.Length && next * Spacing <= distance[car]) marks[next++] = now;
        nextMark[car] = next;
    }

    /// <summary>
    /// Seconds between two cars along the path at time <paramref name="now"/>: how long ago the one ahead passed the
    /// spot where the one behind is. Infinite when the spot lies beyond the recorded race.
    /// </summary>
    public float Gap(int a, int b, float now)
    {
        var ahead = distance[a] >= distance[b] ? a : b;
        var behind = ahead == a ? b : a;
        return now - PassedAt(ahead, distance[behind]);
    }

    /// <summary>When car <paramref name="car"/> passed <paramref name="at"/> (it must have), interpolated between marks.</summary>
    float PassedAt(int car, float at)
    {
        var marks = passed[car];
        var mark = (int)(at / Spacing);
        if (mark >= nextMark[car]) return float.NegativeInfinity;
        if (mark + 1 < nextMark[car]) return marks[mark] + (marks[mark + 1] - marks[mark]) * (at / Spacing - mark);
        // Past the car's last mark: between that mark and where the car was last seen.
        var span = distance[car] - mark * Spacing;
        if (span <= 0f) return recordedAt[car];
        return marks[mark] + (recordedAt[car] - marks[mark]) * Math.Clamp((at - mark * Spacing) / span, 0f, 1f);
    }
}
