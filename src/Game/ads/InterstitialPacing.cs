using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// Counts the races since the last interstitial, so that one is shown at most once every
/// <see cref="RacesBetweenInterstitials"/> races. A race is a scene with the race driver "Game_Manager"; a world
/// service sees every scene load and keeps the count in the settings store, so it carries over to the next session.
/// </summary>
public sealed class InterstitialPacing
{
    /// <summary>Races that must have started since the last interstitial before the next one may show.</summary>
    public const int RacesBetweenInterstitials = 3;

    readonly World world;

    InterstitialPacing(World world)
    {
        this.world = world;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The world's pacing, created (and counting) from the first call on.</summary>
    public static InterstitialPacing Of(World world)
    {
        var pacing = world.GetService<InterstitialPacing>();
        if (pacing != null) return pacing;
        pacing = new InterstitialPacing(world);
        world.SetService(pacing);
        return pacing;
    }

    /// <summary>Races started since the last interstitial was shown.</summary>
    public int RacesSinceLast
    {
        get => world.Settings.GetInt(SettingsKeys.AdsRacesSinceInterstitial);
        private set => world.Settings.SetInt(SettingsKeys.AdsRacesSinceInterstitial, value);
    }

    /// <summary>True when enough races have passed and no race is on: an interstitial may be shown now.</summary>
    public bool Due => RacesSinceLast >= RacesBetweenInterstitials && !InRace(world);

    /// <summary>An interstitial went on screen: the count starts again.</summary>
    public void Shown() => RacesSinceLast = 0;

    /// <summary>True while a race scene is loaded.</summary>
    public static bool InRace(World world) => world.Find(SceneNames.Game_Manager) != null;

    void OnSceneLoaded(string scene)
    {
        // A stored count that went wrong (edited, negative) starts again rather than blocking or forcing ads.
        if (InRace(world)) RacesSinceLast = Math.Clamp(RacesSinceLast, 0, RacesBetweenInterstitials) + 1;
    }
}
