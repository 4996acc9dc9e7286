using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Pictures;

/// <summary>Simple generated badges for championships: a coloured disc with a ring and a star.</summary>
public static class IconPainter
{
    /// <summary>
    /// A badge <paramref name="size"/> pixels square: a disc of <paramref name="color"/> with a darker ring and a lighter
    /// star of <paramref name="points"/> tips; <paramref name="name"/> names the sprite.
    /// </summary>
    public static Sprite Badge(string name, Color32 color, int points, int size = 128)
    {
        var picture = new Sprite(name, size, size);
        var center = new Vector2(size * 0.5f);
        var radius = size * 0.46f;
        var light = Meshes.MeshBuilder.Shade(color, 1.35f);
        var dark = Meshes.MeshBuilder.Shade(color, 0.6f);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) - center;
            var d = p.Length();
            if (d > radius) continue;
            var c = d > radius * 0.86f ? dark : color;
            if (InStar(p / (radius * 0.62f), points)) c = light;
            Set(picture, x, y, c);
        }
        return picture;
    }

    static bool InStar(Vector2 p, int points)
    {
        var r = p.Length();
        if (r > 1f) return false;
        var angle = MathF.Atan2(p.X, -p.Y);
        var sector = MathF.Tau / points;
        // Folds the angle into one sector: 0 in its middle, where a tip lies, and 1 at its
        // borders. With 5 points a sector is 72°, so 36° gives limit 1, 18° gives 0.725 and 0°
        // gives 0.45. Adding a sector corrects C#'s negative remainders.
        var a = MathF.Abs(((angle % sector) + sector) % sector - sector * 0.5f) / (sector * 0.5f);
        // Radius of the star's outline at this angle: inner 0.45 between the tips, 1 at a tip.
        var limit = 0.45f + 0.55f * (1f - a);
        return r <= limit;
    }

    static void Set(Sprite picture, int x, int y, Color32 color)
    {
        if ((uint)x < (uint)picture.Width && (uint)y < (uint)picture.Height) picture[x, y] = color;
    }
}
