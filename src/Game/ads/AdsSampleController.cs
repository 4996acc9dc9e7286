using System.Globalization;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The SDK's sample controller: requests and shows every format on the sample units, shows an app-open
/// advertisement whenever the application comes back from the background, opens the ad inspector, and writes a
/// status line for every load, show, failure, impression and paid event to the log and to <see cref="StatusText"/>.
/// SDK events arrive on the SDK's thread; each status update is handed to the main thread before it touches the
/// text or the designer events, and is dropped when this script is gone by then.
/// </summary>
public sealed class AdsSampleController : Script
{
    /// <summary>The SDK's sample banner unit.</summary>
    public const string BannerUnit = "sample-banner";

    /// <summary>The SDK's sample interstitial unit.</summary>
    public const string InterstitialUnit = "sample-interstitial";

    /// <summary>The SDK's sample rewarded unit.</summary>
    public const string RewardedUnit = "sample-rewarded";

    /// <summary>The SDK's sample rewarded-interstitial unit.</summary>
    public const string RewardedInterstitialUnit = "sample-rewarded-interstitial";

    /// <summary>The SDK's sample app-open unit.</summary>
    public const string AppOpenUnit = "sample-app-open";

    /// <summary>Devices that get test advertisements (the stand-in serves the same cards to every device).</summary>
    static readonly string[] TestDevices = { "local-test-device" };

    /// <summary>Shows the last status line; optional (null: the log only). Set by the designer.</summary>
    public Text? StatusText { get; set; }

    /// <summary>Whether <see cref="FpsMeterText"/> shows the frame rate.</summary>
    public bool ShowFpsMeter { get; set; }

    /// <summary>The frame-rate meter ("60 fps", from a frame time smoothed with factor 0.1); optional.</summary>
    public Text? FpsMeterText { get; set; }

    /// <summary>Raised on the main thread when an advertisement has loaded.</summary>
    public UiEvent OnAdLoadedEvent { get; } = new();

    /// <summary>Raised on the main thread when an advertisement failed to load.</summary>
    public UiEvent OnAdFailedToLoadEvent { get; } = new();

    /// <summary>Raised on the main thread when a full-screen advertisement opens.</summary>
    public UiEvent OnAdOpeningEvent { get; } = new();

    /// <summary>Raised on the main thread when a full-screen advertisement could not be shown.</summary>
    public UiEvent OnAdFailedToShowEvent { get; } = new();

    /// <summary>Raised on the main thread when the player earned a reward; where a reward handler can be connected.</summary>
    public UiEvent OnUserEarnedRewardEvent { get; } = new();

    /// <summary>Raised on the main thread when a full-screen advertisement closes.</summary>
    public UiEvent OnAdClosedEvent { get; } = new();

    AdsSdk? sdk;
    Engine.Runtime.MainThreadQueue? mainThread;
    BannerView? banner;
    InterstitialAd? interstitial;
    RewardedAd? rewarded;
    RewardedInterstitialAd? rewardedInterstitial;
    AppOpenAd? appOpen;
    float smoothedFrameTime;
    int shownFps = -1;

    /// <summary>The last status line written.</summary>
    public string LastStatus { get; private set; } = "";

    enum Signal { None, Loaded, FailedToLoad, Opening, FailedToShow, EarnedReward, Closed }

    /// <summary>
    /// Initialises the SDK with the test devices, the child-directed tag unspecified and pause on background, and
    /// shows an app-open advertisement whenever the application comes back. Nothing when advertising is off.
    /// </summary>
    protected override void Start()
    {
        sdk = AdsPreference.Sdk(World);
        if (sdk == null) return;
        mainThread = World.MainThread;
        sdk.SetRequestConfiguration(new RequestConfiguration
        {
            TestDeviceIds = TestDevices,
            ChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified,
        });
        sdk.PauseAppOnBackground = true;
        sdk.Initialize(_ => Status("Initialization complete."));
        World.ApplicationPause += OnApplicationPause;
    }

    /// <summary>Updates the frame-rate meter when it is shown; its text changes only when the rounded rate does.</summary>
    protected override void Update()
    {
        if (!ShowFpsMeter || FpsMeterText == null) return;
        smoothedFrameTime += (Time.UnscaledDeltaTime - smoothedFrameTime) * 0.1f;
        if (smoothedFrameTime <= 0f) return;
        var fps = 1f / smoothedFrameTime;
        // The text changes only when the rounded figure does, so the meter allocates nothing most frames.
        var rounded = (int)MathF.Round(fps);
        if (rounded == shownFps) return;
        shownFps = rounded;
        FpsMeterText.Content = string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", fps);
    }

    /// <summary>Stops watching the application's pause and takes down the banner and a waiting interstitial.</summary>
    protected override void OnDestroy()
    {
        if (sdk != null) World.ApplicationPause -= OnApplicationPause;
        DestroyBanner();
        DestroyInterstitial();
    }

    void OnApplicationPause(bool paused)
    {
        if (!paused) ShowAppOpenAd();
    }

    /// <summary>Requests a sample banner at the top of the screen, replacing the last one, and reports its load and events.</summary>
    public void RequestAndLoadBanner()
    {
        if (sdk == null) return;
        Status("Requesting Banner ad.");
        banner?.Destroy();
        banner = new BannerView(sdk, BannerUnit, AdSize.Banner, AdPosition.Top);
        banner.OnAdLoaded += () => Status("Banner view loaded an ad.", Signal.Loaded);
        banner.OnAdFailedToLoad += e => Status("Banner view failed to load an ad: " + e, Signal.FailedToLoad);
        WatchImpressions(banner, "Banner");
        banner.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>Takes the banner down.</summary>
    public void DestroyBanner()
    {
        banner?.Destroy();
        banner = null;
    }

    /// <summary>Requests a sample interstitial, replacing the last one, and reports its events.</summary>
    public void RequestAndLoadInterstitialAd()
    {
        if (sdk == null) return;
        Status("Requesting Interstitial ad.");
        DestroyInterstitial();
        interstitial = Watch(new InterstitialAd(sdk, InterstitialUnit), "Interstitial");
        interstitial.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>Shows the interstitial when loaded; otherwise reports that it is not ready.</summary>
    public void ShowInterstitialAd()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else Status("Interstitial ad is not ready yet.");
    }

    /// <summary>Drops the interstitial (one on screen stays until closed).</summary>
    public void DestroyInterstitial()
    {
        if (interstitial is { IsShowing: false }) interstitial.Destroy();
        interstitial = null;
    }

    /// <summary>Requests a sample rewarded advertisement, replacing the last one, and reports its events.</summary>
    public void RequestAndLoadRewardedAd()
    {
        if (sdk == null) return;
        Status("Requesting Rewarded ad.");
        if (rewarded is { IsShowing: false }) rewarded.Destroy();
        rewarded = Watch(new RewardedAd(sdk, RewardedUnit), "Rewarded");
        rewarded.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>
    /// Shows the rewarded advertisement when loaded (its reward is reported and raises
    /// <see cref="OnUserEarnedRewardEvent"/>); otherwise reports that it is not ready.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (rewarded != null && rewarded.IsLoaded()) rewarded.Show(r => Status("Rewarded ad granted a reward: " + Amount(r), Signal.EarnedReward));
        else Status("Rewarded ad is not ready yet.");
    }

    /// <summary>Requests a sample rewarded interstitial, replacing the last one, and reports its events.</summary>
    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (sdk == null) return;
        Status("Requesting Rewarded Interstitial ad.");
        if (rewardedInterstitial is { IsShowing: false }) rewardedInterstitial.Destroy();
        rewardedInterstitial = Watch(new RewardedInterstitialAd(sdk, RewardedInterstitialUnit), "Rewarded Interstitial");
        rewardedInterstitial.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>
    /// Shows the rewarded interstitial when loaded (its reward is reported and raises
    /// <see cref="OnUserEarnedRewardEvent"/>); otherwise reports that it is not ready.
    /// </summary>
    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitial != null && rewardedInterstitial.IsLoaded())
            rewardedInterstitial.Show(r => Status("Rewarded Interstitial ad granted a reward: " + Amount(r), Signal.EarnedReward));
        else Status("Rewarded Interstitial ad is not ready yet.");
    }

    /// <summary>Requests a sample app-open advertisement; each one is shown once, and the next loads as soon as it closes.</summary>
    public void RequestAndLoadAppOpenAd()
    {
        if (sdk == null) return;
        Status("Requesting App Open ad.");
        if (appOpen is { IsShowing: false }) appOpen.Destroy();
        appOpen = Watch(new AppOpenAd(sdk, AppOpenUnit), "App Open");
        // Each app-open advertisement is shown once: load the next one as soon as it closes.
        var mine = appOpen;
        mine.OnAdFullScreenContentClosed += () => mainThread?.Post(() => { if (!IsRemoved && appOpen == mine) RequestAndLoadAppOpenAd(); });
        appOpen.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>Shows the app-open advertisement when loaded; otherwise requests one.</summary>
    public void ShowAppOpenAd()
    {
        if (appOpen != null && appOpen.IsLoaded()) appOpen.Show();
        else RequestAndLoadAppOpenAd();
    }

    /// <summary>Opens the SDK's ad inspector and reports when it closes or fails.</summary>
    public void OpenAdInspector()
    {
        if (sdk == null) return;
        Status("Opening Ad inspector.");
        sdk.OpenAdInspector(error => Status(error == null ? "Ad inspector closed." : "Ad inspector failed: " + error));
    }

    T Watch<T>(T ad, string label) where T : FullScreenAd
    {
        ad.OnAdLoaded += () => Status(label + " ad loaded.", Signal.Loaded);
        ad.OnAdFailedToLoad += e => Status(label + " ad failed to load: " + e, Signal.FailedToLoad);
        ad.OnAdFullScreenContentOpened += () => Status(label + " ad opening.", Signal.Opening);
        ad.OnAdFullScreenContentFailed += e => Status(label + " ad failed to show: " + e, Signal.FailedToShow);
        ad.OnAdFullScreenContentClosed += () => Status(label + " ad closed.", Signal.Closed);
        WatchImpressions(ad, label);
        return ad;
    }

    void WatchImpressions(Ad ad, string label)
    {
        ad.OnAdImpressionRecorded += () => Status(label + " ad recorded an impression.");
        ad.OnAdPaid += v => Status(string.Format(CultureInfo.InvariantCulture, "{0} ad received a paid event: {1} {2} micros.", label, v.CurrencyCode, v.ValueMicros));
    }

    static string Amount(Reward r) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", r.Amount, r.Type);

    /// <summary>From any thread: the line goes to the log and the status text on the main thread, then the signal's event.</summary>
    void Status(string line, Signal signal = Signal.None) =>
        mainThread?.Post(static state =>
        {
            var (self, text, which) = ((AdsSampleController, string, Signal))state!;
            self.ApplyStatus(text, which);
        }, (this, line, signal));

    void ApplyStatus(string line, Signal signal)
    {
        // A callback that outlived its scene touches nothing.
        if (IsRemoved || !IsAttached) return;
        LastStatus = line;
        Log.Info("Ads status: " + line);
        if (StatusText != null && !StatusText.IsRemoved) StatusText.Content = line;
        switch (signal)
        {
            case Signal.Loaded: OnAdLoadedEvent.Invoke(); break;
            case Signal.FailedToLoad: OnAdFailedToLoadEvent.Invoke(); break;
            case Signal.Opening: OnAdOpeningEvent.Invoke(); break;
            case Signal.FailedToShow: OnAdFailedToShowEvent.Invoke(); break;
            case Signal.EarnedReward: OnUserEarnedRewardEvent.Invoke(); break;
            case Signal.Closed: OnAdClosedEvent.Invoke(); break;
        }
    }
}
