namespace PocketCircuit.Engine.UI;

/// <summary>A picture, or a flat colour when it has none, filling its rectangle, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The picture shown for a button's current state when it swaps pictures; null = <see cref="Sprite"/>.</summary>
    internal Sprite? StateSprite { get; set; }

    public Sprite? ShownSprite => StateSprite ?? Sprite;
}
