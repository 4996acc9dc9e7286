using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Championship;

public sealed partial class championshipM
{
    /// <summary>
    /// Fills <see cref="listChampionshipState"/> from "chamionnshipState", or from the asset's initial states (and
    /// stores them) when nothing is stored. A stored list of another length keeps the states of the championships
    /// that exist; championships it does not cover take the asset's initial state. The full list is written at
    /// the next save.
    /// </summary>
    public void VEX_Load_ChampionshipData()
    {
        var championships = champInventory?.listOfChampionship;
        var count = championships?.Count ?? 0;
        if (Settings.HasKey(SettingsKeys.ChampionshipState))
        {
            ChampionshipStateText.Read(Settings.GetString(SettingsKeys.ChampionshipState), listChampionshipState, count);
            for (var i = listChampionshipState.Count; i < count; i++) listChampionshipState.Add(championships![i].UnlockChampionship);
            return;
        }
        Log.Info("List of unlock championship doesn't exist");
        listChampionshipState.Clear();
        for (var i = 0; i < count; i++) listChampionshipState.Add(championships![i].UnlockChampionship);
        Settings.SetString(SettingsKeys.ChampionshipState, ChampionshipStateText.Write(listChampionshipState));
    }

    /// <summary>Writes <see cref="listChampionshipState"/> to "chamionnshipState", replacing the old text.</summary>
    public void VEX_Save_ChampionshipData() =>
        Settings.SetString(SettingsKeys.ChampionshipState, ChampionshipStateText.Write(listChampionshipState));

    /// <summary>
    /// Opens every track of championship <paramref name="newChampionatUnlock"/> in Arcade and Time Trial ("Unlocked"
    /// under each track's lock key), when the asset allows it; an index outside the list does nothing.
    /// </summary>
    public void VEX_UnlockTrackInArcadeAndTimeTrialMode(int newChampionatUnlock)
    {
        if (champInventory is not { UnlockTrackInArcadeAndTimeTrial: true } inventory) return;
        if (newChampionatUnlock < 0 || newChampionatUnlock >= inventory.listOfChampionship.Count) return;
        foreach (var scene in inventory.listOfChampionship[newChampionatUnlock].scenesName)
            Settings.SetString(SettingsKeys.TrackLock(scene), TrackLockValues.Unlocked);
    }
}
