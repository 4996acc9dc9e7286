using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// A track seen from above: the track scene with player 1's camera high over the circuit's centre, looking down
/// steeply. For screenshots and for checking a layout ("&lt;scene name&gt;_Overview" with --scene).
/// </summary>
public static class OverviewScene
{
    /// <summary>Ending that turns a track's scene name into its overview scene's name.</summary>
    public const string Suffix = "_Overview";

    /// <summary>Builds the whole track scene, then lifts player 1's camera over the circuit so that all of it fits a 16:9 view.</summary>
    public static void Build(World world, LoadedTrack track, ContentLibrary library)
    {
        TrackSceneBuilder.Build(world, track, library);
        var camera = world.Find(SceneNames.Cam_P1);
        if (camera == null) return;
        var (min, max) = track.Layout.Bounds();
        var center = (min + max) * 0.5f;
        var extent = MathF.Max(max.X - min.X, (max.Z - min.Z) * 16f / 9f) * 0.5f + 4f;
        var lens = camera.GetComponent<Camera>();
        var halfAngle = (lens?.FieldOfView ?? 60f) * 0.5f * MathUtil.Deg2Rad;
        var height = extent / (16f / 9f) / MathF.Tan(halfAngle) + max.Y;
        camera.Transform.Position = new Vector3(center.X, height, center.Z - height * 0.12f);
        camera.Transform.LookAt(new Vector3(center.X, 0, center.Z));
        if (lens != null) lens.FarClipPlane = height * 3f;
        // Fog is tuned for the chase view; from up here it would grey the whole picture.
        RenderSettings.Of(world).Fog = false;
    }
}
