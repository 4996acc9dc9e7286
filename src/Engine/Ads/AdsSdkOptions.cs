namespace PocketCircuit.Engine.Ads;

/// <summary>How the stand-in SDK behaves: how long loads take, how often they fail, and which clock times them.</summary>
public sealed record AdsSdkOptions
{
    /// <summary>Seconds from a load request to its completion (0 or more; negative reads as 0).</summary>
    public float LoadDelaySeconds { get; init; } = 0.8f;

    /// <summary>Seconds initialisation takes before its completion callback.</summary>
    public float InitializationDelaySeconds { get; init; } = 0.2f;

    /// <summary>Share of loads that fail with no fill, 0 (never) to 1 (always); values outside are clamped.</summary>
    public float FailureRate { get; init; }

    /// <summary>Seed of the failure draws: the same seed and the same requests give the same failures.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// When true, delays count the world's unscaled frame time and every completion that is due runs before the
    /// frame's main-thread queue drains: same frames, same outcome (headless runs, tests). When false, delays are
    /// wall-clock and completions arrive whenever the worker gets to them (the window).
    /// </summary>
    public bool FrameClock { get; init; }

    /// <summary>Seconds a full-screen advertisement stays up before its close button appears (0 or more).</summary>
    public float CloseAfterSeconds { get; init; } = 1f;

    /// <summary>Seconds of <see cref="FrameClock"/> waiting for the worker before the frame gives up on it (a stuck handler).</summary>
    public float WorkerWaitLimitSeconds { get; init; } = 5f;
}
