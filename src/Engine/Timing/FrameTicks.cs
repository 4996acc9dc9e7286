namespace PocketCircuit.Engine.Runtime;

/// <summary>
/// Frame times on a grid of 0.1 ms. A window's clock is rounded onto it (the remainder carried to the next frame, so
/// no time is lost): a frame time is then a small whole number, which a replay stores in a byte or two where the
/// float itself would take four and compress badly.
/// </summary>
public struct FrameTicks
{
    /// <summary>Ticks in a second.</summary>
    public const int PerSecond = 10_000;

    double carry;

    /// <summary>The length of <paramref name="ticks"/> ticks as a frame time; the same ticks always give the same float.</summary>
    public static float Seconds(long ticks) => (float)(ticks / (double)PerSecond);

    /// <summary>The ticks of <paramref name="seconds"/> when it lies exactly on the grid, else null.</summary>
    public static long? Of(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return null;
        var ticks = (long)Math.Round(seconds * (double)PerSecond);
        return ticks > 0 && Seconds(ticks) == seconds ? ticks : null;
    }

    /// <summary>Rounds a measured frame time onto the grid, carrying what was rounded off into the next one.</summary>
    public float Round(float measured)
    {
        var exact = measured + carry;
        var ticks = Math.Max(1L, (long)Math.Round(exact * PerSecond));
        carry = exact - ticks / (double)PerSecond;
        return Seconds(ticks);
    }
}
