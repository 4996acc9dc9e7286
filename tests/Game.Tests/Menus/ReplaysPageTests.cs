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

    public void Dispose() => folder.Delete(true);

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
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
    }

    [Fact]
    public void ReplaysPage_ListsNewestFirst_WatchesAndDeletes()
    {
        Write("Track_DuneSands-1.replay", ReplayFile.Encode(Recording("Track_DuneSands", 1_798_000_000)), 30);
        Write("Track_SunsetSpeedway-2.replay", ReplayFile.Encode(Recording("Track_SunsetSpeedway", 1_798_100_000)), 10);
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
        Assert.False(menu.Find<Button>("Btn_Replay1")!.Interactable);
        Assert.False(menu.Find<Button>("Btn_Replay3")!.GameObject.ActiveSelf);

        menu.Click("Btn_Replay0");
        Assert.Equal("Track_SunsetSpeedway", requests.Take()?.Track);

        menu.Click("Btn_Delete1");
        Assert.False(File.Exists(Path.Combine(Replays, "Track_GrandTour-3.replay")));
        Assert.Equal(2, page.Shown.Count);
    }

    [Fact]
    public void OtherContent_IsRefusedOnWatch_AndTheFileStays()
    {
        Write("Track_DuneSands-1.replay", ReplayFile.Encode(Recording("Track_DuneSands", 1_798_000_000)), 5);
        using var menu = new MenuFixture(content.Library, settingsFile: Path.Combine(folder.FullName, "settings.json"));
        var requests = new ReplayRequests { ContentHashOf = static _ => 8 };
        menu.World.SetService(requests);
        menu.ReachMenu();
        menu.Click("Btn_Replays");

        menu.Click("Btn_Replay0");

        Assert.Null(requests.Pending);
        Assert.True(File.Exists(Path.Combine(Replays, "Track_DuneSands-1.replay")));
        Assert.False(menu.Find<Button>("Btn_Replay0")!.Interactable);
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
        Assert.Equal("Btn_Back", menu.Selected?.Name);
    }
}
