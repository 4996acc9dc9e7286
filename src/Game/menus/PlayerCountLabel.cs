using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Shows the stored player count ("1 player" or "2 players, split screen") whenever its page opens.</summary>
public sealed class PlayerCountLabel : Engine.SceneGraph.Script
{
    /// <summary>The text that shows the count; null: nothing is shown.</summary>
    public Text? Label { get; set; }

    /// <summary>Writes the count stored in "HowManyPlayers"; anything but 2 reads as one player.</summary>
    protected override void OnEnable()
    {
        if (Label == null) return;
        Label.Content = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 ? "2 players, split screen" : "1 player";
    }
}
