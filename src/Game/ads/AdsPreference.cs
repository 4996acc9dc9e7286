using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Ads;

/// <summary>
/// Whether the game shows advertisements: never when the SDK is not installed (the app's --no-ads), otherwise as
/// the player set it on the options page ("AdsOff" = 1 turns them off; absent or anything else leaves them on).
/// </summary>
public static class AdsPreference
{
    /// <summary>The SDK to use, or null when advertising is off for any reason.</summary>
    public static AdsSdk? Sdk(World world) => Enabled(world) ? AdsSdk.Of(world) : null;

    /// <summary>True when advertisements may be requested and shown.</summary>
    public static bool Enabled(World world) => AdsSdk.Of(world) != null && world.Settings.GetInt(SettingsKeys.AdsOff) != 1;

    /// <summary>True when the app runs with the SDK at all (the options toggle is shown only then).</summary>
    public static bool Available(World world) => AdsSdk.Of(world) != null;

    /// <summary>Stores the player's choice.</summary>
    public static void Set(World world, bool on) => world.Settings.SetInt(SettingsKeys.AdsOff, on ? 0 : 1);
}
