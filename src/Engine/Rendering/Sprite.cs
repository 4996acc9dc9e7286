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
        pixels = new Color32[width * height];
    }

    /// <summary>
    /// A picture that <paramref name="paint"/> draws the first time its pixels are read (by a backend's upload, the
    /// indexer or <see cref="Pixels"/>), so pictures that are never shown cost nothing. The painter runs once.
    /// </summary>
    public Sprite(string name, int width, int height, Action<Sprite> paint) : this(name, width, height) => pendingPaint = paint;

    readonly Color32[] pixels;
    Action<Sprite>? pendingPaint;

    /// <summary>Name used in logs and file names.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Row-major pixels, top row first; reading them first runs a pending painter.</summary>
    public Color32[] Pixels
    {
        get
        {
            if (pendingPaint is { } paint)
            {
                pendingPaint = null;
                paint(this);
            }
            return pixels;
        }
    }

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
