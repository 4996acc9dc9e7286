/*
 * Plays the menu and race scenes in turn to test when the game shows ads. The constructor
 * registers both scenes, loads the menu and waits a second, so the banner is loaded before a test
 * begins. RaceThenBackToMenu is the shared cycle: it drives one race, returns to the menu and
 * reports whether an interstitial appeared. Other tests cover rewarded ads, whose action runs
 * after closing, and switching ads off.
 */
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Game.Ads;

namespace PocketCircuit.Game.Tests.Ads;

/// <summary>A menu scene with the game's advertising scripts and a race scene with its race driver.</summary>
public sealed class MenuAdsTests : IDisposable
{
    readonly AdsWorld ads = new();

    public MenuAdsTests()
    {
        ads.World.Scenes.Add(new SceneDefinition("Menu", w =>
        {
            var obj = w.CreateObject("AdmoBAds");
            obj.AddComponent<AdmoBAds>();
            obj.AddComponent<MenuAds>();
        }));
        ads.World.Scenes.Add(new SceneDefinition("Track", w => w.CreateObject("Game_Manager")));
        InterstitialPacing.Of(ads.World);
        ads.World.Scenes.LoadImmediately("Menu");
        ads.Seconds(1f);
    }

    public void Dispose() => ads.Dispose();

    /// <summary>
    /// Runs one race of 30 frames, or 3 seconds, then waits 2 seconds in the menu. It closes
    /// whatever ad is showing before it returns, so the next cycle starts with a clear screen.
    /// </summary>
    bool RaceThenBackToMenu()
    {
        ads.World.Scenes.Load("Track");
        var shownInRace = false;
        for (var i = 0; i < 30; i++)
        {
            ads.World.Step(AdsWorld.Frame);
            // Sampled after each frame, so an ad that came and went during the race is also
            // caught.
            shownInRace |= ads.Sdk!.Presented != null;
        }
        Assert.False(shownInRace);
        ads.World.Scenes.Load("Menu");
        ads.Seconds(2f);
        var shown = ads.Sdk!.Presented != null;
        ads.Sdk.CloseFullScreenAd();
        ads.Seconds(0.2f);
        return shown;
    }

    [Fact]
    public void Menu_ShowsTheBannerAtTheTop()
    {
        var banner = ads.Sdk!.BannerAt(AdPosition.Top);
        Assert.NotNull(banner);
        Assert.Equal(AdSize.Banner, banner.Size);
    }

    [Fact]
    public void Interstitial_ComesBetweenRacesAtMostOnceEveryThree()
    {
        var shown = Enumerable.Range(0, 7).Select(_ => RaceThenBackToMenu()).ToArray();
        // The third and sixth returns show an ad. The menu load in the constructor does not count
        // as a race.
        Assert.Equal(new[] { false, false, true, false, false, true, false }, shown);
    }

    [Fact]
    public void Interstitial_NotShownWhenThePlayerAlreadyLeftForTheNextRace()
    {
        // Two finished races make the next return to the menu the one that is due an ad.
        for (var i = 0; i < 2; i++) RaceThenBackToMenu();
        ads.World.Scenes.Load("Track");
        ads.Seconds(1f);
        ads.World.Scenes.Load("Menu");
        ads.World.Step(AdsWorld.Frame);
        // Holding back activation keeps the menu as the active scene while the next race is
        // already loading. The ad that is due must stay away in that state.
        ads.World.Scenes.LoadAsync("Track")!.AllowSceneActivation = false;
        ads.Seconds(2f);
        Assert.Null(ads.Sdk!.Presented);
    }

    [Fact]
    public void RewardedAd_RunsTheRewardOnlyAfterItClosed()
    {
        var rewards = 0;
        Assert.True(RewardedUnlock.Show(ads.World, () => rewards++));
        ads.Seconds(1f);
        Assert.NotNull(ads.Sdk!.Presented);
        Assert.Equal(0, rewards);

        // Escape closes the ad, and the reward runs after that.
        ads.Tap(Engine.Input.KeyCode.Escape);
        ads.Seconds(0.2f);
        Assert.Equal(1, rewards);
        // Straight after one ad, the next request is refused. The count is still 1 a second later,
        // so the refused action was not kept, and by then a new request is accepted.
        Assert.False(RewardedUnlock.Show(ads.World, () => rewards++));
        ads.Seconds(1f);
        Assert.Equal(1, rewards);
        Assert.True(RewardedUnlock.Show(ads.World, () => rewards++));
    }

    sealed class RewardTarget : Engine.SceneGraph.Script
    {
        public int Rewards;
        public void F_Reward() => Rewards++;
    }

    [Fact]
    public void RewardThroughTheSeam_ForAScreenThatWentAway_IsDropped()
    {
        var target = ads.World.CreateObject("Target").AddComponent<RewardTarget>();
        // The reward is a method of the script itself, so it belongs to an object that can be
        // destroyed while the ad is showing.
        AdsSeam.Of(ads.World).ShowRewardedAd(ads.World, target.F_Reward);
        ads.World.Step(AdsWorld.Frame);
        Assert.NotNull(ads.Sdk!.Presented);

        // The target goes while the ad is still on screen; closing the ad afterwards must neither
        // run the reward nor log an exception.
        ads.World.Destroy(target.GameObject);
        ads.World.Step(AdsWorld.Frame);
        ads.Sdk.CloseFullScreenAd();
        ads.Seconds(0.3f);
        Assert.Equal(0, target.Rewards);
        Assert.DoesNotContain(ads.World.Log.Lines, l => l.Contains("threw"));
    }

    [Fact]
    public void SwitchingAdsOff_TakesTheBannerAwayAndShowsNothing()
    {
        // Storing the preference and telling the menu script are separate calls, and the test
        // makes both before stepping a frame.
        AdsPreference.Set(ads.World, false);
        ads.World.FindComponent<MenuAds>()!.AdsSwitched(false);
        ads.World.Step(AdsWorld.Frame);

        Assert.Null(ads.Sdk!.BannerAt(AdPosition.Top));
        Assert.False(RewardedUnlock.Show(ads.World, () => { }));
        RewardedUnlock.ShowDefault(ads.World);
        ads.Seconds(1f);
        Assert.Null(ads.Sdk.Presented);
    }
}
