using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Ads;

namespace PocketCircuit.Content.Ads;

/// <summary>
/// The game's own advertisement cards for the local SDK: one per track of the menu's table and one per
/// championship, each with its picture and a line of text. Loads take them in turn, so successive
/// advertisements show different cards.
/// </summary>
public sealed class HouseAdCards : IAdCreativeProvider
{
    readonly List<AdCreative> fullScreen = new();
    readonly List<AdCreative> banners = new();

    /// <summary>Makes the cards from the library's track table and championships as they are now; tracks added later get none.</summary>
    public HouseAdCards(ContentLibrary library)
    {
        var table = library.TrackTable;
        for (var i = 0; i < table.Count; i++)
        {
            var name = table[i].DisplayName;
            var picture = table[i].Picture;
            fullScreen.Add(new AdCreative(picture, name, "Race it in Arcade, or beat the clock in Time Trial"));
            banners.Add(new AdCreative(picture, name, "On the track list now"));
        }
        foreach (var championship in library.Championships.listOfChampionship)
        {
            var picture = championship.scenesSprite.Find(static s => s != null);
            var tracks = championship.scenesName.Count;
            fullScreen.Add(new AdCreative(picture, championship.championshipName,
                $"{tracks} tracks, points after every race: win it to open the next"));
            banners.Add(new AdCreative(picture, championship.championshipName, $"Championship of {tracks} tracks"));
        }
    }

    /// <summary>How many different cards there are.</summary>
    public int Count => fullScreen.Count;

    /// <summary>
    /// The card for a load: banners and full-screen formats each cycle through their own list by <paramref name="serial"/>; null when there
    /// is no card at all.
    /// </summary>
    public AdCreative? Creative(AdFormat format, string adUnitId, int serial)
    {
        var list = format == AdFormat.Banner ? banners : fullScreen;
        return list.Count == 0 ? null : list[(int)((uint)serial % (uint)list.Count)];
    }
}
