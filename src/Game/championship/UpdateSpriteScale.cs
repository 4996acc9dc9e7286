using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Championship;

/// <summary>The card of a championship track on the results screen: its picture, its name and "Track t/n".</summary>
public sealed class UpdateSpriteScale : Script
{
    public Image? trackSprite;
    public Text? trackName;
    public Text? trackPositionInList;

    /// <summary>Shows the first track of the current championship.</summary>
    public void VEX_UpdateTrackSprite() => Show(0);

    /// <summary>Shows the track the championship is at now (the coming one, once the board has moved it on).</summary>
    public void VEX_UpdateNextTrackSprite()
    {
        var keeper = Find("championshipManager")?.GetComponent<championshipM>();
        if (keeper != null) Show(keeper.currentTrackInTheList);
    }

    void Show(int track)
    {
        var championship = Find("championshipManager")?.GetComponent<championshipM>()?.CurrentChampionship;
        if (championship == null || track < 0 || track >= championship.scenesSprite.Count || championship.scenesSprite[track] is not { } picture) return;
        if (trackSprite != null) trackSprite.Sprite = picture;
        if (trackName != null && track < championship.TracksName.Count) trackName.Content = championship.TracksName[track];
        if (trackPositionInList != null)
            trackPositionInList.Content = "Track " + (track + 1).ToString(CultureInfo.InvariantCulture) + "/" +
                                          championship.TracksName.Count.ToString(CultureInfo.InvariantCulture);
    }
}
