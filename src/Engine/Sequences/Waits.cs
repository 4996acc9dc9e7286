namespace PocketCircuit.Engine.Sequences;

/// <summary>Yield this to resume after the given scaled seconds have passed (checked once per frame).</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/> of scaled game time (0 or less resumes next frame).</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yield this to resume after rendering, at the end of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>The one instance.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield this to resume in the first frame in which the condition holds (tested once per frame).</summary>
public sealed class WaitUntil
{
    /// <summary>A wait until <paramref name="condition"/> is true, tested once per frame.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;
    /// <summary>Tested once per frame; the sequence resumes the frame it returns true.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Yield this to resume in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile
{
    /// <summary>A wait while <paramref name="condition"/> is true, tested once per frame.</summary>
    public WaitWhile(Func<bool> condition) => Condition = condition;
    /// <summary>Tested once per frame; the sequence resumes the frame it returns false.</summary>
    public Func<bool> Condition { get; }
}
