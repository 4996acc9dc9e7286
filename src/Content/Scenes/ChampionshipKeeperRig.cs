using PocketCircuit.Content.Data;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Championship;

namespace PocketCircuit.Content.Scenes;

/// <summary>Puts the championship keeper on a scene's "championshipManager"; in every scene after the first the copy removes itself.</summary>
public static class ChampionshipKeeperRig
{
    /// <summary>
    /// The keeper already on <paramref name="manager"/>, or a new one holding the library's championships (none without a library).
    /// </summary>
    public static championshipM Attach(GameObject manager, ContentLibrary? library) =>
        manager.GetComponent<championshipM>() ?? manager.AddComponent(new championshipM { champInventory = library?.Championships });
}
