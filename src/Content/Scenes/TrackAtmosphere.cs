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
    public GameObject Owner = null!;
    public bool CarLights;
    public bool Spray;
    public bool SnowSpray;

    /// <summary>The atmosphere of the scene now running, or null outside a track scene.</summary>
    public static TrackAtmosphere? Current(Engine.Runtime.World world) =>
        world.GetService<TrackAtmosphere>() is { } a && !a.Owner.IsDestroyed && !a.Owner.IsGone ? a : null;

    public static TrackAtmosphere For(GameObject owner, TrackStyle style) => new()
    {
        Owner = owner,
        CarLights = style.Night,
        Spray = style.Weather == TrackWeather.Rain,
        SnowSpray = style.Weather == TrackWeather.Snow,
    };
}
