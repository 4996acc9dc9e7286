/*
 * Runs the real menu scene without a player and checks what its track page shows, stores and logs.
 * A test goes through `Open`, which writes the settings before the menu boots, and then calls
 * `ReachMenu`, after which the page can be used. From there it acts by key, by click or by calling
 * `TrackButtons` directly, and reads the result back from scene objects, settings and the log.
 * Frames advance only when a test asks for them, so a check with no step before it requires the
 * change to have happened within the call itself. The content library is shared through the
 * collection fixture, while menus are built per test and disposed.
 */
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ads;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The track page: stepping, locks and the reward, difficulty, play and the loading page, through the real menu scene.</summary>
[Collection("content")]
public sealed class TrackPageTests
{
    readonly ContentFixture content;

    public TrackPageTests(ContentFixture content) => this.content = content;

    /// <summary>The menu opened on the track page (as after an Arcade race) with track <paramref name="track"/> selected.</summary>
    MenuFixture OnTrackPage(int track = 0, Action<MenuFixture>? more = null) => Open(content.Library, track, more);

    /// <summary>
    /// Seeds the selected track, the Arcade mode and the flag that opens the menu on the track
    /// page, all before boot. `more` runs after these writes, so a test can replace any of them;
    /// the time trial test overwrites the mode that way.
    /// </summary>
    static MenuFixture Open(Content.Data.ContentLibrary library, int track, Action<MenuFixture>? more) =>
        new(library, beforeBoot: m =>
        {
            m.Settings.SetInt(SettingsKeys.LastTableLoaded, track);
            m.Settings.SetString(SettingsKeys.Which_GameMode, GameModes.Arcade);
            m.Settings.SetInt(SettingsKeys.WeAreOnTrack, 1);
            more?.Invoke(m);
        }, inMenu: true);

    /// <summary>
    /// Looks the card up even while it is inactive, then reads the sprite of its child named
    /// "Picture". A missing card, child or image fails with a null reference; a null result means
    /// only that the image has no sprite.
    /// </summary>
    static Sprite? Picture(MenuFixture menu, string card) =>
        menu.World.FindIncludingInactive(card)!.Transform.Find("Picture")!.GameObject.GetComponent<Image>()!.Sprite;

    [Fact]
    public void TrackStepping_WrapsAtBothEnds_WithThePreviewsOfTheNeighbours()
    {
        var table = content.Library.TrackTable;
        var last = table.Count - 1;
        using var menu = OnTrackPage();
        menu.ReachMenu();

        // Stepping back from track 0 must land on the last row. The three cards then show rows
        // last - 1, last and 0, so the right-hand card wraps too.
        menu.TrackButtons.LastScene();
        Assert.Equal(last, menu.MainMenu.CurrentScene);
        // The step also writes the same key that `Open` seeds, which is how the choice outlives
        // the page.
        Assert.Equal(last, menu.Settings.GetInt(SettingsKeys.LastTableLoaded));
        Assert.Equal(table[last].DisplayName, menu.MainMenu.TextTableName!.Content);
        // `Assert.Same` compares references, so the cards must show the table's own sprites and
        // not equal-looking ones.
        Assert.Same(table[last - 1].Picture, Picture(menu, "S_LastScene"));
        Assert.Same(table[last].Picture, Picture(menu, "S_CurrentScene"));
        Assert.Same(table[0].Picture, Picture(menu, "S_NextScene"));

        // The keyboard steps with right on the selected track name.
        menu.Tap(KeyCode.RightArrow);
        Assert.Equal(0, menu.MainMenu.CurrentScene);
        Assert.Same(table[last].Picture, Picture(menu, "S_LastScene"));
        Assert.Same(table[0].Background, menu.World.FindIncludingInactive("TrackBackground")!.GetComponent<Image>()!.Sprite);
        // The selection has to stay on the track name, or a second press of the arrow would no
        // longer step the track.
        Assert.Equal("Btn_TrackName", menu.Selected?.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void PageOpening_ShowsBothNeighboursPreviews_BeforeAnyStep(int track)
    {
        var table = content.Library.TrackTable;
        var n = table.Count;
        using var menu = OnTrackPage(track);
        menu.ReachMenu();

        // `n` is added before the remainder because `%` keeps the sign in C#: for track 0, (0 - 1
        // + n) % n gives n - 1, where -1 % n would stay -1. Track 4 covers the case without a wrap
        // on the left and needs a table of at least five rows.
        Assert.Same(table[(track - 1 + n) % n].Picture, Picture(menu, "S_LastScene"));
        Assert.Same(table[track].Picture, Picture(menu, "S_CurrentScene"));
        Assert.Same(table[(track + 1) % n].Picture, Picture(menu, "S_NextScene"));
    }

    [Theory]
    [InlineData("Track_CanyonTwist", "Win Rookie Cup to unlock")]
    [InlineData("Track_CoastlineSweep", "Win Master Trophy to unlock")]
    public void LockedTrack_BadgeSaysWhichChampionshipWinOpensIt_AndFollowsTheSelection(string scene, string hint)
    {
        var table = content.Library.TrackTable;
        using var menu = OnTrackPage(table.IndexOf(scene));
        menu.ReachMenu();

        Assert.True(menu.World.FindIncludingInactive("ButtonLock")!.ActiveSelf);
        Assert.Equal(hint, menu.Find<Text>("Txt_HowToUnlock")!.Content);
        // Another locked track's badge says its own.
        var other = Enumerable.Range(0, table.Count).First(i => !table[i].OpenFromStart && table[i].SceneName != scene);
        while (menu.MainMenu.CurrentScene != other) menu.TrackButtons.NextScene();
        // The loop above ends because `NextScene` wraps round the table and so reaches the wanted
        // index. The two frames let the badge text catch up with the new selection before it is
        // read.
        menu.Step(2);
        Assert.Equal(TrackUnlockHint.HintFor(content.Library.Championships, table[other].SceneName), menu.Find<Text>("Txt_HowToUnlock")!.Content);
        // The equality above would also pass if both sides were the fallback text, so that case is
        // ruled out here.
        Assert.NotEqual(TrackUnlockHint.NoChampionshipHint, menu.Find<Text>("Txt_HowToUnlock")!.Content);
    }

    [Fact]
    public void TimeTrialTable_OfATrackWithoutTimes_SaysSo_AndATrackWithTimesDoesNot()
    {
        // Calls `Open` directly, and its callback replaces the Arcade mode with time trial. The
        // selected track gets a blank lead record and the next one gets a record with one named
        // entry.
        using var menu = Open(content.Library, 0, m =>
        {
            m.Settings.SetString(SettingsKeys.Which_GameMode, GameModes.TimeTrial);
            m.Settings.SetString(SettingsKeys.TrackLead("Track_SunsetSpeedway"), "");
            m.Settings.SetString(SettingsKeys.TrackLead("Track_DuneSands"), "SAND,112000,,112000,");
        });
        menu.ReachMenu();
        Assert.Equal(MenuPages.Track, menu.Page);
        menu.Step(2);
        // `ActiveInHierarchy` demands that the parents are active as well, so the message is
        // really on show. The later check uses `ActiveSelf`, which a hidden parent could not
        // satisfy by accident.
        Assert.True(menu.World.FindIncludingInactive("Txt_NoTimes")!.ActiveInHierarchy);

        menu.Tap(KeyCode.RightArrow);
        menu.Step(2);
        Assert.Equal(1, menu.MainMenu.CurrentScene);
        Assert.False(menu.World.FindIncludingInactive("Txt_NoTimes")!.ActiveSelf);
        Assert.Contains("SAND", menu.Find<Text>("Txt_Name")!.Content);
    }

    [Fact]
    public void LockedTrack_ShowsItsBadgeAndCannotStart_UntilTheRewardOpensItForGood()
    {
        // The menu setting takes a row index, so the first locked row is found by position. With
        // no locked row this would be -1 and the test could not run.
        var locked = content.Library.TrackTable.Rows.ToList().FindIndex(r => !r.OpenFromStart);
        using var menu = OnTrackPage(locked);
        menu.ReachMenu();
        var badge = menu.World.FindIncludingInactive("ButtonLock")!;
        Assert.True(badge.ActiveSelf);
        Assert.True(menu.TrackButtons.b_lock);

        // The click must leave one log entry and nothing else. Ten frames pass before the page and
        // scene are checked, so a load that began late would show up.
        menu.Click("Btn_Play");
        menu.Step(10);
        Assert.Equal(1, menu.Log.Count("Script your code to unlock this Scene"));
        Assert.Equal(MenuPages.Track, menu.Page);
        Assert.Equal(GameScenes.Menu, menu.Scene);

        // Nothing is stepped after the reward, so the badge, the flag and the stored value must
        // all change inside this call.
        menu.TrackButtons.F_Reward();
        Assert.False(badge.ActiveSelf);
        Assert.False(menu.TrackButtons.b_lock);
        Assert.Equal(TrackLockValues.Unlocked, menu.Settings.GetString(content.Library.TrackTable[locked].SceneName + "_Lock"));

        // A second menu, started from the first, has its own objects. Finding the track open there
        // shows that the unlock does not depend on the first menu's badge or flag.
        using var restarted = OnTrackPage(locked, m => m.RestartFrom(menu));
        restarted.ReachMenu();
        Assert.False(restarted.World.FindIncludingInactive("ButtonLock")!.ActiveSelf);
        Assert.False(restarted.TrackButtons.b_lock);
    }

    [Fact]
    public void Difficulty_CyclesThroughItsThreeLabels_AndStoresEach()
    {
        using var menu = OnTrackPage();
        menu.ReachMenu();
        var label = menu.TrackButtons.TextDifficulty!;
        Assert.Equal("Easy", label.Content);
        // "Easy" is shown although nothing is stored: opening the page must not write a default.
        Assert.False(menu.Settings.HasKey(SettingsKeys.DifficultyChoise));

        var seen = new List<(string, int)>();
        // Four presses cover the whole cycle and its wrap. With no stored value the first press
        // stores Easy, 0, instead of moving on to Medium; then come 1, 2 and 0 again.
        for (var i = 0; i < 4; i++)
        {
            menu.Click("Btn_Difficulty");
            seen.Add((label.Content, menu.Settings.GetInt(SettingsKeys.DifficultyChoise)));
        }
        Assert.Equal(new[] { ("Easy", 0), ("Medium", 1), ("Expert", 2), ("Easy", 0) }, seen);
    }

    /// <summary>
    /// One value lies above the range 0 to 2 and one below it. Both must be replaced in the
    /// settings as well as on the label, with a single log entry.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void StoredDifficultyOutOfRange_IsLoggedAndEasyIsUsed(int stored)
    {
        using var menu = OnTrackPage(0, m => m.Settings.SetInt(SettingsKeys.DifficultyChoise, stored));
        menu.ReachMenu();
        Assert.Equal("Easy", menu.TrackButtons.TextDifficulty!.Content);
        Assert.Equal(Difficulties.Easy, menu.Settings.GetInt(SettingsKeys.DifficultyChoise));
        Assert.Equal(1, menu.Log.Count($"Stored difficulty {stored} is not 0, 1 or 2; Easy is used."));
    }

    [Fact]
    public void Play_ShowsTheLoadingPageUpToAHundredPercent_ThenTheTrackReplacesTheMenu()
    {
        using var menu = OnTrackPage(1);
        menu.ReachMenu();
        // The text object is fetched before the click because the menu scene is gone by the end of
        // the wait; the held reference can still be read then.
        var text = menu.TrackButtons.LoadingText!;
        menu.Click("Btn_Play");
        Assert.Equal(MenuPages.Loading, menu.Page);
        Assert.Same(content.Library.TrackTable[1].Picture, menu.TrackButtons.LoadingPicture!.Sprite);

        // The text of the frame that activates the track is drawn before the scene switch at the frame's end.
        var shown = new List<int>();
        // The condition records the percentage before it tests the scene, so the last sample
        // belongs to the frame of the switch. "Loading 42%" is cut down to 42, and text of another
        // form makes the parse throw.
        menu.StepUntil(() =>
        {
            shown.Add(int.Parse(text.Content.Replace("Loading ", "").TrimEnd('%')));
            return menu.Scene != GameScenes.Menu;
        }, 3f, "the track scene");
        Assert.Equal(content.Library.TrackTable[1].SceneName, menu.Scene);
        Assert.All(shown, p => Assert.InRange(p, 0, 100));
        // Comparing the list with its sorted copy checks that progress never falls. Repeats are
        // allowed: 0, 50, 50, 100 passes, while 0, 60, 50 fails.
        Assert.Equal(shown.OrderBy(p => p), shown);
        Assert.Equal(100, shown[^1]);
    }

    [Fact]
    public void TrackTableEntryWithoutAScene_IsLoggedAndNothingLoads()
    {
        using var menu = OnTrackPage();
        menu.ReachMenu();
        // Only the running menu's list of scene names is altered. The library's table keeps the
        // real name, which is put back from there further down.
        menu.MainMenu.SceneName[0] = "Track_NowhereToBeFound";
        // Without this unlock the lock check could stop the press before the missing scene is
        // noticed.
        menu.Settings.SetString("Track_NowhereToBeFound_Lock", TrackLockValues.Unlocked);

        menu.Click("Btn_Play");
        menu.Step(10);
        Assert.Equal(1, menu.Log.Count("track 'Track_NowhereToBeFound' of the track table has no scene"));
        Assert.Equal(GameScenes.Menu, menu.Scene);
        Assert.Equal(MenuPages.Track, menu.Page);

        // The page still works: the next press on a real track loads it.
        menu.MainMenu.SceneName[0] = content.Library.TrackTable[0].SceneName;
        menu.Click("Btn_Play");
        menu.StepUntil(() => menu.Scene == content.Library.TrackTable[0].SceneName, 3f, "the track scene");
    }

    [Fact]
    public void RewardedAd_WithoutAnAdvertisingLayer_OnlyLogs_AndARewardFromOneOpensTheTrack()
    {
        var locked = content.Library.TrackTable.Rows.ToList().FindIndex(r => !r.OpenFromStart);
        var key = content.Library.TrackTable[locked].SceneName + "_Lock";
        using var menu = OnTrackPage(locked);
        menu.ReachMenu();

        // With no advertising layer the two calls together leave one "not ready" entry, and the
        // lock key must not be created.
        menu.TrackButtons.ShowRewardedAd();
        menu.TrackButtons.ShowDefaultAd();
        Assert.Equal(1, menu.Log.Count("Ads not ready rewardedVideo"));
        Assert.False(menu.Settings.HasKey(key));

        // This handler ignores its first argument and grants the reward at once, so the unlock can
        // be checked without stepping a frame.
        AdsSeam.Of(menu.World).Rewarded = (_, onRewarded) => onRewarded();
        menu.TrackButtons.ShowRewardedAd();
        Assert.Equal(TrackLockValues.Unlocked, menu.Settings.GetString(key));
        Assert.False(menu.World.FindIncludingInactive("ButtonLock")!.ActiveSelf);
    }
}
