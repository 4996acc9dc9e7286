using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Pictures;

/// <summary>
/// The game's desktop icon: a rounded dusk-coloured tile with a low sun, a road across the bottom and the menu's
/// red toy car on it. Painted by the same code as the menu pictures, so the package carries no drawn files.
/// </summary>
public static class AppIconPainter
{
    /// <summary>Paints the icon as a square of <paramref name="size"/> pixels with transparent rounded corners.</summary>
    public static Sprite Paint(int size = 256)
    {
        var icon = new Sprite("PocketCircuitIcon", size, size);
        var corner = size * 0.18f;
        var sun = new Vector2(size * 0.68f, size * 0.44f);
        var roadTop = size * 0.66f;
        var roadBottom = size * 0.86f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var coverage = RoundedCoverage(x + 0.5f, y + 0.5f, size, corner);
            if (coverage <= 0f) continue;
            var t = (float)y / size;
            var c = Vector3.Lerp(new Vector3(20, 24, 64), new Vector3(236, 128, 72), MathF.Min(1f, t / 0.62f));
            var d = Vector2.Distance(new Vector2(x, y), sun) / (size * 0.16f);
            if (d < 1f) c = Vector3.Lerp(new Vector3(255, 222, 128), c, d * d * 0.3f);
            if (y >= roadTop && y < roadBottom)
            {
                c = new Vector3(52, 52, 60);
                var edge = MathF.Min(y - roadTop, roadBottom - y);
                if (edge < size * 0.02f) c = ((int)(x / (size * 0.06f)) & 1) == 0 ? new Vector3(226, 52, 46) : new Vector3(240, 240, 240);
                else if (MathF.Abs(y - (roadTop + roadBottom) * 0.5f) < size * 0.01f && ((int)(x / (size * 0.09f)) & 1) == 0) c = new Vector3(250, 200, 60);
            }
            else if (y >= roadBottom) c = new Vector3(40, 110, 60);
            icon[x, y] = new Color32((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)(255 * coverage));
        }
        DrawCar(icon, size);
        return icon;
    }

    /// <summary>The menu's car picture, scaled to most of the tile's width and standing on the road.</summary>
    static void DrawCar(Sprite icon, int size)
    {
        var car = MenuPictures.Car;
        var width = (int)(size * 0.78f);
        var height = width * car.Height / car.Width;
        var left = (size - width) / 2;
        var top = (int)(size * 0.79f) - height;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var source = car[x * car.Width / width, y * car.Height / height];
            if (source.A == 0) continue;
            var target = icon[left + x, top + y];
            var a = source.A / 255f;
            icon[left + x, top + y] = new Color32(
                (byte)(source.R * a + target.R * (1f - a)),
                (byte)(source.G * a + target.G * (1f - a)),
                (byte)(source.B * a + target.B * (1f - a)),
                Math.Max(target.A, source.A));
        }
    }

    /// <summary>How much of the pixel at (x, y) lies inside the rounded square (a one-pixel soft edge).</summary>
    static float RoundedCoverage(float x, float y, int size, float corner)
    {
        var cx = Math.Clamp(x, corner, size - corner);
        var cy = Math.Clamp(y, corner, size - corner);
        var distance = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        return Math.Clamp(corner - distance + 0.5f, 0f, 1f);
    }
}
