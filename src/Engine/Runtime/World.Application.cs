namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    /// <summary>True while the application is in the background (the window minimised).</summary>
    public bool IsInBackground { get; private set; }

    /// <summary>Raised on the main thread with true when the application goes to the background, false when it comes back.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>
    /// The host reports whether the application is in the background; only a change raises
    /// <see cref="ApplicationPause"/>, so hosts may report every frame.
    /// </summary>
    public void ReportApplicationPause(bool paused)
    {
        if (paused == IsInBackground) return;
        IsInBackground = paused;
        try { ApplicationPause?.Invoke(paused); }
        catch (Exception e) { Log.Error($"An application-pause handler threw: {e}"); }
    }
}
