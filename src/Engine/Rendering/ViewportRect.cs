namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// A rectangle in normalised screen coordinates, origin at the bottom left: (0, 0, 1, 1) is the whole screen.
/// Rectangles may reach outside the screen; <see cref="ToPixels"/> clips them, so (0, 0.5, 1, 1) is the upper
/// half and (0, −0.5, 1, 1) the lower half.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>The clipped rectangle in whole pixels of a target of the given size; empty when nothing is left.</summary>
    public PixelRect ToPixels(int targetWidth, int targetHeight)
    {
        var x0 = Math.Clamp(X, 0f, 1f);
        var y0 = Math.Clamp(Y, 0f, 1f);
        var x1 = Math.Clamp(X + Width, 0f, 1f);
        var y1 = Math.Clamp(Y + Height, 0f, 1f);
        var left = (int)MathF.Round(x0 * targetWidth);
        var right = (int)MathF.Round(x1 * targetWidth);
        var bottom = (int)MathF.Round(y0 * targetHeight);
        var top = (int)MathF.Round(y1 * targetHeight);
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }
}

/// <summary>A rectangle of pixels with its origin at the bottom left of the target (OpenGL's convention).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>Whether it has no area.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;
    /// <summary>Width over height; 1 for an empty rectangle.</summary>
    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>The top edge measured from the top of a target of this height (for top-left-origin pictures).</summary>
    public int TopFromTop(int targetHeight) => targetHeight - (Y + Height);
}
