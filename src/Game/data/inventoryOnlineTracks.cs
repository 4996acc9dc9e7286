using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Data;

/// <summary>Track lists of the online mode, parallel by index. Nothing in this game reads them.</summary>
public sealed class inventoryOnlineTracks
{
    /// <summary>Display names of the online tracks.</summary>
    public List<string> MultiPlayerTrackDisplayedNameList = new();

    /// <summary>Scene names of the online tracks.</summary>
    public List<string> MultiPlayerTrackNameList = new();

    /// <summary>Pictures of the online tracks.</summary>
    public List<Sprite?> MultiPlayerTrackImageList = new();
}
