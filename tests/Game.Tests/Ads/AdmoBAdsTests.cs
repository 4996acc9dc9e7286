/*
 * Tests the game's advertising script against the local SDK in an AdsWorld, whose simulated clock
 * decides when ads finish loading. The constructor adds the script and steps one frame; each test
 * then requests or shows ads, advances time and looks at what the SDK presents. A load takes 0.5
 * seconds, so waiting 0.2 leaves an interstitial pending while waiting 1 makes it ready. The tests
 * also cover time scale, replacement of old ads and ads being off.
 */
using PocketCircuit.Engine.Ads;
using PocketCircuit.Game.Ads;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Ads;

public sealed class AdmoBAdsTests : IDisposable
{
    readonly AdsWorld ads = new();
    readonly AdmoBAds admob;

    public AdmoBAdsTests() => admob = ads.Add<AdmoBAds>("AdmoBAds");

    public void Dispose() => ads.Dispose();

    [Fact]
    public void Start_SetsTheSameAppKeyConfigurationAndInitialises()
    {
        ads.Seconds(0.2f);
        Assert.True(ads.Sdk!.RequestConfiguration.SameAppKeyEnabled);
        Assert.True(ads.Sdk.IsInitialized);
    }

    [Fact]
    public void ShowInterstitialBetween_NothingLoaded_LoadsAndShowsOnTheSecondCall()
    {
        // With no ad at hand, this call just starts a request. After 0.2 seconds the ad object
        // exists but is still loading, so nothing is on screen.
        admob.ShowInterstitialBetween();
        ads.Seconds(0.2f);
        Assert.NotNull(admob.Interstitial);
        Assert.Null(ads.Sdk!.Presented);

        ads.Seconds(1f);
        admob.ShowInterstitialBetween();
        Assert.Same(admob.Interstitial, ads.Sdk.Presented);
    }

    /// <summary>
    /// The cases are no request, a request still loading, and a loaded ad. Only the last presents
    /// anything, yet the time scale returns to 1 in all three.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void ShowInterstitial_AlwaysRestoresTheTimeScale(bool requested, bool loaded)
    {
        if (requested) admob.RequestInterstitial();
        if (loaded) ads.Seconds(1f);
        ads.World.Time.TimeScale = 0f;

        admob.ShowInterstitial();

        Assert.Equal(1f, ads.World.Time.TimeScale);
        Assert.Equal(loaded, ads.Sdk!.Presented != null);
    }

    [Fact]
    public void ShowRewardVideo_ShowsTheInterstitialUnit()
    {
        admob.RequestRewardBasedVideo();
        ads.Seconds(1f);
        ads.World.Time.TimeScale = 0f;
        admob.ShowRewardVideo();

        // The reward call presents an interstitial, so no rewarded ad type is expected here.
        var shown = Assert.IsType<InterstitialAd>(ads.Sdk!.Presented);
        Assert.Equal("pocket-circuit-interstitial", shown.AdUnitId);
        Assert.Equal(1f, ads.World.Time.TimeScale);
    }

    [Fact]
    public void Interstitial_IsShownAtMostOnce_OnlyMessageBtnsAndBetweenRequestTheNext()
    {
        admob.RequestInterstitial();
        ads.Seconds(1f);
        admob.ShowInterstitial();
        ads.Sdk!.CloseFullScreenAd();
        ads.Seconds(0.2f);
        var first = admob.Interstitial;

        // The closed ad remains in the Interstitial property. These two calls neither show it
        // again nor replace it.
        admob.ShowInterstitial();
        admob.ShowRewardVideo();
        Assert.Null(ads.Sdk.Presented);
        Assert.Same(first, admob.Interstitial);

        // Finding a spent ad, this call requests a new one. Once that has loaded, the next call
        // shows it and immediately requests another, so the presented ad and the Interstitial
        // property differ.
        admob.ShowInterstitialMessageBtns();
        Assert.NotSame(first, admob.Interstitial);
        ads.Seconds(1f);
        admob.ShowInterstitialMessageBtns();
        Assert.NotNull(ads.Sdk.Presented);
        Assert.NotSame(ads.Sdk.Presented, admob.Interstitial);
    }

    [Fact]
    public void RequestBanner_Again_ReplacesTheBannerOnScreen()
    {
        admob.RequestBanner();
        ads.Seconds(1f);
        var first = admob.Banner;
        admob.RequestBanner();
        ads.Seconds(1f);

        // The earlier banner must be destroyed, not merely covered, before the new one holds the
        // top position.
        Assert.Equal(AdState.Destroyed, first!.State);
        Assert.Same(admob.Banner, ads.Sdk!.BannerAt(AdPosition.Top));
    }

    [Fact]
    public void FloodOfRequestsAndShows_HoldsOneOfEachAndShowsOnce()
    {
        // A hundred requests of each kind must leave one loaded ad per format. Ten show calls in a
        // row then present that interstitial once, and it is still showing at the end.
        for (var i = 0; i < 100; i++)
        {
            admob.RequestBanner();
            admob.RequestInterstitial();
        }
        ads.Seconds(1f);
        for (var i = 0; i < 10; i++) admob.ShowInterstitialBetween();
        ads.Seconds(0.2f);

        var loaded = ads.Sdk!.InspectLoaded();
        Assert.Equal(new[] { AdFormat.Banner, AdFormat.Interstitial }, loaded.Select(e => e.Format).OrderBy(f => f));
        Assert.Equal(AdState.Showing, loaded.Single(e => e.Format == AdFormat.Interstitial).State);
    }

    [Fact]
    public void Destroying_TheScript_TakesItsBannerAway()
    {
        admob.RequestBanner();
        ads.Seconds(1f);
        // Destroying the object that carries the script must also take down the banner it
        // requested.
        ads.World.Destroy(admob.GameObject);
        ads.Seconds(0.2f);
        Assert.Null(ads.Sdk!.BannerAt(AdPosition.Top));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AdsOff_RequestsAndShowsNothing(bool storedOption)
    {
        // Covers two ways of having no ads: an installed SDK with the stored option set, and no
        // SDK at all, where Sdk is null.
        using var off = new AdsWorld(installSdk: storedOption);
        if (storedOption) off.World.Settings.SetInt(SettingsKeys.AdsOff, 1);
        var script = off.Add<AdmoBAds>("AdmoBAds");
        script.RequestBanner();
        script.ShowInterstitialBetween();
        // Longer than the load delay, so an ad requested by mistake would be ready for the next
        // call.
        off.Seconds(1f);
        script.ShowInterstitialBetween();
        off.World.Time.TimeScale = 0.5f;
        script.ShowInterstitial();

        Assert.Null(script.Banner);
        Assert.Null(script.Interstitial);
        Assert.Equal(1f, off.World.Time.TimeScale);
        Assert.Null(off.Sdk?.Presented);
    }
}
