using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

/// <summary>A picture, or a flat colour when it has none, filling its rectangle, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture drawn; null draws a flat rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The picture shown for a button's current state when it swaps pictures; null = <see cref="Sprite"/>.</summary>
    internal Sprite? StateSprite { get; set; }

    /// <summary>The picture drawn now: the selection state's picture if one is swapped in, else <see cref="Sprite"/>.</summary>
    public Sprite? ShownSprite => StateSprite ?? Sprite;
}
