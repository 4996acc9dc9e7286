using PocketCircuit.Content.Data;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Editor;

/// <summary>
/// The editor's ways into its track as it stands, unsaved: Drive (the player's car alone), Race (with three CPU
/// cars) and the 3-D view from above. Each is a scene of the build list that builds the session's test track;
/// Escape there comes back to the editor with the same track, selection and undo history.
/// </summary>
public static class EditorTestScenes
{
    public const string Drive = "Editor_Drive";
    public const string Race = "Editor_Race";
    public const string View = "Editor_View";

    public static void Register(World world)
    {
        world.Scenes.Add(new SceneDefinition(Drive, w => Build(w, Drive)));
        world.Scenes.Add(new SceneDefinition(Race, w => Build(w, Race)));
        world.Scenes.Add(new SceneDefinition(View, w => Build(w, View)));
    }

    /// <summary>Builds the session's track for <paramref name="scene"/>, stores the race choices for this run and loads it.</summary>
    public static void Open(World world, EditorSession session, string scene)
    {
        var copy = TrackDefinitionCopy.Of(session.State.Track);
        copy.SceneName = scene;
        session.TestTrack = new LoadedTrack(copy);
        var settings = world.Settings;
        new RaceChoices { Mode = GameModes.Arcade, Players = 1, Cars = new[] { settings.GetInt(SettingsKeys.CarLastSelection(0)) } }.StoreForThisRun(settings);
        world.Log.Info($"Editor: {scene[(scene.IndexOf('_') + 1)..]} on the track as it stands ({copy.Points.Count} points).");
        world.Scenes.Load(scene);
    }

    static void Build(World world, string scene)
    {
        var library = world.GetService<ContentLibrary>()!;
        var session = world.GetService<EditorSession>();
        if (session?.TestTrack is not { } track)
        {
            // Reached without the editor (a --scene run): there is nothing to drive; go to the editor instead.
            world.Log.Warning($"Scene '{scene}' needs a track from the editor; opening the editor.");
            world.CreateObject("EditorReturn").AddComponent(new EditorReturn { Immediately = true });
            return;
        }
        if (scene == View) OverviewScene.Build(world, track, library);
        else TrackSceneBuilder.Build(world, track, library);
        if (scene == Drive && world.Find(SceneNames.Game_Manager)?.GetComponent<Game_Manager>() is { } manager) manager.howManyCarsInRace = 1;
        world.CreateObject("EditorReturn").AddComponent(new EditorReturn());
    }
}
