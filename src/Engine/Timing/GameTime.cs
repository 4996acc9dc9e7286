namespace PocketCircuit.Engine.Runtime;

/// <summary>The world's clock. Inside a physics step <see cref="DeltaTime"/> reads as the step length.</summary>
public sealed class GameTime
{
    float frameDelta;
    double time;
    double unscaledTime;
    float fixedDelta = 0.02f;
    float timeScale = 1f;

    /// <summary>Scaled seconds of this frame, or the physics step length while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of this frame, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds (0.02 s, 50 Hz).</summary>
    public float FixedDeltaTime
    {
        get => fixedDelta;
        // A step of zero or less would make every frame run the maximum number of steps.
        set => fixedDelta = float.IsFinite(value) && value > 1e-4f ? value : fixedDelta;
    }

    /// <summary>Multiplier on frame time; 0 freezes scaled time and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        // Time never runs backwards: negative and non-finite scales are ignored.
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : timeScale;
    }

    /// <summary>Scaled seconds since the world started, as of this frame.</summary>
    public float Time => (float)time;

    /// <summary><see cref="Time"/> in double precision: exact enough for timers after hours of play.</summary>
    public double TimeAsDouble => time;

    /// <summary>Real seconds since the world started, unaffected by <see cref="TimeScale"/>.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while a physics step runs (frame time then reads as the step length).</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Most physics steps one frame may run; time beyond that is dropped so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal void BeginFrame(float unscaledDelta)
    {
        // A bad reading from a clock (negative, NaN, infinite) must not poison the time for good: it counts as 0.
        UnscaledDeltaTime = float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f;
        frameDelta = UnscaledDeltaTime * TimeScale;
        time += frameDelta;
        unscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
