using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The game's advertising script: initialises the SDK when it starts, requests the banner at the top of the screen
/// and the interstitial, and shows the interstitial in four variants that differ in what they request next and in
/// restoring the time scale. Every entry point but the start is called by the scene's controls and scripts, from
/// the main thread. Does nothing when advertising is off.
/// </summary>
public sealed class AdmoBAds : Script
{
    // Identifiers of the publisher's account; the local SDK serves the game's own cards for any of them.
    string App_ID = "pocket-circuit-local";
    string Banner_Ad_ID = "pocket-circuit-banner";
    string Interstitial_Ad_ID = "pocket-circuit-interstitial";
    BannerView? bannerView;
    InterstitialAd? interstitial;

    /// <summary>The last banner requested (null before the first request).</summary>
    public BannerView? Banner => bannerView;

    /// <summary>The last interstitial requested (null before the first request).</summary>
    public InterstitialAd? Interstitial => interstitial;

    /// <summary>The application identifier the SDK is configured for.</summary>
    public string AppId => App_ID;

    /// <summary>
    /// Makes the same-application-key setting the SDK's global request configuration and initialises it (the completion
    /// does nothing).
    /// </summary>
    protected override void Start()
    {
        var sdk = AdsPreference.Sdk(World);
        if (sdk == null) return;
        sdk.SetRequestConfiguration(new RequestConfiguration { SameAppKeyEnabled = true });
        sdk.Initialize(static _ => { });
    }

    /// <summary>
    /// Requests a standard banner at the top of the screen, replacing (and taking down) the last one; the SDK shows it
    /// once loaded.
    /// </summary>
    public void RequestBanner()
    {
        var sdk = AdsPreference.Sdk(World);
        if (sdk == null) return;
        // The replaced banner would otherwise stay on screen under the new one.
        bannerView?.Destroy();
        bannerView = new BannerView(sdk, Banner_Ad_ID, AdSize.Banner, AdPosition.Top);
        bannerView.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>
    /// Requests a new interstitial and keeps it as <see cref="Interstitial"/>; the replaced one is dropped unless it is
    /// on screen.
    /// </summary>
    public void RequestInterstitial()
    {
        var sdk = AdsPreference.Sdk(World);
        if (sdk == null) return;
        // A replaced interstitial that is on screen stays there until the player closes it.
        if (interstitial is { IsShowing: false }) interstitial.Destroy();
        interstitial = new InterstitialAd(sdk, Interstitial_Ad_ID);
        interstitial.LoadAd(AdRequest.CreateDefault());
    }

    /// <summary>The game has no rewarded unit of its own: the same as <see cref="RequestInterstitial"/>.</summary>
    public void RequestRewardBasedVideo() => RequestInterstitial();

    /// <summary>Shows the interstitial when loaded; the time scale is 1 afterwards in every case.</summary>
    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded() && AdsPreference.Enabled(World)) interstitial.Show();
        Time.TimeScale = 1f;
    }

    /// <summary>Shows the interstitial when loaded; otherwise requests a new one.</summary>
    public void ShowInterstitialBetween()
    {
        if (!AdsPreference.Enabled(World)) return;
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else RequestInterstitial();
    }

    /// <summary>Shows the interstitial when loaded and requests the next; otherwise requests one. Time scale 1 either way.</summary>
    public void ShowInterstitialMessageBtns()
    {
        if (AdsPreference.Enabled(World))
        {
            if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
            RequestInterstitial();
        }
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Shows the interstitial unit (there is no rewarded unit) when loaded, then sets the time scale to 1; otherwise
    /// nothing.
    /// </summary>
    public void ShowRewardVideo()
    {
        if (interstitial == null || !interstitial.IsLoaded() || !AdsPreference.Enabled(World)) return;
        interstitial.Show();
        Time.TimeScale = 1f;
    }

    /// <summary>Takes the banner off the screen and drops a waiting interstitial (the player switched advertising off).</summary>
    public void StopAds()
    {
        bannerView?.Destroy();
        bannerView = null;
        if (interstitial is { IsShowing: false }) interstitial.Destroy();
        interstitial = null;
    }

    /// <summary>Takes the banner down with the scene; an interstitial on screen stays until the player closes it.</summary>
    protected override void OnDestroy()
    {
        // The banner belongs to this scene's screens; an interstitial already on screen stays until closed.
        bannerView?.Destroy();
        if (interstitial is { IsShowing: false }) interstitial.Destroy();
    }
}
