namespace PocketCircuit.Engine.Runtime;

/// <summary>The world's clock. Inside a physics step <see cref="DeltaTime"/> reads as the step length.</summary>
public sealed class GameTime
{
    float frameDelta;

    /// <summary>Scaled seconds of this frame, or the physics step length while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of this frame, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds (0.02 s, 50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier on frame time; 0 freezes scaled time and physics.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started, as of this frame.</summary>
    public float Time { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Most physics steps one frame may run; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = MathF.Max(0f, unscaledDelta);
        frameDelta = UnscaledDeltaTime * TimeScale;
        Time += frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
