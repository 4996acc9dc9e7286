using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content;

/// <summary>The build list: index 0 the start-up scene, 1 the main menu "Menu", then one scene per track.</summary>
public static class GameScenes
{
    /// <summary>Name of the start-up scene (build index 0): the start-up screen, which goes on to the menu.</summary>
    public const string StartUp = "StartUp";

    /// <summary>Name of the main-menu scene (build index 1).</summary>
    public const string Menu = "Menu";

    /// <summary>Loads the content (kept as a world service) and registers every scene.</summary>
    public static void Register(World world) => Register(world, ContentLibrary.Load(ContentPaths.Locate(), world.Log));

    /// <param name="world">The world whose build list it is.</param>
    /// <param name="library">The content.</param>
    /// <param name="savedTracksJoin">
    /// Whether tracks the editor saves from now on join this world's build list: true for the game's own world, false
    /// for a scratch world beside it (a replay's, a check's), which must not take the player's next track away from it.
    /// </param>
    public static void Register(World world, ContentLibrary library, bool savedTracksJoin = true)
    {
        world.SetService(library);
        world.Scenes.Add(new SceneDefinition(StartUp, BuildStartUp));
        world.Scenes.Add(new SceneDefinition(Menu, Scenes.MenuSceneBuilder.Build));
        if (savedTracksJoin) library.UserTracks?.Attach(world);
        foreach (var track in library.Tracks) world.Scenes.Add(TrackScene(library, track));
        // Views from above for screenshots and layout checks, after every scene the game itself loads.
        foreach (var track in library.Tracks)
        {
            var t = track;
            world.Scenes.Add(new SceneDefinition(t.SceneName + Scenes.OverviewScene.Suffix, w => Scenes.OverviewScene.Build(w, t, library)));
        }
        // The editor after every track: track scenes keep their build indices.
        world.Scenes.Add(new SceneDefinition(Editor.EditorSceneBuilder.SceneName, Editor.EditorSceneBuilder.Build));
        Editor.EditorTestScenes.Register(world);
    }

    /// <summary>A track's scene. It builds the library's current track of that name: a user track saved again races in its new shape.</summary>
    public static SceneDefinition TrackScene(ContentLibrary library, Tracks.LoadedTrack track)
    {
        var name = track.SceneName;
        return new SceneDefinition(name, w => Scenes.TrackSceneBuilder.Build(w, library.FindTrack(name) ?? track, library));
    }

    static void BuildStartUp(World world)
    {
        var options = world.GetService<StartUpOptions>() ?? new StartUpOptions();
        var root = world.CreateObject("StartUp");
        root.AddComponent(new InitPage { WaitDuration = options.WaitDuration, ForceSettingsInitialization = options.ResetSettings });
        Menus.StartUpScreen.Build(world);
    }
}
