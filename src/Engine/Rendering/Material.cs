namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// How a mesh looks under the scene's light: a base colour, an optional texture and whether the mesh's vertex
/// colours tint it. Lit materials take the directional light, ambient light and fog; unlit ones show their colour.
/// </summary>
public sealed class Material
{
    /// <summary>A white, untextured material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>Name used in logs.</summary>
    public string Name { get; }

    /// <summary>Multiplies texture and vertex colours; its alpha above 0 and below 255 makes the material see-through.</summary>
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Picture multiplied with the colour; null draws the colour alone.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Multiply by the mesh's vertex colours (on by default).</summary>
    public bool UseVertexColors { get; set; } = true;

    /// <summary>Ignore the light (still fogged): markers, emissive signs.</summary>
    public bool Unlit { get; set; }

    /// <summary>Draw both faces of every triangle (flat signs, foliage cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Whether the colour has alpha below 255 (drawn after the opaque meshes).</summary>
    public bool IsTransparent => Color.A < 255;

    /// <summary>A material of that name and colour.</summary>
    public static Material Create(string name, Color32 color) => new(name) { Color = color };
}
