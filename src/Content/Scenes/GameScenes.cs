using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Scenes;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content;

/// <summary>The build list: index 0 the start-up scene, then the menu and the tracks.</summary>
public static class GameScenes
{
    public const string StartUp = "StartUp";

    public static void Register(World world)
    {
        world.Scenes.Add(new SceneDefinition(StartUp, BuildStartUp));
    }

    static void BuildStartUp(World world)
    {
        var root = world.CreateObject("StartUp");
        root.AddComponent<StartUpPlaceholder>();
    }
}
