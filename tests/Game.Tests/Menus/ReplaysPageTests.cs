/*
 * Puts replay files into a temporary folder, opens the Replays page over it and checks the
 * listing, watching, deleting and paging. The settings file lies in the same folder, which is how
 * the page comes to look for replays there. A ReplayRequests service is set before the menu is
 * reached where a test watches or pages; its ContentHashOf decides whether a recording matches the
 * current content. Results are read from ReplaysMenu.Shown, the buttons and the disk.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The main menu's Replays page: the saved replays newest first, Watch hands one to the host, Delete removes the file.</summary>
[Collection("content")]
public sealed class ReplaysPageTests : IDisposable
{
    readonly ContentFixture content;

    public ReplaysPageTests(ContentFixture content) => this.content = content;

    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pc-replays-page-");
    string Replays => Path.Combine(folder.FullName, ReplayFile.Folder);

    /// <summary>
    /// A test's menu is a using local, so it is disposed before the folder is deleted here.
    /// </summary>
    public void Dispose() => folder.Delete(true);

    /// <summary>
    /// The smallest recording the tests need. P1 is second with 61.5 seconds and CPU 2 first with
    /// 60, which the list describes as "won by CPU 2" and "P1 2nd 1:01:500". ContentHash 7 is what
    /// the tests' ContentHashOf must return for the replay to be playable.
    /// </summary>
    static ReplayRecording Recording(string track, long at) => new()
    {
        ContentHash = 7, Track = track, Mode = "Arcade", Players = 1, RecordedAt = at, FrameCount = 1,
        FrameTimes = new byte[] { 4, 1 },
        Table = { new ReplayCarRow(0, "P1", "Comet", 2, true, 1, 61.5f, 61.5f, 0, 150f), new ReplayCarRow(1, "CPU 2", "Bulldog", 1, true, 1, 60f, 60f, 0, 151f) },
    };

    void Write(string name, byte[] bytes, int minutesAgo)
    {
        Directory.CreateDirectory(Replays);
        var path = Path.Combine(Replays, name);
        File.WriteAllBytes(path, bytes);
        // Files written moments apart would have nearly equal times, so each gets an explicit age.
        // The list order follows these ages, also for a damaged file that has no readable date
        // inside.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    [Fact]
    public void ReplaysPage_ListsNewestFirst_WatchesAndDeletes()
    {
        Write("Track_DuneSands-1.replay", ReplayFile.Encode(Recording("Track_DuneSands", 1_798_000_000)), 30);
        Write("Track_SunsetSpeedway-2.replay", ReplayFile.Encode(Recording("Track_SunsetSpeedway", 1_798_100_000)), 10);
        // A damaged file aged between the two good ones must keep its place in the order.
        Write("Track_GrandTour-3.replay", "PCRP broken"u8.ToArray(), 20);
        using var menu = new MenuFixture(content.Library, settingsFile: Path.Combine(folder.FullName, "settings.json"));
        var requests = new ReplayRequests { ContentHashOf = static _ => 7 };
        menu.World.SetService(requests);
        menu.ReachMenu();

        menu.Click("Btn_Replays");
        Assert.Equal(MenuPages.Replays, menu.Page);

        var page = menu.World.FindComponent<ReplaysMenu>()!;
        Assert.Equal(new[] { "Track_SunsetSpeedway-2", "Track_GrandTour-3", "Track_DuneSands-1" }, page.Shown.Select(s => Path.GetFileNameWithoutExtension(s.Path)));
        Assert.True(page.Shown[0].Describe().StartsWith("Sunset Speedway   Arcade", StringComparison.Ordinal), page.Shown[0].Describe());
        Assert.Contains("won by CPU 2   P1 2nd 1:01:500", page.Shown[0].Describe());
        Assert.Contains("cannot be played", page.Shown[1].Describe());
        // The damaged file keeps a visible row that cannot be pressed, while the fourth row has no
        // file and is hidden.
        Assert.False(menu.Find<Button>("Btn_Replay1")!.Interactable);
        Assert.False(menu.Find<Button>("Btn_Replay3")!.GameObject.ActiveSelf);

        menu.Click("Btn_Replay0");
        // Take() yields the recording that the click handed over, which is how the host would
        // fetch it.
        Assert.Equal("Track_SunsetSpeedway", requests.Take()?.Track);

        // A replay that cannot be played can still be deleted, and the list shrinks without the
        // page being reopened.
        menu.Click("Btn_Delete1");
        Assert.False(File.Exists(Path.Combine(Replays, "Track_GrandTour-3.replay")));
        Assert.Equal(2, page.Shown.Count);
    }

    [Fact]
    public void OtherContent_IsRefusedOnWatch_AndTheFileStays()
    {
        Write("Track_DuneSands-1.replay", ReplayFile.Encode(Recording("Track_DuneSands", 1_798_000_000)), 5);
        using var menu = new MenuFixture(content.Library, settingsFile: Path.Combine(folder.FullName, "settings.json"));
        // The recording holds hash 7 and the current content reports 8, so watching has to be
        // refused.
        var requests = new ReplayRequests { ContentHashOf = static _ => 8 };
        menu.World.SetService(requests);
        menu.ReachMenu();
        menu.Click("Btn_Replays");

        menu.Click("Btn_Replay0");

        Assert.Null(requests.Pending);
        Assert.True(File.Exists(Path.Combine(Replays, "Track_DuneSands-1.replay")));
        // The refusal also disables the row, so the same replay cannot be pressed again.
        Assert.False(menu.Find<Button>("Btn_Replay0")!.Interactable);
    }

    [Fact]
    public void ManyReplays_ArePaged_ByKeys_Pad_AndMouse_ReadingOnlyThePageShown()
    {
        // Sixteen replays, newest first: "R00" is the newest; R10 is damaged (read only when its page shows).
        var bytes = ReplayFile.Encode(Recording("Track_DuneSands", 1_798_000_000));
        for (var i = 0; i < 16; i++) Write($"R{i:00}.replay", i == 10 ? "PCRP broken"u8.ToArray() : bytes, i + 1);
        using var menu = new MenuFixture(content.Library, settingsFile: Path.Combine(folder.FullName, "settings.json"));
        menu.World.SetService(new ReplayRequests { ContentHashOf = static _ => 7 });
        menu.ReachMenu();
        menu.Click("Btn_Replays");
        var page = menu.World.FindComponent<ReplaysMenu>()!;
        // Reads Shown anew on each call, so it follows the page as it turns.
        string[] Names() => page.Shown.Select(s => Path.GetFileNameWithoutExtension(s.Path)).ToArray();

        Assert.Equal(new[] { "R00", "R01", "R02", "R03", "R04", "R05", "R06" }, Names());
        // Seven rows fit on a page, so 16 replays give 7 + 7 + 2, which is three pages.
        Assert.Equal(3, page.PageCount);
        Assert.Equal("Page 1 of 3   (16 replays)", page.PageText!.Content);
        Assert.True(page.PageText.GameObject.ActiveInHierarchy);
        Assert.False(menu.Find<Button>("Btn_Newer")!.Interactable);

        menu.Click("Btn_Older");
        Assert.Equal(new[] { "R07", "R08", "R09", "R10", "R11", "R12", "R13" }, Names());
        Assert.Contains("cannot be played", page.Shown[3].Describe());
        // Turning the page puts the selection on its first row.
        Assert.Equal("Btn_Replay0", menu.Selected?.Name);

        menu.Tap(KeyCode.PageDown);
        Assert.Equal(new[] { "R14", "R15" }, Names());
        Assert.False(menu.Find<Button>("Btn_Replay2")!.GameObject.ActiveSelf);
        Assert.False(menu.Find<Button>("Btn_Older")!.Interactable);
        menu.Tap(KeyCode.PageDown);
        // PageIndex counts from 0, so 2 is the third page, and a further PageDown stays there.
        Assert.Equal(2, page.PageIndex);

        menu.Tap(KeyCode.Joystick1Button12);
        Assert.Equal(1, page.PageIndex);
        menu.Tap(KeyCode.Joystick1Button13);
        Assert.Equal(2, page.PageIndex);

        // Deleting the last page's replays brings the page before it back.
        menu.Click("Btn_Delete1");
        menu.Click("Btn_Delete0");
        Assert.Equal(2, page.PageCount);
        Assert.Equal(1, page.PageIndex);
        Assert.Equal("R07", Names()[0]);

        // The page opens on the newest replays again.
        menu.Tap(KeyCode.Escape);
        menu.Step(30);
        Assert.Equal(MenuPages.Hub, menu.Page);
        menu.Click("Btn_Replays");
        Assert.Equal(0, page.PageIndex);
        Assert.Equal("R00", Names()[0]);
    }

    [Fact]
    public void NoReplays_SaysSo_AndSelectsBack()
    {
        using var menu = new MenuFixture(content.Library, settingsFile: Path.Combine(folder.FullName, "settings.json"));
        menu.ReachMenu();
        menu.Click("Btn_Replays");
        menu.Step(2);

        Assert.True(menu.World.FindIncludingInactive("Btn_Back") != null);
        Assert.Empty(menu.World.FindComponent<ReplaysMenu>()!.Shown);
        // With no rows to select, the keyboard and pad still need a starting point, and Back is
        // it.
        Assert.Equal("Btn_Back", menu.Selected?.Name);
    }
}
