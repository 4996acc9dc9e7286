using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>On a page: shows <see cref="Target"/> only while two local players are chosen, checked each time the page opens.</summary>
public sealed class ShowForTwoPlayers : Script
{
    /// <summary>The object shown or hidden; null: nothing happens.</summary>
    public GameObject? Target { get; set; }

    /// <summary>Shows or hides <see cref="Target"/> for the stored player count.</summary>
    protected override void OnEnable() => Target?.SetActive(Settings.GetInt(SettingsKeys.HowManyPlayers) == 2);
}
