using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// The main menu's Replays page: the saved replays, newest first, one row each (confirm watches it; Delete removes
/// the file), refreshed whenever the page opens. A file that cannot be played says why and only offers Delete.
/// </summary>
public sealed class ReplaysMenu : Script
{
    // Set by the page builder: one watch row and one delete button per visible replay, the empty notice, Back.
    public Button?[] rows = Array.Empty<Button?>();
    public Text?[] rowTexts = Array.Empty<Text?>();
    public Button?[] deletes = Array.Empty<Button?>();
    public Text? txtEmpty;
    public Button? back;

    readonly List<SavedReplay> shown = new();

    /// <summary>The replays listed now, top to bottom.</summary>
    public IReadOnlyList<SavedReplay> Shown => shown;

    protected override void OnEnable() => Refresh();

    /// <summary>Lists the replays again and selects the first row (or Back when there is none).</summary>
    public void Refresh(int select = 0)
    {
        shown.Clear();
        if (DataFolder() is { } folder) shown.AddRange(SavedReplay.In(folder, rows.Length));
        for (var i = 0; i < rows.Length; i++)
        {
            var has = i < shown.Count;
            rows[i]?.GameObject.SetActive(has);
            deletes[i]?.GameObject.SetActive(has);
            if (!has) continue;
            rowTexts[i]?.SetContent(shown[i].Describe());
            if (rows[i] is { } row) row.Interactable = shown[i].Recording != null;
        }
        txtEmpty?.GameObject.SetActive(shown.Count == 0);
        var target = shown.Count == 0 ? back : shown[Math.Min(select, shown.Count - 1)].Recording != null ? rows[Math.Min(select, shown.Count - 1)] : deletes[Math.Min(select, shown.Count - 1)];
        if (target != null && World.FindComponent<EventSystem>() is { } events) events.SetSelectedGameObject(target.GameObject);
    }

    public void Watch(int index)
    {
        if (index >= shown.Count || World.GetService<ReplayRequests>() is not { } requests) return;
        // Read again with the content check: a replay of other content is refused, and the file stays.
        var recording = ReplayFile.Load(shown[index].Path, requests.ContentHashOf, out var problem);
        if (recording == null)
        {
            Log.Warning($"Replay '{shown[index].Path}' cannot be played: {problem}.");
            rowTexts[index]?.SetContent(SavedReplay.TrackName(shown[index].Recording?.Track ?? "") + ": cannot be played (" + problem + ")");
            if (rows[index] is { } row) row.Interactable = false;
            return;
        }
        requests.Watch(recording);
    }

    public void Delete(int index)
    {
        if (index >= shown.Count) return;
        try { File.Delete(shown[index].Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay '{shown[index].Path}' could not be deleted: {e.Message}");
            return;
        }
        Log.Info($"Replay '{shown[index].Path}' deleted.");
        Refresh(index);
    }

    string? DataFolder()
    {
        var settingsFile = Settings.FilePath;
        return settingsFile == null ? null : Path.GetDirectoryName(Path.GetFullPath(settingsFile));
    }
}
