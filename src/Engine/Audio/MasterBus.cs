namespace PocketCircuit.Engine.Audio;

/// <summary>
/// The mixer's master bus: the sum of every source is mixed in floats (so it has all the headroom it needs), then
/// levelled and limited here before it reaches a sink. Two stages:
/// <list type="number">
/// <item>A slow leveller: when the bus's loudness (RMS over about 0.3 s) rises above <see cref="LevelThreshold"/>,
/// the excess is reduced by <see cref="LevelRatio"/>. Everything quieter passes untouched.</item>
/// <item>A soft peak limiter: a fast envelope pulls peaks down to <see cref="LimitThreshold"/>, and a soft knee
/// rounds whatever slips past it so no sample ever reaches <see cref="Ceiling"/>.</item>
/// </list>
/// Allocation-free; the leveller's logarithms run once per 32 frames, the rest is a few multiplies per sample.
/// </summary>
public sealed class MasterBus
{
    /// <summary>Bus loudness (RMS, linear) above which the leveller starts to reduce: about −14 dBFS.</summary>
    public const float LevelThreshold = 0.2f;

    /// <summary>Leveller ratio: 3 dB over the threshold come out as 1 dB over.</summary>
    public const float LevelRatio = 3f;

    /// <summary>Peak level the limiter's envelope holds the bus to.</summary>
    public const float LimitThreshold = 0.76f;

    /// <summary>
    /// Absolute bound of every output sample: the soft knee approaches it and never reaches it. At −1.4 dBFS it
    /// leaves room for the peaks between samples that a converter rebuilds, so the true peak stays under −1 dBFS.
    /// </summary>
    public const float Ceiling = 0.85f;

    /// <summary>Where the soft knee starts bending samples toward <see cref="Ceiling"/>.</summary>
    public const float Knee = 0.72f;

    const int LevelBlock = 32;

    readonly float msCoefficient;
    readonly float levelAttack;
    readonly float levelRelease;
    readonly float peakAttack;
    readonly float peakRelease;
    float meanSquare;
    float levelGain = 1f;
    float levelTarget = 1f;
    float peakEnvelope;
    int blockPosition;

    /// <summary>A bus for <paramref name="sampleRate"/> frames per second (time constants are in seconds).</summary>
    public MasterBus(int sampleRate)
    {
        msCoefficient = Coefficient(0.3f, sampleRate);
        levelAttack = Coefficient(0.08f, sampleRate);
        levelRelease = Coefficient(0.6f, sampleRate);
        peakAttack = Coefficient(0.001f, sampleRate);
        peakRelease = Coefficient(0.15f, sampleRate);
    }

    /// <summary>Switches both stages on (default) or off; off passes the sum through unchanged (it may then clip).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The leveller's current gain (1 = untouched), for tests and meters.</summary>
    public float LevelGain => levelGain;

    /// <summary>Lowest combined gain the bus applied since the last <see cref="ResetMeter"/> (1 = never reduced).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Restarts <see cref="LowestGain"/>.</summary>
    public void ResetMeter() => LowestGain = 1f;

    /// <summary>Levels and limits an interleaved stereo block in place.</summary>
    public void Process(Span<float> stereo)
    {
        if (!Enabled) return;
        var frames = stereo.Length / 2;
        var lowest = LowestGain;
        for (var f = 0; f < frames; f++)
        {
            var l = stereo[2 * f];
            var r = stereo[2 * f + 1];
            if (float.IsNaN(l)) l = 0f;
            if (float.IsNaN(r)) r = 0f;

            meanSquare += (0.5f * (l * l + r * r) - meanSquare) * msCoefficient;
            if (++blockPosition >= LevelBlock)
            {
                blockPosition = 0;
                levelTarget = LevelTargetGain(meanSquare);
            }
            levelGain += (levelTarget - levelGain) * (levelTarget < levelGain ? levelAttack : levelRelease);
            l *= levelGain;
            r *= levelGain;

            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            peakEnvelope += (peak - peakEnvelope) * (peak > peakEnvelope ? peakAttack : peakRelease);
            var limit = peakEnvelope > LimitThreshold ? LimitThreshold / peakEnvelope : 1f;
            l = SoftKnee(l * limit);
            r = SoftKnee(r * limit);

            var gain = levelGain * limit;
            if (gain < lowest) lowest = gain;
            stereo[2 * f] = l;
            stereo[2 * f + 1] = r;
        }
        LowestGain = lowest;
    }

    static float LevelTargetGain(float meanSquare)
    {
        const float thresholdSquare = LevelThreshold * LevelThreshold;
        if (meanSquare <= thresholdSquare) return 1f;
        // Over the threshold by x dB: come out over by x / ratio dB.
        var overDb = 10f * MathF.Log10(meanSquare / thresholdSquare);
        return MathF.Pow(10f, -overDb * (1f - 1f / LevelRatio) / 20f);
    }

    /// <summary>Identity up to <see cref="Knee"/>, then a tanh curve that approaches <see cref="Ceiling"/>.</summary>
    public static float SoftKnee(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee) return x;
        const float room = Ceiling - Knee;
        var bent = Knee + room * MathF.Tanh((a - Knee) / room);
        return x < 0f ? -bent : bent;
    }

    /// <summary>One-pole smoothing factor for a time constant of <paramref name="seconds"/>.</summary>
    static float Coefficient(float seconds, int sampleRate) => 1f - MathF.Exp(-1f / (seconds * sampleRate));
}
