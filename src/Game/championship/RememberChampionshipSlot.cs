using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Championship;

/// <summary>
/// On a championship card: remembers it as the last one picked when it gets the focus, so closing the confirmation
/// hands the focus back to it.
/// </summary>
public sealed class RememberChampionshipSlot : Script, ISelectHandler
{
    /// <summary>The championship page told of the focus; null: nothing is remembered.</summary>
    public v2_Championship? ChampionshipPage { get; set; }

    /// <summary>This card's slot on the page, 0 to 2 from the left.</summary>
    public int Slot { get; set; }

    /// <summary>The card got the focus: the page remembers <see cref="Slot"/> as the last one picked.</summary>
    public void OnSelect(BaseEventData eventData) => ChampionshipPage?.VEX_RememberChampionship(Slot);
}
