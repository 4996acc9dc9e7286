using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>On a page: shows <see cref="target"/> only while two local players are chosen, checked each time the page opens.</summary>
public sealed class ShowForTwoPlayers : Script
{
    public GameObject? target;

    protected override void OnEnable() => target?.SetActive(Settings.GetInt(SettingsKeys.HowManyPlayers) == 2);
}
