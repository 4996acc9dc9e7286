using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Shows one of two texts, for one player or for two, whenever its page opens (a hint that names player 2's keys).</summary>
public sealed class PlayerCountText : Engine.SceneGraph.Script
{
    /// <summary>The text written; null: nothing is shown.</summary>
    public Text? Label { get; set; }

    /// <summary>Shown unless two players are chosen.</summary>
    public string OnePlayer { get; set; } = "";

    /// <summary>Shown while "HowManyPlayers" is 2.</summary>
    public string TwoPlayers { get; set; } = "";

    /// <summary>Writes the text for the stored player count.</summary>
    protected override void OnEnable()
    {
        if (Label != null) Label.Content = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 ? TwoPlayers : OnePlayer;
    }
}
