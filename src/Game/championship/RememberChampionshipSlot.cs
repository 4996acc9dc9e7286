using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Championship;

/// <summary>On a championship card: remembers it as the last one picked when it gets the focus, so closing the confirmation hands the focus back to it.</summary>
public sealed class RememberChampionshipSlot : Script, ISelectHandler
{
    public v2_Championship? choice;
    public int slot;

    public void OnSelect(BaseEventData eventData) => choice?.VEX_RememberChampionship(slot);
}
