namespace PocketCircuit.Engine.Raylib.Window;

/// <summary>What a windowed run does besides running the game.</summary>
public sealed record DesktopRunOptions
{
    /// <summary>Stop after this many frames (null: until the window closes or the game quits).</summary>
    public long? MaxFrames { get; init; }

    /// <summary>
    /// Save the picture of window frame <see cref="ScreenshotFrame"/> here, then end the run. Window frames count the
    /// ones an <see cref="Interlude"/> takes, so the picture is what the window shows then, a replay included.
    /// </summary>
    public string? ScreenshotFile { get; init; }
    public long ScreenshotFrame { get; init; } = 1;

    /// <summary>Where the screenshot key (F12) saves pictures.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>Frame time to use for a frame (a replayed recording), or null for the real clock.</summary>
    public Func<long, float?>? FrameTimeSource { get; init; }

    /// <summary>
    /// Called every frame with the real frame time before the world steps, and in the frame the screenshot is due with
    /// its path; returning true means the frame was spent elsewhere (a replay playing in a world of its own, which then
    /// saves its own picture to that path) and the world does not step in it.
    /// </summary>
    public Func<float, string?, bool>? Interlude { get; init; }

    /// <summary>Called after every frame (benchmarks measure here).</summary>
    public Action<long>? AfterFrame { get; init; }
}
