using System.Numerics;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Rendering;

/// <summary>The scene's light and fog: one directional light, ambient light and linear distance fog.</summary>
public sealed class RenderSettings
{
    Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    /// <summary>The direction the light travels (from the light toward the scene), normalised on set.</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set => lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>Colour of the directional light.</summary>
    public Color32 LightColor { get; set; } = new(255, 248, 235);

    /// <summary>Light that reaches every face, in shadow or not.</summary>
    public Color32 AmbientColor { get; set; } = new(105, 112, 128);

    /// <summary>Whether distance fog is drawn.</summary>
    public bool Fog { get; set; } = true;
    /// <summary>Colour the fog fades to.</summary>
    public Color32 FogColor { get; set; } = new(190, 215, 240);

    /// <summary>Distance at which fog begins (world units).</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance at which fog hides everything (world units).</summary>
    public float FogEnd { get; set; } = 120f;

    /// <summary>The world's settings, created with defaults on first use.</summary>
    public static RenderSettings Of(World world)
    {
        var settings = world.GetService<RenderSettings>();
        if (settings == null)
        {
            settings = new RenderSettings();
            world.SetService(settings);
        }
        return settings;
    }
}
