namespace PocketCircuit.Engine.Storage;

/// <summary>
/// The largest file the game reads, per kind of file. Anything larger is refused unread (a sparse or endless file
/// costs nothing); every figure is many times what the game itself ever writes or ships.
/// </summary>
public static class FileLimits
{
    /// <summary>The settings store's file: leaderboards, bindings and choices take a few kilobytes.</summary>
    public const long Settings = 4L << 20;

    /// <summary>One content file (track table, track, car, championship list, tables): the largest shipped is about 20 kB.</summary>
    public const long Content = 4L << 20;

    /// <summary>An input script or recording: a two-hour session with a frame-time line every frame is about 10 MB.</summary>
    public const long InputScript = 64L << 20;

    /// <summary>A small platform or tool file (display settings and the like).</summary>
    public const long Small = 64L << 10;

    /// <summary>"4 MB", "64 kB": a limit as a person reads it.</summary>
    public static string Describe(long bytes) =>
        bytes >= 1L << 30 ? $"{bytes / (double)(1L << 30):0.#} GB"
        : bytes >= 1L << 20 ? $"{bytes / (double)(1L << 20):0.#} MB"
        : bytes >= 1L << 10 ? $"{bytes / (double)(1L << 10):0.#} kB"
        : $"{bytes} bytes";
}
