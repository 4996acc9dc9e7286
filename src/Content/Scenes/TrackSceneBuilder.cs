using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// Builds a complete track scene from a loaded track: the geometry with surface tags (walls on layer 16), the
/// track path, numbered checkpoints, the start line and grid, steering targets, trigger volumes, respawn zones,
/// the manager objects, two follow cameras, light and scenery. Scripts of other subsystems are attached to these
/// objects by the code that owns them.
/// </summary>
public static partial class TrackSceneBuilder
{
    /// <summary>Steering targets made per scene: one per car of a normal race.</summary>
    public const int TargetCount = TrackLayout.GridSlots;

    /// <summary>World size of a target's local unit: an authored sideways offset of 0.15 moves a CPU line by 0.3.</summary>
    public const float TargetScale = 2f;

    /// <summary>
    /// Builds the whole race scene of <paramref name="track"/> into <paramref name="world"/>, race scripts included, and grows the grid
    /// when the race options ask for more cars than the track has slots.
    /// </summary>
    public static void Build(World world, LoadedTrack track, ContentLibrary library)
    {
        var layout = track.Layout;

        var geometry = world.CreateObject("Track_Geometry");
        foreach (var piece in track.Geometry.Pieces)
        {
            var o = world.CreateObject(piece.Name, geometry.Transform);
            o.Tag = piece.Tag;
            o.Layer = piece.Layer;
            AttachMesh(world, o, piece, track);
        }

        BuildPath(world, layout);
        BuildCheckpoints(world, layout);
        BuildStart(world, layout);
        BuildTargets(world, layout);
        BuildVolumes(world, layout);
        BuildManagers(world, track, library);
        BuildCameras(world, track);
        BuildTrackside(world, track);
        BuildEnvironment(world, track);
        Race.RaceSceneRig.Attach(world, track, library);
        if (world.GetService<RaceOptions>() is { } options && options.Cars > TrackLayout.GridSlots) ExtraGrid.Grow(world, options.Cars);
    }

    static void BuildPath(World world, TrackLayout layout)
    {
        var path = world.CreateObject(SceneNames.Track_Path);
        var circuit = path.AddComponent<WaypointCircuit>();
        circuit.SmoothRoute = true;
        for (var i = 0; i < layout.Waypoints.Count; i++)
        {
            var w = world.CreateObject("Waypoint " + i.ToString("000"), path.Transform);
            w.Transform.Position = layout.Waypoints[i];
            circuit.Waypoints.Add(w.Transform);
        }
        circuit.Refresh();
    }

    static void BuildCheckpoints(World world, TrackLayout layout)
    {
        var parent = world.CreateObject("Respawn_Checkpoints");
        for (var i = 0; i < layout.Checkpoints.Count; i++)
        {
            // The bare index is the whole name, counted from "0", unlike the grid slots, which
            // count from 1.
            var c = world.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), parent.Transform);
            c.Tag = SceneTags.Checkpoint;
            c.Transform.SetPositionAndRotation(layout.Checkpoints[i].Position, layout.Checkpoints[i].Rotation);
        }
    }

    static void BuildStart(World world, TrackLayout layout)
    {
        var line = Volume(world, SceneNames.StartLine_lapCounter, SceneTags.TriggerStart, layout.StartLine, null);
        line.Layer = ContentLayers.Triggers;
        // Grid index 0 becomes Start_Position_01, the slot the cameras are first aimed at.
        for (var k = 0; k < layout.Grid.Count; k++)
        {
            var slot = world.CreateObject(SceneNames.StartPosition(k + 1));
            slot.Transform.SetPositionAndRotation(layout.Grid[k].Position, layout.Grid[k].Rotation);
        }
    }

    static void BuildTargets(World world, TrackLayout layout)
    {
        // Distance 0 is the start line, so the targets begin stacked in one pose there, facing
        // along the road.
        var start = layout.Line.Sample(0f);
        for (var n = 1; n <= TargetCount; n++)
        {
            var target = world.CreateObject(SceneNames.Target(n));
            target.Transform.SetPositionAndRotation(start.Center, TrackCenterline.Facing(start));
            target.Transform.LocalScale = new Vector3(TargetScale);
            // The child gets no pose of its own here; a sideways offset given to it later is
            // scaled by the parent's TargetScale.
            world.CreateObject(SceneNames.TargetPart2(n), target.Transform);
        }
    }

    static void BuildVolumes(World world, TrackLayout layout)
    {
        var parent = world.CreateObject("Trigger_Volumes");
        Volume(world, "TriggerSoundLap", SceneTags.TriggerSoundLap, layout.SoundLap, parent.Transform);
        for (var i = 0; i < layout.Announcements.Count; i++)
            Volume(world, "Checkpoint_Announce_" + (i + 1), SceneTags.Checkpoints, layout.Announcements[i], parent.Transform);
        for (var i = 0; i < layout.AiTriggers.Count; i++)
        {
            var (volume, lists) = layout.AiTriggers[i];
            var o = Volume(world, "TriggerAI_" + i, SceneTags.TriggerAI, volume, parent.Transform);
            o.AddComponent(new AiTriggerLists
            {
                AllowRandom = new List<bool>(lists.AllowRandom),
                TargetOffsets = new List<float>(lists.Offsets),
                SuccessRates = new List<int>(lists.SuccessRate),
            });
        }
        for (var i = 0; i < layout.RespawnZones.Count; i++)
            Volume(world, "RespawnZone_" + i, SceneTags.RespawnZone, layout.RespawnZones[i], parent.Transform);
    }

    /// <summary>
    /// Common path for the trigger boxes. The same full size goes to VolumeSize and to the
    /// collider, so a later resize has to change both. The start line passes a null parent, the
    /// others go under "Trigger_Volumes".
    /// </summary>
    static GameObject Volume(World world, string name, string tag, Volume volume, Transform? parent)
    {
        var o = world.CreateObject(name, parent);
        o.Tag = tag;
        o.Layer = ContentLayers.Triggers;
        o.Transform.SetPositionAndRotation(volume.Center, volume.Rotation);
        o.AddComponent(new VolumeSize { Size = volume.Size });
        AttachTrigger(world, o, volume.Size);
        return o;
    }

    static void BuildManagers(World world, LoadedTrack track, ContentLibrary library)
    {
        var gameManager = world.CreateObject(SceneNames.Game_Manager);
        var difficulty = gameManager.AddComponent<DifficultyManager>();
        foreach (var level in library.Difficulty) difficulty.difficulties.Add(level);
        gameManager.AddComponent(new TrackInfo { Track = track, Library = library });
        world.SetService(TrackAtmosphere.For(gameManager, track.Definition.Style));

        world.CreateObject(SceneNames.RespawnOrderList);
        var surfaces = world.CreateObject(SceneNames.Surface_Manager);
        surfaces.AddComponent(new SurfaceManager { grip = library.Grip });
        world.CreateObject(SceneNames.PauseManager);
        ChampionshipKeeperRig.Attach(world.CreateObject(SceneNames.ChampionshipManager), library);
        world.CreateObject(SceneNames.EventSystem);
        world.CreateObject(SceneNames.Check_GamepadInputs);

        var canvas = world.CreateObject(SceneNames.Canvas_MainMenu);
        var checks = world.CreateObject(SceneNames.Checks, canvas.Transform);
        checks.Tag = SceneTags.Checks;
        var animator = checks.AddComponent<Animator>();
        animator.AddClip("sound", new ScalePulseClip(Vector3.One, 1.25f, 0.35f));
        world.CreateObject(SceneNames.Canvas_MobileButtons);
    }

    static void BuildCameras(World world, LoadedTrack track)
    {
        var start = track.Layout.Grid[0];
        // Steps 1.2 back along the slot's own forward axis and 0.6 up. A slot at the origin with
        // no rotation puts the camera at (0, 0.6, -1.2), looking at the origin. The layout must
        // have at least one grid slot.
        var behind = start.Position - Vector3.Transform(Vector3.UnitZ, start.Rotation) * 1.2f + new Vector3(0, 0.6f, 0);
        foreach (var name in new[] { SceneNames.Cam_P1, SceneNames.Cam_P2 })
        {
            var cam = world.CreateObject(name);
            cam.Tag = SceneTags.CarCamera;
            cam.Transform.Position = behind;
            cam.Transform.LookAt(start.Position);
            AttachCamera(world, cam, track, name == SceneNames.Cam_P2);
            // Player 2's camera is switched on by the race set-up in a two-player race.
            if (name == SceneNames.Cam_P2) cam.SetActive(false);
        }
    }

    /// <summary>Trackside camera posts for the replay's director: about every 12 units, on the outside of the bend, at head height.</summary>
    static void BuildTrackside(World world, LoadedTrack track)
    {
        var line = track.Line;
        var count = Math.Clamp((int)(line.Length / 12f), 6, 32);
        var posts = world.CreateObject("Trackside_Cameras");
        for (var i = 0; i < count; i++)
        {
            var frame = line.Sample(line.Length * (i + 0.5f) / count);
            // Outside of the bend (curvature's sign says which way the road turns); a straight alternates sides.
            var side = frame.Curvature > 1e-3f ? -1f : frame.Curvature < -1e-3f ? 1f : (i % 2 == 0 ? 1f : -1f);
            var post = world.CreateObject(SceneNames.TracksideCamera(i), posts.Transform);
            post.Tag = SceneTags.ReplayTrackside;
            post.Transform.Position = frame.Center + frame.Right * side * (frame.HalfWidth + 0.9f) + Vector3.UnitY * 0.75f;
        }
    }

    static void BuildEnvironment(World world, LoadedTrack track)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(50f, 35f, 0f);
        AttachLight(world, sun, track);
        var lamps = track.Geometry.LampLights;
        if (lamps.Count > 0)
        {
            var parent = world.CreateObject("Street_Lights");
            for (var i = 0; i < lamps.Count; i++)
            {
                var lamp = world.CreateObject("Lamp_" + i, parent.Transform);
                lamp.Transform.Position = lamps[i];
                AttachLamp(world, lamp, track);
            }
        }
        if (track.Definition.Style.Weather != TrackWeather.Clear) AttachWeather(world, world.CreateObject("Weather"), track);
    }

    // Engine parts: renderers, colliders, cameras and the light (TrackSceneBuilder.Engine.cs).
    static partial void AttachMesh(World world, GameObject obj, TrackPiece piece, LoadedTrack track);
    static partial void AttachTrigger(World world, GameObject obj, Vector3 size);
    static partial void AttachCamera(World world, GameObject cam, LoadedTrack track, bool secondPlayer);
    static partial void AttachLight(World world, GameObject sun, LoadedTrack track);
    static partial void AttachLamp(World world, GameObject lamp, LoadedTrack track);
    static partial void AttachWeather(World world, GameObject weather, LoadedTrack track);
}

/// <summary>On "Game_Manager": which track this scene is and the content it came from (laps, display name, assets).</summary>
public sealed class TrackInfo : Component
{
    /// <summary>The track the scene was built from.</summary>
    public LoadedTrack Track = null!;

    /// <summary>The content library the scene was built with.</summary>
    public ContentLibrary Library = null!;
}
