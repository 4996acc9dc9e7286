/*
 * Boots the start-up and menu scenes with prepared settings and checks which page, selection,
 * track and stored values result. State from an earlier session or race is planted through the
 * beforeBoot callback, because the menu reads it while it is entered. After ReachMenu() the tests
 * look at the page, the settings and the log, where a message's count shows whether a branch ran
 * and how often.
 */
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The start-up wait and the page the main menu opens on, through the real scenes.</summary>
[Collection("content")]
public sealed class StartUpAndEntryTests
{
    readonly ContentFixture content;

    public StartUpAndEntryTests(ContentFixture content) => this.content = content;

    [Fact]
    public void StartUp_WaitsItsDuration_ThenLoadsTheMenuAtBuildIndexOne()
    {
        using var menu = new MenuFixture(content.Library, startUpWait: 2f);
        Assert.Equal(GameScenes.Menu, menu.World.Scenes.GetScene(1).Name);
        // The wait is 2 seconds: at 1.9 the start-up scene must still be there, and at 2.1 the
        // menu must have replaced it.
        menu.Seconds(1.9f);
        Assert.Equal(GameScenes.StartUp, menu.Scene);
        menu.Seconds(0.2f);
        Assert.Equal(GameScenes.Menu, menu.Scene);
        Assert.Equal(0, menu.Settings.GetInt(SettingsKeys.WeAreOnTrack));
    }

    [Fact]
    public void StartUp_WithNoWait_LoadsTheMenuAfterOneFrame()
    {
        using var menu = new MenuFixture(content.Library, startUpWait: 0f);
        Assert.Equal(GameScenes.StartUp, menu.Scene);
        // Even a wait of 0 leaves the start-up scene in place until one frame has run.
        menu.Step();
        Assert.Equal(GameScenes.Menu, menu.Scene);
    }

    [Fact]
    public void FirstStart_SeedsEveryLeaderboardOnce_AndSecondStartRestoresTheLastTrack()
    {
        using var first = new MenuFixture(content.Library);
        first.ReachMenu();
        Assert.Equal(1, first.Log.Count("Start for the first Time"));
        Assert.Equal(1, first.Log.Count("Start On hub Menu"));
        Assert.Equal(MenuPages.Hub, first.Page);
        Assert.Equal("ACE,95000,,95000,VIV,99500,,99500,MAX,104250,,104250,", first.Settings.GetString("Track_SunsetSpeedway_Lead"));
        foreach (var row in content.Library.TrackTable.Rows) Assert.True(first.Settings.HasKey(row.SceneName + "_Lead"), row.SceneName);

        // A player's own time, then the track they browsed to, survive the next start.
        first.Settings.SetString("Track_SunsetSpeedway_Lead", "ME,90000,,90000,");
        first.TrackButtons.NextScene();
        // RestartFrom hands the first session's state to the new one before it boots, so first has
        // to stay alive until then.
        using var second = new MenuFixture(content.Library, beforeBoot: m => m.RestartFrom(first));
        second.ReachMenu();
        Assert.Equal(0, second.Log.Count("Start for the first Time"));
        Assert.Equal("ME,90000,,90000,", second.Settings.GetString("Track_SunsetSpeedway_Lead"));
        // NextScene moved the choice from track 0 to 1, and the restart opens on that track.
        Assert.Equal(1, second.MainMenu.CurrentScene);
        Assert.Equal(content.Library.TrackTable[1].DisplayName, second.MainMenu.TextTableName!.Content);
    }

    [Fact]
    public void Entry_TracksOpenFromTheStart_AreUnlockedAgainWhateverWasStored()
    {
        using var menu = new MenuFixture(content.Library, beforeBoot: m =>
        {
            m.Settings.SetInt(SettingsKeys.LastTableLoaded, 0);
            m.Settings.SetString("Track_SunsetSpeedway_Lock", "unlocked");
        }, inMenu: true);
        menu.ReachMenu();
        Assert.Equal(TrackLockValues.Unlocked, menu.Settings.GetString("Track_SunsetSpeedway_Lock"));
        // Only the open track's lock is written on entry; this other track gets no key at all.
        Assert.False(menu.Settings.HasKey("Track_CanyonTwist_Lock"));
    }

    /// <summary>
    /// Each mode leads to its own page, with two special rows: the online mode returns to the hub,
    /// and the unknown "Rally" behaves exactly like Arcade. Only Time Trial shows the leaderboard.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Arcade, MenuPages.Track, "Btn_TrackName", false)]
    [InlineData(GameModes.TimeTrial, MenuPages.Track, "Btn_TrackName", true)]
    [InlineData(GameModes.Championship, MenuPages.Championship, "Slot_00", false)]
    [InlineData(GameModes.OnlineMultiPlayer, MenuPages.Hub, "Btn_Solo", false)]
    [InlineData("Rally", MenuPages.Track, "Btn_TrackName", false)]
    public void BackFromARace_OpensThePageOfTheModeJustPlayed(string mode, int page, string? selected, bool leaderboard)
    {
        using var menu = new MenuFixture(content.Library, beforeBoot: m =>
        {
            m.Settings.SetInt(SettingsKeys.LastTableLoaded, 2);
            m.Settings.SetString(SettingsKeys.Which_GameMode, mode);
            // This flag tells the menu that it is entered from a race. Entry must clear it, or the
            // next start would be taken for another return from the track.
            m.Settings.SetInt(SettingsKeys.WeAreOnTrack, 1);
        }, inMenu: true);
        menu.ReachMenu();

        Assert.Equal(page, menu.Page);
        Assert.Equal(selected, menu.Selected?.Name);
        Assert.Equal(0, menu.Settings.GetInt(SettingsKeys.WeAreOnTrack));
        // The online row also ends on the hub, but as a return from a race, so the message of a
        // plain start must be missing there too.
        Assert.Equal(0, menu.Log.Count("Start On hub Menu"));
        Assert.Equal(2, menu.MainMenu.CurrentScene);
        Assert.Equal(leaderboard, menu.World.FindIncludingInactive("LeaderboardSlot")!.ActiveSelf);
        // The leaderboard and the difficulty button exclude each other: exactly one of them is
        // active.
        Assert.Equal(!leaderboard, menu.World.FindIncludingInactive("Btn_Difficulty")!.ActiveSelf);
        // A mode this game does not know is said in the log and treated as Arcade.
        Assert.Equal(mode == "Rally" ? 1 : 0, menu.Log.Count("Stored mode 'Rally' is not a mode of this game"));
    }

    /// <summary>
    /// Stands in for the championship object and only counts the calls, so the test can tell one
    /// reset from none or several.
    /// </summary>
    sealed class ProgressProbe : Engine.SceneGraph.Script, IChampionshipProgress
    {
        public int Resets;
        public void ResetProgress() => Resets++;
    }

    [Fact]
    public void MenuEntry_ResetsTheProgressOfTheChampionshipKeptFromTheRace()
    {
        ProgressProbe? probe = null;
        using var menu = new MenuFixture(content.Library, beforeBoot: m =>
        {
            m.Settings.SetString(SettingsKeys.Which_GameMode, GameModes.Championship);
            m.Settings.SetInt(SettingsKeys.WeAreOnTrack, 1);
            var keeper = m.World.CreateObject("championshipManager");
            // The object has to outlive the scene load, as a championship carried over from a race
            // does, or the menu would find nothing to reset.
            m.World.DontDestroyOnLoad(keeper);
            probe = keeper.AddComponent<ProgressProbe>();
        }, inMenu: true);
        menu.ReachMenu();
        // Exactly one reset is expected; a count of 2 would mean that the entry ran its reset
        // twice.
        Assert.Equal(1, probe!.Resets);
        Assert.Equal(MenuPages.Championship, menu.Page);
        Assert.Equal("Slot_00", menu.Selected?.Name);
    }
}
