namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// A picture in memory, for the UI and for materials alike: RGBA pixels, row 0 at the top, so texture coordinate
/// (0, 0) is the top-left pixel. Backends upload it once, and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Sprite
{
    /// <summary>A transparent picture of <paramref name="width"/> × <paramref name="height"/> pixels; throws on a size below 1.</summary>
    public Sprite(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    /// <summary>Name used in logs and file names.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Row-major pixels, top row first.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Smooth (bilinear) or blocky (nearest) sampling when drawn scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped on every change so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Tells backends to upload the pixels again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> (from the top); throws outside the picture.</summary>
    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Sets every pixel to <paramref name="color"/> (call <see cref="MarkChanged"/> once drawn).</summary>
    public void Fill(Color32 color) => Array.Fill(Pixels, color);
}
