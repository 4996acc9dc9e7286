using System.Globalization;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Championship;

/// <summary>The card of a championship track on the results screen: its picture, its name and "Track t/n".</summary>
public sealed class UpdateSpriteScale : Script
{
    /// <summary>The card's picture; it stays clear until there is one to show.</summary>
    public Image? trackSprite;
    /// <summary>The card's track name.</summary>
    public Text? trackName;
    /// <summary>The card's place in the championship ("Track t/n").</summary>
    public Text? trackPositionInList;

    /// <summary>The line over the picture, saying what the card shows (null: none).</summary>
    public Text? CardHeading { get; set; }

    /// <summary>Shows the first track of the current championship.</summary>
    public void VEX_UpdateTrackSprite() => Show(0, "First track");

    /// <summary>Shows the track the championship is at now (the coming one, once the board has moved it on).</summary>
    public void VEX_UpdateNextTrackSprite()
    {
        var keeper = Keeper;
        if (keeper != null) Show(keeper.currentTrackInTheList, "Next track");
    }

    /// <summary>
    /// What the board shows as it opens, before the race is counted: the track after this one, or after the last
    /// race the championship's own badge.
    /// </summary>
    public void ShowComingTrack()
    {
        var keeper = Keeper;
        var championship = keeper?.CurrentChampionship;
        if (keeper == null || championship == null) return;
        var coming = keeper.currentTrackInTheList + 1;
        if (coming < championship.scenesName.Count) Show(coming, "Next track");
        else ShowBadge(championship);
    }

    championshipM? knownKeeper;

    /// <summary>The keeper outlives the results scene: it is looked up by its name only while the reference is missing.</summary>
    championshipM? Keeper => this.Kept(ref knownKeeper, SceneNames.ChampionshipManager);

    void Show(int track, string heading)
    {
        var championship = Keeper?.CurrentChampionship;
        if (championship == null || track < 0 || track >= championship.scenesSprite.Count || championship.scenesSprite[track] is not { } picture) return;
        ShowPicture(picture);
        if (CardHeading != null) CardHeading.Content = heading;
        if (trackName != null && track < championship.TracksName.Count) trackName.Content = championship.TracksName[track];
        if (trackPositionInList != null)
            trackPositionInList.Content = "Track " + (track + 1).ToString(CultureInfo.InvariantCulture) + "/" +
                                          championship.TracksName.Count.ToString(CultureInfo.InvariantCulture);
    }

    void ShowBadge(_Championship championship)
    {
        if (championship.championshipIconOn is not { } badge) return;
        ShowPicture(badge);
        if (CardHeading != null) CardHeading.Content = "Championship";
        if (trackName != null) trackName.Content = championship.championshipName;
        if (trackPositionInList != null) trackPositionInList.Content = "Final race";
    }

    void ShowPicture(Sprite picture)
    {
        if (trackSprite == null) return;
        trackSprite.Sprite = picture;
        // The picture stays clear until there is something to show: never a blank white square.
        trackSprite.Color = Color32.White;
    }
}
