using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// "Watch Replay" and "Save Replay" on a result board: the race's replay so far, shown over the frozen board or
/// written to the data folder's "replays" folder. Where the game cannot show replays (headless) Watch is hidden;
/// where the settings live in memory only, Save is.
/// </summary>
public sealed class ReplayButtons : Script
{
    /// <summary>The Save button's text once the replay is saved (the button then stays off).</summary>
    public const string SavedLabel = "Saved";

    /// <summary>"Watch Replay"; set by the board's builder, hidden at start where the game cannot show replays.</summary>
    public Button? WatchButton { get; set; }

    /// <summary>"Save Replay"; set by the board's builder, hidden at start where the settings live in memory only.</summary>
    public Button? SaveButton { get; set; }

    /// <summary>The Save button's label, which reads <see cref="SavedLabel"/> after a save; null leaves the label as it is.</summary>
    public Text? SaveText { get; set; }

    /// <summary>Where the last save went (null before one).</summary>
    public string? SavedTo { get; private set; }

    /// <summary>Shows Watch only where the host can show replays, Save only where there is a data folder; both need a recorder.</summary>
    protected override void Start()
    {
        WatchButton?.GameObject.SetActive(World.GetService<ReplayRequests>() != null && World.GetService<ReplayRecorder>() != null);
        SaveButton?.GameObject.SetActive(DataFolder() != null && World.GetService<ReplayRecorder>() != null);
    }

    /// <summary>
    /// Hands the race's replay so far to the host, which plays it over the frozen board; nothing without a recorder or
    /// host.
    /// </summary>
    public void Watch()
    {
        if (World.GetService<ReplayRecorder>()?.Capture() is not { } recording || World.GetService<ReplayRequests>() is not { } requests) return;
        Log.Info($"Watch Replay: {recording.FrameCount} frames of {recording.Track}.");
        requests.Watch(recording);
    }

    /// <summary>
    /// Writes the race's replay so far to the data folder's "replays" folder, once: after a save the button reads
    /// <see cref="SavedLabel"/> and is off. A failed write is logged and leaves the button as it was.
    /// </summary>
    public void Save()
    {
        if (SavedTo != null || World.GetService<ReplayRecorder>()?.Capture() is not { } recording || DataFolder() is not { } folder) return;
        var path = ReplayFile.PathFor(folder, recording.Track, DateTime.Now);
        if (!ReplayFile.Save(path, recording, Log)) return;
        SavedTo = path;
        Log.Info($"Replay saved to '{path}'.");
        SaveText?.SetContent(SavedLabel);
        if (SaveButton != null) SaveButton.Interactable = false;
    }

    /// <summary>The folder of the settings file, or null when the settings live in memory only.</summary>
    string? DataFolder()
    {
        var settingsFile = Settings.FilePath;
        return settingsFile == null ? null : Path.GetDirectoryName(Path.GetFullPath(settingsFile));
    }
}
