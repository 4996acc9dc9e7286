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
    public const string SavedLabel = "Saved";

    public Button? btnWatch;
    public Button? btnSave;
    public Text? txtSave;

    /// <summary>Where the last save went (null before one).</summary>
    public string? SavedTo { get; private set; }

    protected override void Start()
    {
        btnWatch?.GameObject.SetActive(World.GetService<ReplayRequests>() != null && World.GetService<ReplayRecorder>() != null);
        btnSave?.GameObject.SetActive(DataFolder() != null && World.GetService<ReplayRecorder>() != null);
    }

    public void Watch()
    {
        if (World.GetService<ReplayRecorder>()?.Capture() is not { } recording || World.GetService<ReplayRequests>() is not { } requests) return;
        Log.Info($"Watch Replay: {recording.FrameCount} frames of {recording.Track}.");
        requests.Watch(recording);
    }

    public void Save()
    {
        if (SavedTo != null || World.GetService<ReplayRecorder>()?.Capture() is not { } recording || DataFolder() is not { } folder) return;
        var path = ReplayFile.PathFor(folder, recording.Track, DateTime.Now);
        if (!ReplayFile.Save(path, recording, Log)) return;
        SavedTo = path;
        Log.Info($"Replay saved to '{path}'.");
        txtSave?.SetContent(SavedLabel);
        if (btnSave != null) btnSave.Interactable = false;
    }

    /// <summary>The folder of the settings file, or null when the settings live in memory only.</summary>
    string? DataFolder()
    {
        var settingsFile = Settings.FilePath;
        return settingsFile == null ? null : Path.GetDirectoryName(Path.GetFullPath(settingsFile));
    }
}
