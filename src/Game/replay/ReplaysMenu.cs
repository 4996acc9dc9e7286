using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// The main menu's Replays page: the saved replays, newest first, a page of rows at a time (confirm watches one;
/// Delete removes the file), refreshed whenever the page opens. Newer and Older (PageUp/PageDown, the pad's
/// shoulders, or the buttons with the mouse) turn the pages; only the page shown is read. A file that cannot be
/// played says why and only offers Delete.
/// </summary>
public sealed class ReplaysMenu : Script
{
    /// <summary>One watch button per row of a page, set by the page builder; their count is the page's size.</summary>
    public Button?[] Rows { get; set; } = Array.Empty<Button?>();

    /// <summary>The rows' texts (one line per replay), parallel to <see cref="Rows"/>.</summary>
    public Text?[] RowTexts { get; set; } = Array.Empty<Text?>();

    /// <summary>One Delete button per row, parallel to <see cref="Rows"/>.</summary>
    public Button?[] DeleteButtons { get; set; } = Array.Empty<Button?>();

    /// <summary>The notice shown when no replay is saved.</summary>
    public Text? EmptyText { get; set; }

    /// <summary>Back to the hub; selected when the list is empty.</summary>
    public Button? BackButton { get; set; }

    /// <summary>Turns to the newer page; shown only when there is more than one page.</summary>
    public Button? NewerButton { get; set; }

    /// <summary>Turns to the older page; shown only when there is more than one page.</summary>
    public Button? OlderButton { get; set; }

    /// <summary>The page's line ("Page 2 of 3   (16 replays)"), shown only when there is more than one page.</summary>
    public Text? PageText { get; set; }

    readonly List<SavedReplay> shown = new();
    List<string> files = new();

    /// <summary>The replays listed now, top to bottom.</summary>
    public IReadOnlyList<SavedReplay> Shown => shown;

    /// <summary>The page shown, from 0 (the newest replays).</summary>
    public int PageIndex { get; private set; }

    /// <summary>How many pages the saved replays fill (at least 1).</summary>
    public int PageCount => Math.Max(1, (files.Count + Rows.Length - 1) / Math.Max(1, Rows.Length));

    /// <summary>Each time the page opens: the newest page, read again from the data folder.</summary>
    protected override void OnEnable()
    {
        PageIndex = 0;
        Refresh();
    }

    /// <summary>PageDown or the right shoulder turns to older replays, PageUp or the left shoulder to newer ones.</summary>
    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.PageDown) || input.GetKeyDown(KeyCode.JoystickButton13)) Turn(1);
        if (input.GetKeyDown(KeyCode.PageUp) || input.GetKeyDown(KeyCode.JoystickButton12)) Turn(-1);
    }

    /// <summary>Shows the next older (+1) or newer (−1) page, if there is one, with its first row selected.</summary>
    public void Turn(int pages)
    {
        var target = Math.Clamp(PageIndex + pages, 0, PageCount - 1);
        if (target == PageIndex) return;
        PageIndex = target;
        Refresh(reread: false);
    }

    /// <summary>Lists the replays again and selects the row <paramref name="select"/> of the page (or Back when there is none).</summary>
    public void Refresh(int select = 0, bool reread = true)
    {
        if (reread) files = DataFolder() is { } folder ? SavedReplay.Files(folder) : new List<string>();
        PageIndex = Math.Clamp(PageIndex, 0, PageCount - 1);
        shown.Clear();
        shown.AddRange(SavedReplay.Read(files, PageIndex * Rows.Length, Rows.Length));
        for (var i = 0; i < Rows.Length; i++)
        {
            var has = i < shown.Count;
            Rows[i]?.GameObject.SetActive(has);
            DeleteButtons[i]?.GameObject.SetActive(has);
            if (!has) continue;
            RowTexts[i]?.SetContent(shown[i].Describe());
            if (Rows[i] is { } row) row.Interactable = shown[i].Recording != null;
        }
        EmptyText?.GameObject.SetActive(shown.Count == 0);
        var paged = PageCount > 1;
        NewerButton?.GameObject.SetActive(paged);
        OlderButton?.GameObject.SetActive(paged);
        if (NewerButton != null) NewerButton.Interactable = PageIndex > 0;
        if (OlderButton != null) OlderButton.Interactable = PageIndex < PageCount - 1;
        if (PageText != null)
        {
            PageText.GameObject.SetActive(paged);
            PageText.SetContent($"Page {PageIndex + 1} of {PageCount}   ({files.Count} replays)");
        }
        var at = Math.Min(select, shown.Count - 1);
        var target = shown.Count == 0 ? BackButton : shown[at].Recording != null ? Rows[at] : DeleteButtons[at];
        if (target != null && World.FindComponent<EventSystem>() is { } events) events.SetSelectedGameObject(target.GameObject);
    }

    /// <summary>
    /// Plays the replay of row <paramref name="index"/>: it is read again with the content check, and one recorded on
    /// other content (or no longer readable) says why on its row and is not played.
    /// </summary>
    public void Watch(int index)
    {
        if (index >= shown.Count || World.GetService<ReplayRequests>() is not { } requests) return;
        // Read again with the content check: a replay of other content is refused, and the file stays.
        var recording = ReplayFile.Load(shown[index].Path, requests.ContentHashOf, out var problem);
        if (recording == null)
        {
            Log.Warning($"Replay '{shown[index].Path}' cannot be played: {problem}.");
            var track = SavedReplay.TrackName(shown[index].Recording?.Track ?? "");
            RowTexts[index]?.SetContent(track + ": cannot be played (" + problem + ")");
            if (Rows[index] is { } row) row.Interactable = false;
            return;
        }
        requests.Watch(recording);
    }

    /// <summary>
    /// Deletes the file of row <paramref name="index"/> (a failure is logged) and lists the page again, the same row
    /// selected.
    /// </summary>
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
        // The rows below move up; on a page left empty, the page before it shows.
        Refresh(index);
    }

    string? DataFolder()
    {
        var settingsFile = Settings.FilePath;
        return settingsFile == null ? null : Path.GetDirectoryName(Path.GetFullPath(settingsFile));
    }
}
