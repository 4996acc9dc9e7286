using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Ads;

namespace PocketCircuit.Content.Ads;

/// <summary>The menu scene's advertising object "AdmoBAds": the game's advertising script and the menu's wiring of it.</summary>
public static class MenuAdsObject
{
    public const string Name = "AdmoBAds";

    public static AdmoBAds Add(World world)
    {
        var obj = world.CreateObject(Name);
        var admob = obj.AddComponent<AdmoBAds>();
        obj.AddComponent(new MenuAds { Admob = admob });
        return admob;
    }
}
