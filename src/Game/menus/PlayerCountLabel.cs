using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Shows the stored player count ("1 player" or "2 players, split screen") whenever its page opens.</summary>
public sealed class PlayerCountLabel : Engine.SceneGraph.Script
{
    public Text? label;

    protected override void OnEnable()
    {
        if (label == null) return;
        label.Content = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 ? "2 players, split screen" : "1 player";
    }
}
