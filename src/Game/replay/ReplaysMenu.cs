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
    // Set by the page builder: one watch row and one delete button per visible replay, the empty notice, Back,
    // the page turners and the page's line ("Page 2 of 3").
    public Button?[] rows = Array.Empty<Button?>();
    public Text?[] rowTexts = Array.Empty<Text?>();
    public Button?[] deletes = Array.Empty<Button?>();
    public Text? txtEmpty;
    public Button? back;
    public Button? newer;
    public Button? older;
    public Text? txtPage;

    readonly List<SavedReplay> shown = new();
    List<string> files = new();

    /// <summary>The replays listed now, top to bottom.</summary>
    public IReadOnlyList<SavedReplay> Shown => shown;

    /// <summary>The page shown, from 0 (the newest replays).</summary>
    public int PageIndex { get; private set; }

    /// <summary>How many pages the saved replays fill (at least 1).</summary>
    public int PageCount => Math.Max(1, (files.Count + rows.Length - 1) / Math.Max(1, rows.Length));

    protected override void OnEnable()
    {
        PageIndex = 0;
        Refresh();
    }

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
        shown.AddRange(SavedReplay.Read(files, PageIndex * rows.Length, rows.Length));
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
        var paged = PageCount > 1;
        newer?.GameObject.SetActive(paged);
        older?.GameObject.SetActive(paged);
        if (newer != null) newer.Interactable = PageIndex > 0;
        if (older != null) older.Interactable = PageIndex < PageCount - 1;
        if (txtPage != null)
        {
            txtPage.GameObject.SetActive(paged);
            txtPage.SetContent($"Page {PageIndex + 1} of {PageCount}   ({files.Count} replays)");
        }
        var at = Math.Min(select, shown.Count - 1);
        var target = shown.Count == 0 ? back : shown[at].Recording != null ? rows[at] : deletes[at];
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
        // The rows below move up; on a page left empty, the page before it shows.
        Refresh(index);
    }

    string? DataFolder()
    {
        var settingsFile = Settings.FilePath;
        return settingsFile == null ? null : Path.GetDirectoryName(Path.GetFullPath(settingsFile));
    }
}
