using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Ads;

namespace PocketCircuit.Content.Ads;

/// <summary>The menu scene's advertising object "AdmoBAds": the game's advertising script and the menu's wiring of it.</summary>
public static class MenuAdsObject
{
    /// <summary>Name of the menu scene's advertising object; scripts find it by its component, not by this name.</summary>
    public const string Name = "AdmoBAds";

    /// <summary>
    /// Creates the object with the advertising script and the menu's <see cref="MenuAds"/> wired to it, and returns the script.
    /// </summary>
    public static AdmoBAds Add(World world)
    {
        var obj = world.CreateObject(Name);
        var admob = obj.AddComponent<AdmoBAds>();
        obj.AddComponent(new MenuAds { Admob = admob });
        return admob;
    }
}
