namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// A picture in memory: RGBA pixels, row 0 at the top. Texture coordinate (0, 0) is the top-left pixel.
/// Renderers upload it once; changing pixels afterwards needs <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, top row first.</summary>
    public Color32[] Pixels { get; }

    /// <summary>Smooth (bilinear) or blocky (nearest) sampling.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void Fill(Color32 color) => Array.Fill(Pixels, color);

    public void MarkChanged() => Version++;
}
