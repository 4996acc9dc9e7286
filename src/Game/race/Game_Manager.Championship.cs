using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>What the race driver needs from the championship keeper: the CPU difficulty of the track being raced.</summary>
public interface IChampionshipDifficultySource
{
    /// <summary>CPU difficulty of the championship track being raced: 0 Easy, 1 Medium, 2 Expert.</summary>
    int CurrentTrackDifficulty { get; }
}

public sealed partial class Game_Manager
{
    /// <summary>Championship races take their CPU difficulty from the championship, whatever the menu stored.</summary>
    void WriteChampionshipDifficulty()
    {
        var keeper = Find(SceneNames.ChampionshipManager);
        IChampionshipDifficultySource? source = null;
        if (keeper != null)
            foreach (var component in keeper.Components)
                if (component is IChampionshipDifficultySource s) { source = s; break; }
        if (source == null)
        {
            Log.Warning("VEX Creator : no championship keeper in this scene; the stored difficulty stays.");
            return;
        }
        RaceChoices.WriteDifficulty(Settings, source.CurrentTrackDifficulty);
    }
}
