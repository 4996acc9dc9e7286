using PocketCircuit.Content.Meshes;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

/// <summary>Colours of the ground surfaces by tag.</summary>
public static class SurfacePalette
{
    /// <summary>Colour a surface tag is drawn in on this track; road and grass follow the track's style, unknown tags are grey.</summary>
    public static Color32 Of(string surface, TrackStyle style) => surface switch
    {
        "Asphalt" => style.Road,
        "Grass" => style.Ground,
        "Sand" => new Color32(226, 200, 136),
        "Gravel" => new Color32(168, 160, 150),
        "Dirt" => new Color32(150, 110, 72),
        "Snow" => new Color32(236, 240, 246),
        "Ice" => new Color32(176, 214, 236),
        "Wet" => MeshBuilder.Shade(style.Road, 0.8f),
        _ => new Color32(128, 128, 128),
    };
}
