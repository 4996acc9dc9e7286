using PocketCircuit.Content.Data;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Championship;

namespace PocketCircuit.Content.Scenes;

/// <summary>Puts the championship keeper on a scene's "championshipManager"; in every scene after the first the copy removes itself.</summary>
public static class ChampionshipKeeperRig
{
    public static championshipM Attach(GameObject manager, ContentLibrary? library) =>
        manager.GetComponent<championshipM>() ?? manager.AddComponent(new championshipM { champInventory = library?.Championships });
}
