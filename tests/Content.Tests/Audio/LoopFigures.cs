using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Tests.Audio;

/// <summary>
/// Figures of a looping clip, read round the loop (the last sample is followed by the first): the longest quiet
/// spell (below −60 dBFS), the step across the loop point, the largest step anywhere and the music's own step
/// level (the 99.9th percentile of every step). A click is a step far above the music's own.
/// </summary>
public readonly record struct LoopFigures(float LongestQuietMs, float JoinStep, float LargestStep, float TypicalStep, float Peak, float RmsDb)
{
    const float Quiet = 0.001f;

    public float ClickRatio => TypicalStep > 0f ? LargestStep / TypicalStep : 0f;

    public static LoopFigures Of(AudioClip clip)
    {
        var s = clip.Samples;
        var n = s.Length;
        var steps = new float[n];
        var peak = 0f;
        var energy = 0.0;
        for (var i = 0; i < n; i++)
        {
            energy += s[i] * (double)s[i];
            steps[i] = MathF.Abs(s[i] - s[(i + n - 1) % n]);
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }
        var join = steps[0];
        // Longest quiet run, round the loop: walk twice the length.
        int run = 0, longest = 0;
        for (var i = 0; i < 2 * n && longest < n; i++)
        {
            if (MathF.Abs(s[i % n]) < Quiet) longest = Math.Max(longest, ++run);
            else run = 0;
        }
        Array.Sort(steps);
        var rmsDb = (float)(10.0 * Math.Log10(Math.Max(1e-12, energy / n)));
        return new LoopFigures(1000f * longest / clip.SampleRate, join, steps[^1], steps[(int)(0.999 * (n - 1))], peak, rmsDb);
    }

    public override string ToString() =>
        $"longest quiet {LongestQuietMs:0.0} ms, loop-point step {JoinStep:0.0000}, largest step {LargestStep:0.0000}, " +
        $"99.9th percentile step {TypicalStep:0.0000} (ratio {ClickRatio:0.00}), peak {Peak:0.000}, RMS {RmsDb:0.0} dBFS";
}
