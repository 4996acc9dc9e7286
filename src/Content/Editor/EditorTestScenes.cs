using PocketCircuit.Content.Data;
using System.Numerics;
using PocketCircuit.Content.Menus;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Engine.UI;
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
    /// <summary>The test scene where the player's car drives the track alone.</summary>
    public const string Drive = "Editor_Drive";
    /// <summary>The test scene where the player races three CPU cars on the track.</summary>
    public const string Race = "Editor_Race";
    /// <summary>The test scene that shows the track from above, the camera circling it.</summary>
    public const string View = "Editor_View";

    /// <summary>Adds the three test scenes to the world's build list; each builds the session's test track when loaded.</summary>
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
        TrackSceneBuilder.Build(world, track, library);
        if (scene == Drive && world.Find(SceneNames.Game_Manager)?.GetComponent<Game_Manager>() is { } manager) manager.howManyCarsInRace = 1;
        if (scene == View) AddOrbit(world, track);
        world.CreateObject("EditorReturn").AddComponent(new EditorReturn());
        var hint = UiBuilder.CreateCanvas(world, "Canvas_EditorHint", sortOrder: 50);
        var backing = UiBuilder.CreateImage(world, "HintBacking", hint, new Vector2(0f, -336f), new Vector2(320f, 36f), MenuTheme.Panel);
        backing.RaycastTarget = false;
        var text = UiBuilder.CreateText(world, "Hint", backing, Vector2.Zero, new Vector2(320f, 36f), "Esc: back to the editor", MenuTheme.SmallSize);
        text.Color = MenuTheme.Accent;
    }

    /// <summary>The 3-D view: the race's display hidden, player 1's camera circling over the track.</summary>
    static void AddOrbit(World world, LoadedTrack track)
    {
        world.Find(SceneNames.Canvas_MainMenu)?.SetActive(false);
        if (world.Find(SceneNames.Cam_P1) is not { } camera) return;
        var (min, max) = track.Layout.Bounds();
        var extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        camera.AddComponent(new EditorOrbitCamera
        {
            Camera = camera.Transform,
            Center = ((min + max) * 0.5f) with { Y = 0f },
            Radius = extent * 0.75f,
            Height = extent * 0.55f,
        });
        var lens = camera.GetComponent<Camera>();
        if (lens != null) lens.FarClipPlane = MathF.Max(lens.FarClipPlane, extent * 4f);
    }
}
