using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Ads;

/// <summary>Connects the menus' advertisement seam to the game's advertising: the rewarded button and the default one.</summary>
public static class AdsSeamWiring
{
    /// <summary>
    /// Points <paramref name="world"/>'s seam at <see cref="RewardedUnlock"/>: a reward whose screen has gone by the
    /// time the advertisement closes is dropped, and a rewarded request with nothing ready logs "Ads not ready rewardedVideo".
    /// </summary>
    public static void Connect(World world)
    {
        var seam = AdsSeam.Of(world);
        seam.Rewarded = static (w, onRewarded) =>
        {
            var shown = RewardedUnlock.Show(w, () =>
            {
                // The reward is for a screen that may have gone while the advertisement was up.
                if (onRewarded.Target is Component { IsRemoved: true }) return;
                onRewarded();
            });
            if (!shown) w.Log.Info("Ads not ready rewardedVideo");
        };
        seam.Interstitial = RewardedUnlock.ShowDefault;
    }
}
