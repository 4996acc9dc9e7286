using PocketCircuit.Content.Ads;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App;

/// <summary>Installs the local advertising SDK with the game's house cards, unless --no-ads turns advertising off.</summary>
public static class AdsSetup
{
    public static AdsSdk? Install(World world, AppOptions options, ContentLibrary library)
    {
        if (options.NoAds)
        {
            world.Log.Info("Advertising is off (--no-ads).");
            return null;
        }
        return AdsSdk.Install(world, new AdsSdkOptions
        {
            // Headless runs and fixed-frame windows count load delays in frames, so the same input shows the same ads.
            FrameClock = options.Headless || options.FrameTimeGiven || options.InputScript != null,
            Seed = options.Seed,
        }, new HouseAdCards(library));
    }
}
