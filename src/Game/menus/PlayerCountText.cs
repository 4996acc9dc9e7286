using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Shows one of two texts, for one player or for two, whenever its page opens (a hint that names player 2's keys).</summary>
public sealed class PlayerCountText : Engine.SceneGraph.Script
{
    public Text? label;
    public string onePlayer = "";
    public string twoPlayers = "";

    protected override void OnEnable()
    {
        if (label != null) label.Content = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 ? twoPlayers : onePlayer;
    }
}
