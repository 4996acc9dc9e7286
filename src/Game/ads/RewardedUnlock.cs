using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// The menu's two advertisement buttons. The rewarded one shows the loaded interstitial through
/// <see cref="AdmoBAds.ShowRewardVideo"/> and runs the reward only once the player has closed it, on the main
/// thread; the default one shows an interstitial and requests the next.
/// </summary>
public static class RewardedUnlock
{
    /// <summary>
    /// Shows the rewarded advertisement; <paramref name="onWatched"/> runs on the main thread after it closed.
    /// False when none is ready (then a new one is requested unless one is still loading, and nothing runs), or when
    /// advertising is off.
    /// </summary>
    public static bool Show(World world, Action onWatched)
    {
        var admob = world.FindComponent<AdmoBAds>();
        if (admob == null || !AdsPreference.Enabled(world)) return false;
        var ad = admob.Interstitial;
        if (ad == null || !ad.IsLoaded())
        {
            if (ad == null || ad.State is Engine.Ads.AdState.Failed or Engine.Ads.AdState.Used) admob.RequestRewardBasedVideo();
            return false;
        }
        var queue = world.MainThread;
        Action? closed = null;
        closed = () =>
        {
            ad.OnAdFullScreenContentClosed -= closed;
            queue.Post(() =>
            {
                onWatched();
                // The next reward needs an advertisement of its own.
                if (!admob.IsRemoved && admob.Interstitial == ad) admob.RequestRewardBasedVideo();
            });
        };
        ad.OnAdFullScreenContentClosed += closed;
        admob.ShowRewardVideo();
        if (ad.IsShowing) return true;
        ad.OnAdFullScreenContentClosed -= closed;
        return false;
    }

    /// <summary>Shows an interstitial when one is loaded and requests the next (none loaded: requests one).</summary>
    public static void ShowDefault(World world) => world.FindComponent<AdmoBAds>()?.ShowInterstitialMessageBtns();
}
