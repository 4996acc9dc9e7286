using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

/// <summary>A picture for the UI: RGBA pixels, top row first. Backends upload it once and again after <see cref="MarkChanged"/>.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>Bumped on every change so backends know to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }
}
