using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// Where the menus ask for advertisements. A world service: the menus find it with <see cref="Of"/>; until an
/// advertising layer replaces <see cref="Rewarded"/> and <see cref="Interstitial"/>, a rewarded request only logs
/// "Ads not ready rewardedVideo" and grants nothing, and a default advertisement does nothing.
/// </summary>
public sealed class AdsSeam
{
    /// <summary>Shows a rewarded advertisement; calls its argument (on the main thread) once the player earned the reward.</summary>
    public Action<World, Action>? Rewarded { get; set; }

    /// <summary>Shows the default (interstitial) advertisement.</summary>
    public Action<World>? Interstitial { get; set; }

    /// <summary>The world's seam, created on first use.</summary>
    public static AdsSeam Of(World world)
    {
        var seam = world.GetService<AdsSeam>();
        if (seam == null)
        {
            seam = new AdsSeam();
            world.SetService(seam);
        }
        return seam;
    }

    /// <summary>
    /// Asks for a rewarded advertisement; <paramref name="onRewarded"/> runs once the reward is earned, or never when
    /// none can be shown (logged).
    /// </summary>
    public void ShowRewardedAd(World world, Action onRewarded)
    {
        if (Rewarded != null) Rewarded(world, onRewarded);
        else world.Log.Info("Ads not ready rewardedVideo");
    }

    /// <summary>Asks for the default (interstitial) advertisement; nothing until an advertising layer is connected.</summary>
    public void ShowDefaultAd(World world) => Interstitial?.Invoke(world);
}
