using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Data;

/// <summary>Track lists of the online mode, parallel by index. Nothing in this game reads them.</summary>
public sealed class inventoryOnlineTracks
{
    public List<string> MultiPlayerTrackDisplayedNameList = new();
    public List<string> MultiPlayerTrackNameList = new();
    public List<Sprite?> MultiPlayerTrackImageList = new();
}
