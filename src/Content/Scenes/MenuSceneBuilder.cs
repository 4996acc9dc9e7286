using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Content.Scenes;

/// <summary>The main-menu scene. A placeholder until the menus are built: the objects the menu scripts will live on.</summary>
public static class MenuSceneBuilder
{
    public static void Build(World world)
    {
        world.CreateObject("Canvas_MainMenu");
        world.CreateObject("ScrollMenu_Manager");
        world.CreateObject("ObjectsReference");
        world.CreateObject("TrackSelection");
        world.CreateObject("EventSystem");
        world.CreateObject("championshipManager");
        world.CreateObject("Menu").AddComponent<MenuPlaceholder>();
    }
}

/// <summary>Says that the menu scene ran, until the menu scripts replace it.</summary>
public sealed class MenuPlaceholder : Script
{
    protected override void Start() => Log.Info("Menu scene running (placeholder).");
}
