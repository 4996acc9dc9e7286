/*
 * Turns the plain objects laid out by the other half of TrackSceneBuilder into visible, solid and
 * lit ones by implementing its partial Attach methods. Most of them add one or two engine
 * components to the object passed in, while the light is written into the world's RenderSettings.
 * Materials are cached per loaded track in weak tables, so rebuilding a scene from the same track
 * reuses them without keeping the track in memory.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PocketCircuit.Content.Meshes;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Scenes;

public static partial class TrackSceneBuilder
{
    /// <summary>One material per track: white, so the meshes' vertex colours show as authored.</summary>
    static readonly ConditionalWeakTable<LoadedTrack, Material> Materials = new();

    /// <summary>
    /// The table compares keys by reference, so another LoadedTrack instance gets its own material
    /// even when its scene name is the same.
    /// </summary>
    static Material MaterialOf(LoadedTrack track)
    {
        if (!Materials.TryGetValue(track, out var material))
        {
            material = new Material(track.SceneName) { Color = Color32.White, UseVertexColors = true };
            Materials.AddOrUpdate(track, material);
        }
        return material;
    }

    /// <summary>The lit parts' material: unlit, so lamp heads and lit windows glow in the dark.</summary>
    static readonly ConditionalWeakTable<LoadedTrack, Material> GlowMaterials = new();

    static Material GlowMaterialOf(LoadedTrack track)
    {
        if (!GlowMaterials.TryGetValue(track, out var material))
        {
            material = new Material(track.SceneName + "_Glow") { Color = Color32.White, UseVertexColors = true, Unlit = true };
            GlowMaterials.AddOrUpdate(track, material);
        }
        return material;
    }

    static partial void AttachMesh(World world, GameObject obj, TrackPiece piece, LoadedTrack track)
    {
        var material = piece.Emissive ? GlowMaterialOf(track) : MaterialOf(track);
        // Shadow casting is decided by piece name, so renaming "Hills" or "Ground" in the geometry
        // would make them cast shadows.
        obj.AddComponent(new MeshRenderer { Mesh = piece.Mesh, SimpleMesh = piece.Simple, Material = material, CastShadows = piece.Name != "Hills" && piece.Name != "Ground", DetailLevel = piece.DetailLevel });
        // Solid pieces are static triangle meshes, one-sided like the renderer: their front faces are the solid side.
        if (piece.Solid) obj.AddComponent(new MeshCollider { Mesh = piece.CollisionMesh });
    }

    /// <summary>
    /// The size goes to the collider and not to the transform's scale, which Volume leaves
    /// untouched.
    /// </summary>
    static partial void AttachTrigger(World world, GameObject obj, Vector3 size) =>
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = size });

    /// <summary>
    /// OverviewScene later reads the field of view set here on player 1's camera to work out its
    /// height, then replaces the far plane.
    /// </summary>
    static partial void AttachCamera(World world, GameObject cam, LoadedTrack track, bool secondPlayer)
    {
        var style = track.Definition.Style;
        cam.AddComponent(new Camera
        {
            FieldOfView = 62f,
            NearClipPlane = 0.03f,
            FarClipPlane = 260f,
            Clear = CameraClear.Sky,
            SkyHorizon = MeshBuilder.Shade(style.Sky, 1.1f),
            SkyTop = MeshBuilder.Shade(style.Sky, 0.7f),
            // Player 2's authored viewport is the right half; the set-up overrides it for the stacked layout.
            Viewport = secondPlayer ? new ViewportRect(0.5f, 0f, 0.5f, 1f) : ViewportRect.Full,
            Depth = secondPlayer ? 1f : 0f,
        });
        // Only player 1's camera listens, so a two-player race still has a single listener from
        // here.
        if (!secondPlayer) cam.AddComponent<AudioListener>();
    }

    static partial void AttachLight(World world, GameObject sun, LoadedTrack track)
    {
        var style = track.Definition.Style;
        var settings = RenderSettings.Of(world);
        // The direction is read once, so the sun must be rotated before this call, as
        // BuildEnvironment does; turning it later leaves the light unchanged.
        settings.LightDirection = sun.Transform.Forward;
        if (style.Night)
        {
            // Moonlight: dim and blue, enough to read the shapes; the lamps and headlights do the rest.
            settings.LightColor = new Color32(46, 54, 86);
            settings.AmbientColor = Mix(new Color32(30, 34, 50), style.Sky, 0.3f);
        }
        else
        {
            // Snow counts as overcast as well as rain; both pull the light further towards the sky
            // colour. Night tracks skip this and keep their dim light in any weather.
            var overcast = style.Weather != TrackWeather.Clear;
            settings.LightColor = Mix(new Color32(255, 248, 235), style.Sky, overcast ? 0.45f : 0.15f);
            settings.AmbientColor = Mix(new Color32(110, 116, 130), style.Sky, overcast ? 0.4f : 0.25f);
        }
        settings.Fog = true;
        // By day this is the same shade as the camera's SkyHorizon, so distant geometry fades into
        // the horizon.
        settings.FogColor = style.Night ? style.Sky : MeshBuilder.Shade(style.Sky, 1.1f);
        settings.FogStart = style.FogStart;
        settings.FogEnd = style.FogEnd;
    }

    static partial void AttachLamp(World world, GameObject lamp, LoadedTrack track) =>
        lamp.AddComponent(new PointLight { Color = track.Definition.Style.LampLight, Range = 2.8f, Intensity = 1.4f });

    static partial void AttachWeather(World world, GameObject weather, LoadedTrack track)
    {
        // Runs only when the weather is not Clear, so whatever is not snow is treated as rain.
        var snow = track.Definition.Style.Weather == TrackWeather.Snow;
        weather.AddComponent(snow
            ? new WeatherEffect { Kind = WeatherKind.Snow, Color = new Color32(250, 252, 255, 230), FallSpeed = 0.9f, Drift = 0.25f, Reach = 4f }
            : new WeatherEffect { Kind = WeatherKind.Rain, Color = new Color32(190, 204, 224, 110), FallSpeed = 9f, Drift = 0.8f, Reach = 4f });
    }

    /// <summary>
    /// Blends from a at t = 0 to b at t = 1 and drops the fraction: 255 towards 100 at 0.45 gives
    /// 185.25, stored as 185. Keep t within 0 to 1 so each channel fits a byte; the result is
    /// opaque whatever the inputs' alpha.
    /// </summary>
    static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), 255);
}
