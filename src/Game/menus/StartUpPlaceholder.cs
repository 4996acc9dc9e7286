using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Menus;

/// <summary>Stands in for the start-up scene's script until the menus exist: says that it ran and goes on to the menu.</summary>
public sealed class StartUpPlaceholder : Script
{
    protected override void Start()
    {
        Log.Info("Start-up scene running.");
        if (World.Scenes.SceneCount > 1) World.Scenes.Load(1);
    }
}
