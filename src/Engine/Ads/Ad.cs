namespace PocketCircuit.Engine.Ads;

/// <summary>
/// What every advertisement object has: its SDK, format, ad-unit identifier, state and (once loaded) its card.
/// Events are raised on the SDK's worker thread, never on the main thread; hand them to the main thread before
/// touching scene objects (<see cref="Runtime.MainThreadQueue"/>).
/// </summary>
public abstract class Ad
{
    private protected Ad(AdsSdk sdk, AdFormat format, string adUnitId)
    {
        Sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        Format = format;
        AdUnitId = adUnitId ?? "";
    }

    /// <summary>The SDK that serves this advertisement.</summary>
    public AdsSdk Sdk { get; }

    /// <summary>The kind of advertisement.</summary>
    public AdFormat Format { get; }

    /// <summary>The ad-unit identifier it was created for.</summary>
    public string AdUnitId { get; }

    /// <summary>Its state now (read under the SDK's lock; it may change right after on the worker thread).</summary>
    public AdState State => Sdk.StateOf(this);

    /// <summary>The card of the last successful load; null before one.</summary>
    public AdCreative? Creative { get; internal set; }

    /// <summary>Raised when a load completes.</summary>
    public event Action? OnAdLoaded;

    /// <summary>Raised when a load fails (no fill, invalid request).</summary>
    public event Action<AdError>? OnAdFailedToLoad;

    /// <summary>Raised when the advertisement is first seen on screen.</summary>
    public event Action? OnAdImpressionRecorded;

    /// <summary>Raised with what an impression earned.</summary>
    public event Action<AdValue>? OnAdPaid;

    internal AdState StateField;

    // Decided at request time, on the requesting thread, so failures follow the seed and the order of requests.
    internal AdError? PendingFailure;
    internal AdCreative? PendingCreative;
    internal int LoadGeneration;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();
    internal void RaiseFailedToLoad(AdError error) => OnAdFailedToLoad?.Invoke(error);
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);

    /// <summary>Loads with <paramref name="request"/>; completes (or fails) on the worker after the configured delay.</summary>
    public void LoadAd(AdRequest request) => Sdk.Load(this, request);

    /// <summary>Takes the advertisement off screen (if it is showing) and ends it; later loads and shows do nothing.</summary>
    public void Destroy() => Sdk.Destroy(this);

    /// <inheritdoc/>
    public override string ToString() => $"{Format} '{AdUnitId}'";
}

/// <summary>A banner view: once loaded it stays on screen at its position until hidden or destroyed.</summary>
public sealed class BannerView : Ad
{
    /// <summary>Creates a banner for <paramref name="adUnitId"/> of <paramref name="size"/> at <paramref name="position"/>.</summary>
    public BannerView(AdsSdk sdk, string adUnitId, AdSize size, AdPosition position) : base(sdk, AdFormat.Banner, adUnitId)
    {
        Size = size;
        Position = position;
    }

    /// <summary>Size in points.</summary>
    public AdSize Size { get; }

    /// <summary>Edge of the screen it sits on.</summary>
    public AdPosition Position { get; }

    /// <summary>False after <see cref="Hide"/>: loaded but not drawn.</summary>
    public bool Visible { get; private set; } = true;

    internal bool ImpressionRecorded;
    internal int LoadedOrder;

    /// <summary>Stops drawing the banner (it stays loaded).</summary>
    public void Hide() => Visible = false;

    /// <summary>Draws the banner again once loaded.</summary>
    public void Show() => Visible = true;
}

/// <summary>
/// A full-screen advertisement: load, ask <see cref="IsLoaded"/>, show once. While it is on screen it takes all
/// input; the player closes it with its close button, Escape or the pad's back button.
/// </summary>
public abstract class FullScreenAd : Ad
{
    private protected FullScreenAd(AdsSdk sdk, AdFormat format, string adUnitId) : base(sdk, format, adUnitId) { }

    /// <summary>Raised when the advertisement covers the screen.</summary>
    public event Action? OnAdFullScreenContentOpened;

    /// <summary>Raised when a show was refused (not loaded, already used, another advertisement showing).</summary>
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Raised when the player closed it.</summary>
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>True once loaded and until shown.</summary>
    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>True while on screen.</summary>
    public bool IsShowing => State == AdState.Showing;

    internal Action<Reward>? RewardCallback;

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseShowFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}

/// <summary>An interstitial: a full-screen advertisement shown between screens.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    /// <summary>Creates an interstitial for <paramref name="adUnitId"/>; call <see cref="Ad.LoadAd"/> next.</summary>
    public InterstitialAd(AdsSdk sdk, string adUnitId) : base(sdk, AdFormat.Interstitial, adUnitId) { }

    /// <summary>Shows it when loaded; otherwise <see cref="FullScreenAd.OnAdFullScreenContentFailed"/> is raised.</summary>
    public void Show() => Sdk.Present(this, null);
}

/// <summary>A rewarded advertisement: the reward callback runs (on the worker) when the player closes it.</summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>Creates a rewarded advertisement for <paramref name="adUnitId"/>.</summary>
    public RewardedAd(AdsSdk sdk, string adUnitId) : base(sdk, AdFormat.Rewarded, adUnitId) { }

    /// <summary>The reward it pays.</summary>
    public Reward Reward { get; init; } = new("coins", 10);

    /// <summary>Shows it when loaded; <paramref name="onUserEarnedReward"/> runs once it has been watched and closed.</summary>
    public void Show(Action<Reward>? onUserEarnedReward) => Sdk.Present(this, onUserEarnedReward);
}

/// <summary>A rewarded interstitial: a rewarded advertisement shown at a break without an opt-in.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    /// <summary>Creates a rewarded interstitial for <paramref name="adUnitId"/>.</summary>
    public RewardedInterstitialAd(AdsSdk sdk, string adUnitId) : base(sdk, AdFormat.RewardedInterstitial, adUnitId) { }

    /// <summary>The reward it pays.</summary>
    public Reward Reward { get; init; } = new("coins", 5);

    /// <summary>Shows it when loaded; <paramref name="onUserEarnedReward"/> runs once it has been watched and closed.</summary>
    public void Show(Action<Reward>? onUserEarnedReward) => Sdk.Present(this, onUserEarnedReward);
}

/// <summary>An app-open advertisement: shown when the application comes back from the background.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    /// <summary>Creates an app-open advertisement for <paramref name="adUnitId"/>.</summary>
    public AppOpenAd(AdsSdk sdk, string adUnitId) : base(sdk, AdFormat.AppOpen, adUnitId) { }

    /// <summary>Shows it when loaded; otherwise <see cref="FullScreenAd.OnAdFullScreenContentFailed"/> is raised.</summary>
    public void Show() => Sdk.Present(this, null);
}
