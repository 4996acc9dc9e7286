using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// What the track scene being raced asks of every car built in it: lit head and tail lights at night, spray off
/// the wheels in the wet. A world service set by the track builder; it speaks only for the scene whose object
/// <see cref="Owner"/> is still alive, so cars built later in the menus are plain.
/// </summary>
public sealed class TrackAtmosphere
{
    /// <summary>The track scene's "Game_Manager": once it is destroyed, the atmosphere no longer applies.</summary>
    public GameObject Owner = null!;

    /// <summary>Whether cars get lit head and tail lights and a light pool ahead (a night track).</summary>
    public bool CarLights;

    /// <summary>Whether wheels throw spray (rain).</summary>
    public bool Spray;

    /// <summary>Whether the wheels' spray is snow rather than water (a snow track).</summary>
    public bool SnowSpray;

    /// <summary>The atmosphere of the scene now running, or null outside a track scene.</summary>
    public static TrackAtmosphere? Current(Engine.Runtime.World world) =>
        world.GetService<TrackAtmosphere>() is { } a && !a.Owner.IsDestroyed && !a.Owner.IsGone ? a : null;

    /// <summary>The atmosphere of a track of that style, tied to <paramref name="owner"/>'s lifetime.</summary>
    public static TrackAtmosphere For(GameObject owner, TrackStyle style) => new()
    {
        Owner = owner,
        CarLights = style.Night,
        Spray = style.Weather == TrackWeather.Rain,
        SnowSpray = style.Weather == TrackWeather.Snow,
    };
}
