/*
 * Drives an AdsSampleController inside a simulated AdsWorld and checks what it reports through its
 * status text, its events, the log and the state of the SDK. The constructor builds the text and
 * the controller and runs one frame; xUnit makes a new instance for each test, so no world is
 * shared between them. A typical test requests an ad, advances simulated time past the half-second
 * load delay and then asserts. Nothing waits on real time by sleeping.
 */
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ads;

namespace PocketCircuit.Game.Tests.Ads;

public sealed class AdsSampleControllerTests : IDisposable
{
    readonly AdsWorld ads = new();
    readonly AdsSampleController sample;
    readonly Text status;

    public AdsSampleControllerTests()
    {
        status = ads.World.CreateObject("Status").AddComponent<Text>();
        sample = ads.World.CreateObject("Sample").AddComponent(new AdsSampleController { StatusText = status });
        // Both objects exist before this frame, so the controller already holds its status text
        // when the frame runs.
        ads.World.Step(AdsWorld.Frame);
    }

    public void Dispose() => ads.Dispose();

    [Fact]
    public void WorkerThreadLoad_ChangesTheInterfaceOnlyOnTheMainThread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var eventThreads = new List<int>();
        // Each raise adds the id of the thread it came on, so comparing with a one-element list
        // checks both the thread and that the event came exactly once.
        sample.OnAdLoadedEvent.AddListener(() => eventThreads.Add(Environment.CurrentManagedThreadId));
        sample.RequestAndLoadInterstitialAd();
        ads.Seconds(1f);

        Assert.Equal("Interstitial ad loaded.", status.Content);
        Assert.Equal(new[] { mainThread }, eventThreads);
        // Shows that the SDK really used another thread; without it the test would also pass if
        // everything had happened on the main one.
        Assert.NotEqual(mainThread, ads.Sdk!.WorkerThreadId);
        Assert.True(ads.World.Log.Contains("Ads status: Interstitial ad loaded."));
    }

    [Fact]
    public void StatusLines_CoverShowImpressionPaidAndClose()
    {
        var closed = 0;
        sample.OnAdClosedEvent.AddListener(() => closed++);
        sample.RequestAndLoadRewardedAd();
        ads.Seconds(1f);
        sample.ShowRewardedAd();
        ads.Seconds(0.2f);
        // The test ends the ad itself, and the 0.2 s that follow are two frames in which the close
        // can reach the controller.
        ads.Sdk!.CloseFullScreenAd();
        ads.Seconds(0.2f);

        foreach (var line in new[] { "Rewarded ad opening.", "Rewarded ad recorded an impression.", "Rewarded ad received a paid event", "Rewarded ad granted a reward: 10 coins", "Rewarded ad closed." })
            Assert.True(ads.World.Log.Contains("Ads status: " + line), line);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void FailedLoad_ShowsNothingAndLogsTheFailure()
    {
        // A failure rate of 1 makes every load fail. This controller gets no StatusText, so its
        // messages are read from the log.
        using var failing = new AdsWorld(failureRate: 1f);
        var script = failing.World.CreateObject("Sample").AddComponent<AdsSampleController>();
        failing.World.Step(AdsWorld.Frame);
        script.RequestAndLoadInterstitialAd();
        failing.Seconds(1f);
        script.ShowInterstitialAd();
        failing.Seconds(0.2f);

        Assert.Null(failing.Sdk!.Presented);
        Assert.True(failing.World.Log.Contains("Ads status: Interstitial ad failed to load: No fill"));
        Assert.True(failing.World.Log.Contains("Ads status: Interstitial ad is not ready yet."));
    }

    [Fact]
    public void CallbacksAfterTheSceneWasUnloaded_TouchNothing()
    {
        sample.RequestAndLoadBanner();
        sample.RequestAndLoadAppOpenAd();
        // One frame of 0.1 s is shorter than the 0.5 s load delay, so both loads are still pending
        // when the objects are destroyed; the second that follows gives them time to finish.
        ads.World.Step(AdsWorld.Frame);
        ads.World.Destroy(sample.GameObject);
        ads.World.Destroy(status.GameObject);
        ads.Seconds(1f);

        Assert.DoesNotContain(ads.World.Log.Lines, l => l.Contains("ad loaded") || l.Contains("threw"));
        Assert.Null(ads.Sdk!.BannerAt(AdPosition.Top));
    }

    [Fact]
    public void ReturnFromTheBackground_ShowsTheAppOpenAd()
    {
        sample.RequestAndLoadAppOpenAd();
        ads.Seconds(1f);
        ads.World.ReportApplicationPause(true);
        ads.World.Step(AdsWorld.Frame);
        Assert.Null(ads.Sdk!.Presented);

        // No frame is stepped before the next assertion, so the ad must be presented within this
        // call.
        ads.World.ReportApplicationPause(false);
        Assert.IsType<AppOpenAd>(ads.Sdk.Presented);
    }

    [Fact]
    public void FrameRateMeter_SmoothsTheFrameTime()
    {
        var meter = ads.World.CreateObject("Fps").AddComponent<Text>();
        sample.FpsMeterText = meter;
        sample.ShowFpsMeter = true;
        // 200 frames of 0.02 s are 4 s, enough for the smoothed value to settle at 1 / 0.02 = 50.
        for (var i = 0; i < 200; i++) ads.World.Step(0.02f);
        Assert.Equal("50 fps", meter.Content);
    }

    [Fact]
    public void OpenAdInspector_ListsWhatIsLoaded()
    {
        sample.RequestAndLoadBanner();
        ads.Seconds(1f);
        sample.OpenAdInspector();
        ads.World.Step(AdsWorld.Frame);
        Assert.True(ads.World.Log.Contains("Ad inspector: Banner 'sample-banner' Loaded"));
        Assert.Equal("Ad inspector closed.", sample.LastStatus);
    }
}
