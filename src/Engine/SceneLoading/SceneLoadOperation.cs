namespace PocketCircuit.Engine.SceneLoading;

/// <summary>
/// A background scene load. Progress climbs to 0.9 over a few frames and waits there while activation is held;
/// once allowed, the new scene replaces the old one at the end of a frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    /// <summary>Build index of the scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>0 … 0.9 while loading; 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the current scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
