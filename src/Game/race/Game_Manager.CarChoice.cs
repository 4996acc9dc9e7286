using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

public sealed partial class Game_Manager
{
    /// <summary>
    /// The template that starts in slot <paramref name="k"/>: the slot's stored choice from its own list; slots past the
    /// car asset's lists race the first car of list 0. A stored index the list does not have (a shorter list since
    /// the choice was made, or a hand-edited settings file) races the list's first car and is logged.
    /// </summary>
    Template? GridTemplate(int k)
    {
        var entries = inventoryItemCar!.inventoryItem;
        if (entries.Count == 0) return null;
        if (k >= entries.Count) return entries[0].Cars.Count > 0 ? entries[0].Cars[0] : null;
        var cars = entries[k].Cars;
        if (cars.Count == 0) return null;
        var stored = Settings.GetInt(SettingsKeys.CarLastSelection(k));
        if (stored >= 0 && stored < cars.Count) return cars[stored];
        Log.Warning("VEX Creator : stored car " + stored.ToString(CultureInfo.InvariantCulture) + " for slot " +
                    k.ToString(CultureInfo.InvariantCulture) + " is not in its list of " + cars.Count.ToString(CultureInfo.InvariantCulture) +
                    " cars; the first car races instead.");
        return cars[0];
    }
}
