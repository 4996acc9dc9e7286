/*
 * Runs the real menu with a house-ad SDK installed, or without one, and checks what advertising
 * changes there: the reward button on a locked track, the music volume, the banner and the options
 * toggle. Each test builds its own menu through the Menu helper; the track tests then walk to a
 * locked track and, where needed, on to the reward button. Waits are measured against the one
 * second after which an advertisement may be closed.
 */
using PocketCircuit.Content.Ads;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The advertisements in the real menu scene: the reward button of a locked track, the options toggle, --no-ads.</summary>
[Collection("content")]
public sealed class MenuAdsTests
{
    readonly ContentFixture content;

    public MenuAdsTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// The SDK is installed in beforeBoot, which MenuFixture invokes before it loads the first
    /// scene, so the menu finds it from the start. With ads false nothing is installed at all.
    /// </summary>
    MenuFixture Menu(bool ads = true) => new(content.Library, beforeBoot: m =>
    {
        if (ads) AdsSdk.Install(m.World, new AdsSdkOptions { FrameClock = true, CloseAfterSeconds = 1f }, new HouseAdCards(m.Library));
    });

    /// <summary>Solo, Arcade, the first car, then right until the selected track is locked.</summary>
    static void ToALockedTrack(MenuFixture menu)
    {
        menu.ReachMenu();
        for (var i = 0; i < 3; i++) menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Track, menu.Page);
        // Bounded by the number of tracks, so the search ends even when none is locked; the assert
        // after it then reports that.
        for (var i = 0; i < menu.MainMenu.SceneName.Count && !menu.TrackButtons.b_lock; i++) menu.Tap(KeyCode.RightArrow);
        Assert.True(menu.TrackButtons.b_lock, "every track is open: nothing to unlock");
    }

    /// <summary>Down to Play, then left to the reward button beside it.</summary>
    static void ToRewardButton(MenuFixture menu)
    {
        // Expects the selection on Btn_TrackName: the first press reaches Btn_Difficulty, the
        // second Btn_Play.
        menu.Tap(KeyCode.DownArrow);
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Btn_Play", menu.Selected?.Name);
        menu.Tap(KeyCode.LeftArrow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LockedTrack_UpAndDownReachTheSameButtonsInTheSameOrder_WithAdsOnOrOff(bool ads)
    {
        using var menu = Menu(ads);
        ToALockedTrack(menu);
        menu.Seconds(1.5f);
        Assert.Equal(ads, menu.World.FindIncludingInactive("Btn_WatchAdToUnlock")!.ActiveInHierarchy);
        Assert.Equal("Btn_TrackName", menu.Selected?.Name);

        var seen = new List<string?>();
        // Three presses down go round the column back to Btn_TrackName, and two up retrace it
        // through Btn_Play. The reward button is reached sideways from Btn_Play, so it must not
        // appear in this list even when it is shown.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.UpArrow })
        {
            menu.Tap(key);
            seen.Add(menu.Selected?.Name);
        }

        Assert.Equal(new[] { "Btn_Difficulty", "Btn_Play", "Btn_TrackName", "Btn_Play", "Btn_Difficulty" }, seen);
    }

    /// <summary>
    /// Reads the stored lock value of the selected track, so the tests can check what is saved as
    /// well as the live b_lock flag.
    /// </summary>
    string LockOfSelected(MenuFixture menu) =>
        menu.Settings.GetString(SettingsKeys.TrackLock(menu.MainMenu.SceneName[menu.MainMenu.CurrentScene]));

    [Fact]
    public void RewardButton_UnlocksTheLockedTrackOnlyAfterTheAdvertisementClosed()
    {
        using var menu = Menu();
        ToALockedTrack(menu);
        var sdk = AdsSdk.Of(menu.World)!;
        menu.Seconds(1.5f);

        ToRewardButton(menu);
        Assert.Equal("Btn_WatchAdToUnlock", menu.Selected?.Name);
        Assert.Equal(Game.Ads.RewardButton.ReadyLabel, menu.World.FindIncludingInactive("Btn_WatchAdToUnlock")!.Transform.Find("Text")?.GameObject.GetComponent<Text>()?.Content);
        menu.Tap(KeyCode.Return);
        Assert.NotNull(sdk.Presented);
        // Half a second is short of the one-second CloseAfterSeconds, so the advertisement is
        // still up and neither the stored value nor the flag may have changed.
        menu.Seconds(0.5f);
        Assert.NotEqual(TrackLockValues.Unlocked, LockOfSelected(menu));
        Assert.True(menu.TrackButtons.b_lock);

        // 0.5 s + 0.6 s = 1.1 s, past the one-second limit, so Escape can now close the
        // advertisement. The page check below shows that the same key press did not also leave the
        // track page.
        menu.Seconds(0.6f);
        menu.Tap(KeyCode.Escape);
        Assert.Null(sdk.Presented);
        Assert.Equal(MenuPages.Track, menu.Page);
        Assert.Equal(TrackLockValues.Unlocked, LockOfSelected(menu));
        Assert.False(menu.TrackButtons.b_lock);
        Assert.False(menu.World.FindIncludingInactive("Btn_WatchAdToUnlock")!.ActiveInHierarchy);
        // The reward button was selected and is now hidden, so the selection has to land on a
        // visible button; the Return below relies on it being Btn_Play.
        Assert.Equal("Btn_Play", menu.Selected?.Name);

        // Taken before the race loads, because MainMenu is looked up in the world on each access
        // and belongs to the menu.
        var track = menu.MainMenu.SceneName[menu.MainMenu.CurrentScene];
        menu.Tap(KeyCode.Return);
        menu.StepUntil(() => menu.Scene == track, 5f, "the unlocked track");
    }

    [Fact]
    public void MenuMusic_WaitsLowUnderAFullScreenAdvertisement_AndComesBackAfterIt()
    {
        using var menu = Menu();
        ToALockedTrack(menu);
        var sdk = AdsSdk.Of(menu.World)!;
        var music = menu.World.Find("Music")!.GetComponent<Game.Audio.ManageAudio>()!;
        menu.Seconds(1.5f);
        var full = music._audio!.Volume;
        // Guards the later comparisons: with silent music, 35 % of the volume and the full volume
        // would be the same.
        Assert.True(full > 0.05f, $"the menu music should be up: {full}");

        ToRewardButton(menu);
        menu.Tap(KeyCode.Return);
        Assert.NotNull(sdk.Presented);
        menu.Seconds(0.5f);
        Assert.Equal(music.AudioRefVolume * 0.35f, music._audio.Volume, 4);

        menu.Seconds(0.6f);
        menu.Tap(KeyCode.Escape);
        Assert.Null(sdk.Presented);
        // Leaves time for the volume to come back up before it is compared, to four decimals, with
        // the full reference volume.
        menu.Seconds(4f);
        Assert.Equal(music.AudioRefVolume, music._audio.Volume, 4);
    }

    [Fact]
    public void OptionsToggle_Off_IsStoredAndTakesTheBannerAway()
    {
        using var menu = Menu();
        menu.ReachMenu();
        menu.Seconds(1.5f);
        var sdk = AdsSdk.Of(menu.World)!;
        Assert.NotNull(sdk.BannerAt(AdPosition.Top));

        menu.Click("Btn_Options");
        // The options page shows no banner even while ads are on, so the toggle's effect can only
        // be judged back on the hub, where the banner was seen before.
        Assert.Null(sdk.BannerAt(AdPosition.Top));
        var toggle = menu.Find<Toggle>("Toggle_Ads")!;
        Assert.True(toggle.IsOn);
        toggle.IsOn = false;
        menu.Tap(KeyCode.Escape);
        menu.Seconds(1.5f);

        // The setting is the reverse of the toggle: toggle off is stored as 1.
        Assert.Equal(1, menu.Settings.GetInt(SettingsKeys.AdsOff));
        Assert.Equal(MenuPages.Hub, menu.Page);
        Assert.Null(sdk.BannerAt(AdPosition.Top));
    }

    [Fact]
    public void NoAds_NoToggleNoRewardButton_AndALockedTrackStaysLocked()
    {
        using var menu = Menu(ads: false);
        ToALockedTrack(menu);
        Assert.Null(menu.Find<Toggle>("Toggle_Ads"));
        Assert.False(menu.World.FindIncludingInactive("Btn_WatchAdToUnlock")!.ActiveInHierarchy);

        // Called directly because the button is hidden. Without an SDK the request only leaves a
        // log line and the track stays locked.
        menu.TrackButtons.ShowRewardedAd();
        menu.Step(5);
        Assert.True(menu.Log.Contains("Ads not ready rewardedVideo"));
        Assert.True(menu.TrackButtons.b_lock);
    }
}
