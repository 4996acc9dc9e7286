using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>A visible UI element: a colour, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint multiplied with the picture (or the flat colour drawn).</summary>
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>When true the element catches the pointer (its events go to it and its ancestors).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a button, toggle or slider lays over its target graphic for its current state (white = none).</summary>
    public Color32 StateTint { get; internal set; } = Color32.White;

    /// <summary>The colour to draw: own colour × state tint, with the opacity of the canvas groups above.</summary>
    public Color32 FinalColor(float groupAlpha) => MultiplyColors(Color, StateTint, groupAlpha);

    /// <summary>Channel-wise product of two colours, with an extra opacity factor.</summary>
    public static Color32 MultiplyColors(Color32 a, Color32 b, float alpha = 1f) => new(
        (byte)(a.R * b.R / 255),
        (byte)(a.G * b.G / 255),
        (byte)(a.B * b.B / 255),
        (byte)Math.Clamp((int)MathF.Round(a.A * b.A / 255f * alpha), 0, 255));
}
