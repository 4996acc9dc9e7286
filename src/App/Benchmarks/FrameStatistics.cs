namespace PocketCircuit.App.Benchmarks;

/// <summary>Figures the drawing benchmarks print of their measured frames.</summary>
internal static class FrameStatistics
{
    /// <summary>The nearest-rank <paramref name="share"/> percentile (0.95 for p95) of <paramref name="values"/>, left unsorted.</summary>
    public static double Percentile(double[] values, double share)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * share) - 1, 0, sorted.Length - 1)];
    }
}
