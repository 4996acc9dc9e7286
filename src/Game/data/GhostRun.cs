using System.Numerics;

namespace PocketCircuit.Game.Data;

/// <summary>
/// One recorded pose of the ghost's car: where its root was, how it was turned, and the front wheels' steer. A plain
/// record kept in large arrays that are filled and read every few physics steps, so its members stay fields.
/// </summary>
public struct GhostSample
{
    /// <summary>World position of the car's root, world units.</summary>
    public Vector3 Position;

    /// <summary>World rotation of the car's root (unit quaternion).</summary>
    public Quaternion Rotation;

    /// <summary>Steer angle of the front wheels, degrees (positive turns right).</summary>
    public float Steer;
}

/// <summary>
/// A Time Trial run to race against: poses sampled every <see cref="SampleInterval"/> seconds of race time from the
/// start (sample k at k × interval), the race time at each checkpoint in the order they were passed, and the
/// finishing time.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Twenty-five samples a second: one every two physics steps of 0.02 s.</summary>
    public const float DefaultInterval = 0.04f;

    /// <summary>The run's finishing time in whole milliseconds (as stored in "CurrentScore"); 0 until it finished.</summary>
    public int TotalMs { get; set; }

    /// <summary>Race seconds between two samples; a stored run holds 0.001 &lt; interval ≤ 1.</summary>
    public float SampleInterval { get; set; } = DefaultInterval;

    /// <summary>The sample buffer; only the first <see cref="SampleCount"/> entries are the run (a recorder's buffer is larger).</summary>
    public GhostSample[] Samples { get; set; } = Array.Empty<GhostSample>();

    /// <summary>How many entries of <see cref="Samples"/> hold the run.</summary>
    public int SampleCount { get; set; }

    /// <summary>
    /// Race time in seconds at each checkpoint and lap, in the order they were passed; only the first
    /// <see cref="SplitCount"/> entries count.
    /// </summary>
    public float[] Splits { get; set; } = Array.Empty<float>();

    /// <summary>How many entries of <see cref="Splits"/> hold the run.</summary>
    public int SplitCount { get; set; }

    /// <summary>Race time of the last sample, seconds.</summary>
    public float Duration => SampleCount == 0 ? 0f : (SampleCount - 1) * SampleInterval;

    /// <summary>
    /// The pose at <paramref name="raceTime"/> seconds: linear between the two samples around it (rotations
    /// spherically), the first sample before the start, the last one after the end.
    /// </summary>
    public GhostSample PoseAt(float raceTime)
    {
        if (SampleCount == 0) return new GhostSample { Rotation = Quaternion.Identity };
        if (!(raceTime > 0f)) return Samples[0];
        var at = raceTime / SampleInterval;
        var i = (int)MathF.Floor(at);
        if (i >= SampleCount - 1) return Samples[SampleCount - 1];
        var f = at - i;
        ref readonly var a = ref Samples[i];
        ref readonly var b = ref Samples[i + 1];
        return new GhostSample
        {
            Position = Vector3.Lerp(a.Position, b.Position, f),
            Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, f),
            Steer = a.Steer + (b.Steer - a.Steer) * f,
        };
    }
}
