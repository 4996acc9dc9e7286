using System.Numerics;

namespace PocketCircuit.Game.Data;

/// <summary>One recorded pose of the ghost's car: where its root was, how it was turned, and the front wheels' steer.</summary>
public struct GhostSample
{
    public Vector3 Position;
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
    /// <summary>Four samples a tenth of a second apart: two physics steps each.</summary>
    public const float DefaultInterval = 0.04f;

    public int TotalMs;
    public float SampleInterval = DefaultInterval;
    public GhostSample[] Samples = Array.Empty<GhostSample>();
    public int SampleCount;
    public float[] Splits = Array.Empty<float>();
    public int SplitCount;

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
