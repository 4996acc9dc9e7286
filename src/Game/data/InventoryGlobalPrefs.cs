using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Data;

/// <summary>
/// Global test settings, an authored asset read by the race set-up. Only element 0 of <see cref="inventoryItem"/> is
/// read.
/// </summary>
public sealed class InventoryGlobalPrefs
{
    /// <summary>The settings; only element 0 is read, and an empty list means no test mode.</summary>
    public List<ItemGlobalPrefs> inventoryItem = new();

    /// <summary>Element 0's test flag; false when the list is empty.</summary>
    public bool IsTestMode => inventoryItem.Count > 0 && inventoryItem[0].b_TestMode;
}

/// <summary>One entry of the global test settings.</summary>
public sealed class ItemGlobalPrefs
{
    /// <summary>A track scene started directly (without the menus) runs in test mode.</summary>
    public bool b_TestMode;

    /// <summary>Carried for the authoring tools; nothing reads it at run time.</summary>
    public List<Template> list_Cars = new();

    /// <summary>Carried for the authoring tools; nothing reads it at run time.</summary>
    public List<bool> list_playerType = new();

    /// <summary>The test-mode overlay; the created object is named "Canvas_TestMode".</summary>
    public Template? Canvas_TestMode;
}
