/*
 * Follows advertisements through loading, showing, closing and destruction, for interstitial,
 * rewarded and banner kinds. A test calls the SDK, steps the fixture's world so that delays and
 * screen changes take effect, then compares state and the exact order of events. Handlers run on
 * the SDK's worker thread while the test thread drives the frames, so recorded events go through a
 * lock.
 */
using System.Numerics;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.Ads;

public sealed class AdsSdkTests : IDisposable
{
    readonly AdsFixture ads = new();
    readonly List<(string Event, int Thread)> events = new();

    public void Dispose() => ads.Dispose();

    /// <summary>
    /// Called from handlers on the worker thread. The thread number is kept so that a test can
    /// prove where a handler ran.
    /// </summary>
    void Record(string name)
    {
        lock (events) events.Add((name, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Copies the names under the lock, so an assertion works on a snapshot while the worker may
    /// still add events.
    /// </summary>
    string[] Events()
    {
        lock (events) return events.Select(e => e.Event).ToArray();
    }

    /// <summary>
    /// Subscribes the recorder before the caller loads anything, so early events are not missed.
    /// Error codes become part of the recorded name.
    /// </summary>
    InterstitialAd Interstitial(string unit = "unit-1")
    {
        var ad = new InterstitialAd(ads.Sdk, unit);
        ad.OnAdLoaded += () => Record("loaded");
        ad.OnAdFailedToLoad += e => Record("failed " + e.Code);
        ad.OnAdFullScreenContentOpened += () => Record("opened");
        ad.OnAdFullScreenContentFailed += e => Record("show failed " + e.Code);
        ad.OnAdFullScreenContentClosed += () => Record("closed");
        ad.OnAdImpressionRecorded += () => Record("impression");
        ad.OnAdPaid += _ => Record("paid");
        return ad;
    }

    [Fact]
    public void Load_CompletesOnTheWorkerThreadAfterTheDelay()
    {
        var ad = Interstitial();
        ad.LoadAd(AdRequest.CreateDefault());
        // Four frames of 0.1 stay short of the 0.5 second load delay; the two frames further down
        // carry it past.
        ads.Seconds(0.4f);
        Assert.False(ad.IsLoaded());
        Assert.Empty(Events());

        ads.Seconds(0.2f);
        Assert.True(ad.IsLoaded());
        Assert.Equal(new[] { "loaded" }, Events());
        // Handlers do not run on the thread that steps the world, so game code in them has to post
        // its work to the main thread.
        Assert.Equal(ads.Sdk.WorkerThreadId, events[0].Thread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, events[0].Thread);
        Assert.Equal("Interstitial card 0", ad.Creative!.Headline);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 20)]
    [InlineData(0.5f, -1)]
    public void FailureRate_FollowsTheSeed(float rate, int expectedFailures)
    {
        // Uses a fresh fixture per call so that the random sequence starts from the seed again.
        // One simulated second covers the 0.5 second load delay of the 20 ads.
        bool[] Outcomes(int seed)
        {
            using var run = new AdsFixture(failureRate: rate, seed: seed);
            var list = Enumerable.Range(0, 20).Select(i => new InterstitialAd(run.Sdk, "u" + i)).ToList();
            foreach (var ad in list) ad.LoadAd(AdRequest.CreateDefault());
            run.Seconds(1f);
            return list.Select(a => a.State == AdState.Failed).ToArray();
        }

        var first = Outcomes(7);
        // The same seed must fail the same ads, in the same places and not just in the same
        // number.
        Assert.Equal(first, Outcomes(7));
        // An expected count of -1 marks the rate whose exact number is left open; with 20 loads at
        // one half, 3 to 17 failures are accepted.
        if (expectedFailures >= 0) Assert.Equal(expectedFailures, first.Count(f => f));
        else Assert.InRange(first.Count(f => f), 3, 17);
    }

    [Fact]
    public void FailedLoad_ShowsNothingAndReportsTheFailure()
    {
        ads.Cards.Empty = true;
        var ad = Interstitial();
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Seconds(1f);
        // Showing an ad that failed to load is not silent: it raises its own failure, NotReady,
        // after the NoFill of the load.
        ad.Show();
        ads.Seconds(0.2f);

        Assert.Equal(AdState.Failed, ad.State);
        Assert.Null(ads.Sdk.Presented);
        Assert.Equal(new[] { "failed " + AdError.NoFill, "show failed " + AdError.NotReady }, Events());
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Joystick2Button17)]
    [InlineData(KeyCode.Mouse0)]
    public void FullScreen_TakesTheInputUntilClosedAndIsShownOnce(KeyCode close)
    {
        var ad = Interstitial();
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Seconds(1f);
        ad.Show();
        // Show takes effect while the world steps, so frames must pass before Presented and the
        // events are checked.
        ads.Seconds(0.2f);
        Assert.Same(ad, ads.Sdk.Presented);
        Assert.Equal(new[] { "loaded", "opened", "impression", "paid" }, Events());

        // A key the game would act on reads as released while the advertisement is up.
        ads.Input.Press(KeyCode.Space);
        ads.World.Step(AdsFixture.Frame);
        Assert.False(ads.World.Input.GetKey(KeyCode.Space));
        ads.Input.Release(KeyCode.Space);

        if (close == KeyCode.Mouse0)
        {
            // A mouse click closes the ad only over its button, so the pointer goes to the middle
            // of the button first, the average of two opposite corners.
            var button = ads.World.Find("AdsOverlay")!.Transform.Find("AdsFullScreen")!.Find("CloseButton")!;
            Span<Vector2> corners = stackalloc Vector2[4];
            button.GameObject.GetComponent<RectTransform>()!.GetScreenCorners(corners);
            ads.Input.MoveMouse((corners[0] + corners[2]) / 2f);
        }
        ads.Input.Press(close);
        ads.World.Step(AdsFixture.Frame);
        // Even the key that closes the ad must be hidden from the game in that frame, or one press
        // would close the ad and also act in the game.
        Assert.False(ads.World.Input.GetKeyDown(close));
        ads.Input.Release(close);
        ads.Seconds(0.2f);

        Assert.Null(ads.Sdk.Presented);
        Assert.Equal(AdState.Used, ad.State);
        // An ad is good for one showing. The second attempt presents nothing and reports
        // AlreadyUsed.
        ad.Show();
        ads.Seconds(0.2f);
        Assert.Null(ads.Sdk.Presented);
        Assert.Equal(new[] { "loaded", "opened", "impression", "paid", "closed", "show failed " + AdError.AlreadyUsed }, Events());
    }

    [Fact]
    public void CloseButton_WaitsForItsCountdown()
    {
        using var slow = new AdsFixture(closeAfter: 1f);
        var ad = new InterstitialAd(slow.Sdk, "unit");
        ad.LoadAd(AdRequest.CreateDefault());
        slow.Seconds(1f);
        ad.Show();
        // A single frame puts the ad on screen while nearly the whole one-second countdown
        // remains, hence the label "Close in 1".
        slow.World.Step(AdsFixture.Frame);
        var label = slow.World.Find("AdsOverlay")!.Transform.Find("AdsFullScreen")!.Find("CloseButton")!.Find("Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Close in 1", label.Content);

        // Escape is ignored during the countdown, and the same key works once the label has
        // changed.
        slow.Tap(KeyCode.Escape);
        Assert.Same(ad, slow.Sdk.Presented);

        slow.Seconds(1f);
        Assert.Equal("Close  X", label.Content);
        slow.Tap(KeyCode.Escape);
        Assert.Null(slow.Sdk.Presented);
    }

    [Fact]
    public void ClosedHandlerPost_RunsInTheFrameOfTheClose_HoweverSlowTheWorker()
    {
        var ad = new InterstitialAd(ads.Sdk, "unit");
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Seconds(1f);
        ad.Show();
        ads.World.Step(AdsFixture.Frame);
        // No frame has this number, so the test also fails if the posted action does not run at
        // all.
        var handled = -1L;
        ad.OnAdFullScreenContentClosed += () =>
        {
            // A worker that lags behind the main thread must not push the game's reaction into a later frame.
            Thread.Sleep(50);
            ads.World.MainThread.Post(() => handled = ads.World.Time.FrameCount);
        };

        ads.Input.Press(KeyCode.Escape);
        // One step has to notice the key, close the ad, wait for the worker's handler and run what
        // it posted. If the frame did not wait, the 50 ms sleep would push the action past it and
        // handled would still be -1 below.
        ads.World.Step(AdsFixture.Frame);

        Assert.Null(ads.Sdk.Presented);
        Assert.Equal(ads.World.Time.FrameCount, handled);
    }

    [Fact]
    public void Destroy_WhileLoading_DropsTheCompletion()
    {
        var ad = Interstitial();
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Seconds(0.2f);
        // Destroyed 0.2 seconds into a 0.5 second load. The pending completion is dropped, and
        // later Show and LoadAd calls raise no event, not even a failure.
        ad.Destroy();
        ads.Seconds(1f);
        ad.Show();
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Seconds(1f);

        Assert.Empty(Events());
        Assert.Equal(AdState.Destroyed, ad.State);
        Assert.Null(ads.Sdk.Presented);
    }

    [Fact]
    public void FloodOfRequestsAndShows_LoadsEachOnceAndShowsOneAtATime()
    {
        var ad = Interstitial("a");
        // Repeated requests while a load is under way must collapse into one, giving a single
        // "loaded".
        for (var i = 0; i < 50; i++) ad.LoadAd(AdRequest.CreateDefault());
        // These ads carry no recording handlers, so the event counts below concern the first ad
        // alone.
        var others = Enumerable.Range(0, 30).Select(i => new InterstitialAd(ads.Sdk, "b" + i)).ToList();
        foreach (var other in others) other.LoadAd(AdRequest.CreateDefault());
        ads.Seconds(1f);
        ad.Show();
        foreach (var other in others) other.Show();
        ad.Show();
        ads.Seconds(0.2f);

        Assert.Same(ad, ads.Sdk.Presented);
        Assert.Equal(1, Events().Count(e => e == "loaded"));
        Assert.Equal(1, Events().Count(e => e == "opened"));
        // Losing the race for the screen must not use an ad up; the others stay loaded.
        Assert.All(others, o => Assert.True(o.IsLoaded()));
    }

    [Fact]
    public void Show_BeforeInitialisationFinished_ShowsNothing()
    {
        // Initialisation takes 0.1 seconds and the load 0.5, so the refused Show is reported
        // first, then "initialised", then "loaded".
        ads.Sdk.Initialize(_ => Record("initialised"));
        var ad = Interstitial();
        ad.LoadAd(AdRequest.CreateDefault());
        ad.Show();
        ads.World.Step(AdsFixture.Frame);

        Assert.Null(ads.Sdk.Presented);
        ads.Seconds(1f);
        Assert.Equal(new[] { "show failed " + AdError.NotReady, "initialised", "loaded" }, Events());
    }

    [Fact]
    public void Rewarded_PaysOnCloseBeforeTheClosedEvent()
    {
        var ad = new RewardedAd(ads.Sdk, "rewarded");
        ad.OnAdFullScreenContentClosed += () => Record("closed");
        ad.LoadAd(AdRequest.CreateDefault());
        ads.Seconds(1f);
        ad.Show(r => Record($"reward {r.Amount}"));
        ads.Seconds(0.2f);
        // Showing alone earns nothing. The reward comes with the close, ahead of the closed event,
        // so a closed handler can rely on it having been given.
        Assert.Empty(Events());

        ads.Sdk.CloseFullScreenAd();
        ads.Seconds(0.2f);
        Assert.Equal(new[] { "reward 10", "closed" }, Events());
    }

    [Fact]
    public void Banner_LoadedIsDrawnAtTheTopWithItsCard_AndDestroyRemovesIt()
    {
        var banner = new BannerView(ads.Sdk, "banner", AdSize.Banner, AdPosition.Top);
        banner.OnAdImpressionRecorded += () => Record("impression");
        banner.LoadAd(AdRequest.CreateDefault());
        // A banner has no separate show call here: loading it is enough to put it on screen.
        ads.Seconds(1f);

        Assert.Same(banner, ads.Sdk.BannerAt(AdPosition.Top));
        var strip = ads.World.Find("AdsOverlay")!.Transform.Find("AdsBanner_Top")!;
        Assert.True(strip.GameObject.ActiveInHierarchy);
        Assert.Equal("Banner card 0", strip.Find("Headline")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(new[] { "impression" }, Events());
        Assert.Single(ads.Sdk.InspectLoaded());

        banner.Destroy();
        // The overlay follows on the next frame, so the step is needed before the strip is seen to
        // be hidden.
        ads.World.Step(AdsFixture.Frame);
        Assert.Null(ads.Sdk.BannerAt(AdPosition.Top));
        Assert.False(strip.GameObject.ActiveInHierarchy);
        Assert.Empty(ads.Sdk.InspectLoaded());
    }
}
