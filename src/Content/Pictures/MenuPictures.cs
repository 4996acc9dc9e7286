using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Pictures;

/// <summary>
/// The menu's painted pictures: the backdrop (dusk sky, hills, a road running to the horizon), the padlock badge,
/// the selection arrow and a soft vignette. Painted once and shared read-only by every menu scene.
/// </summary>
public static class MenuPictures
{
    static readonly Lazy<Sprite> backdrop = new(static () => PaintBackdrop(480, 270));
    static readonly Lazy<Sprite> padlock = new(static () => PaintPadlock(96));
    static readonly Lazy<Sprite> arrow = new(static () => PaintArrow(48));
    static readonly Lazy<Sprite> glow = new(static () => PaintGlow(64));

    static readonly Lazy<Sprite> car = new(static () => PaintCar(192, 96, new Color32(226, 52, 46)));

    /// <summary>The menu backdrop, 480 × 270 pixels: dusk sky, hills and a road running to the horizon.</summary>
    public static Sprite Backdrop => backdrop.Value;

    /// <summary>A toy racing car seen from the side, facing right.</summary>
    public static Sprite Car => car.Value;

    /// <summary>A padlock badge, 96 pixels square, laid over locked tracks and championships.</summary>
    public static Sprite Padlock => padlock.Value;

    /// <summary>A solid triangle pointing right.</summary>
    public static Sprite Arrow => arrow.Value;

    /// <summary>A white disc fading out to transparent at its edge (halos behind cards and titles).</summary>
    public static Sprite Glow => glow.Value;

    static Sprite PaintBackdrop(int width, int height)
    {
        var picture = new Sprite("MenuBackdrop", width, height);
        var horizon = height * 0.58f;
        var skyTop = new Vector3(14, 18, 52);
        var skyMid = new Vector3(88, 44, 110);
        var skyLow = new Vector3(250, 138, 70);
        var sun = new Vector2(width * 0.68f, horizon - height * 0.06f);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            Vector3 c;
            if (y < horizon)
            {
                var t = y / horizon;
                // The sky blends in two parts, with t from 0 at the top to 1 at the horizon. At t
                // = 0.8 the second blend, skyMid to skyLow, is half done.
                c = t < 0.6f ? Vector3.Lerp(skyTop, skyMid, t / 0.6f) : Vector3.Lerp(skyMid, skyLow, (t - 0.6f) / 0.4f);
                // Distance in sun radii, one being 29.7 pixels at height 270. Inside 1 the sun
                // takes in up to 40% sky towards its rim; from 1 to 3 a halo fades from 35% to
                // nothing.
                var d = Vector2.Distance(new Vector2(x, y), sun) / (height * 0.11f);
                if (d < 1f) c = Vector3.Lerp(new Vector3(255, 226, 140), c, d * d * 0.4f);
                else if (d < 3f) c = Vector3.Lerp(c, new Vector3(255, 180, 110), (3f - d) / 2f * 0.35f);
                // Two rows of hills in front of the sky.
                var far = horizon - height * (0.10f + 0.05f * MathF.Sin(x * 0.021f) + 0.03f * MathF.Sin(x * 0.057f + 1.3f));
                var near = horizon - height * (0.05f + 0.04f * MathF.Sin(x * 0.013f + 2.1f) + 0.015f * MathF.Sin(x * 0.09f));
                // The near row is tested first so that it covers the far one; both replace sky and
                // sun.
                if (y > near) c = new Vector3(38, 26, 58);
                else if (y > far) c = new Vector3(70, 42, 88);
            }
            else
            {
                var t = (y - horizon) / (height - horizon);
                c = Vector3.Lerp(new Vector3(40, 30, 52), new Vector3(22, 20, 30), t);
                // The road: a trapezoid to a vanishing point, with kerbs and dashes that grow nearer the viewer.
                var centre = width * 0.5f + (1f - t) * (1f - t) * width * 0.12f;
                var half = 4f + t * width * 0.46f;
                var dx = MathF.Abs(x - centre);
                if (dx < half)
                {
                    c = Vector3.Lerp(new Vector3(62, 58, 72), new Vector3(44, 42, 52), t);
                    // Dividing by t makes the bands short far away and long close up: band 20
                    // covers t from about 0.30 to 0.32, band 8 from 0.81 to 0.92. The 0.08
                    // prevents a division by zero at the horizon.
                    var stripe = MathF.Floor(8f / (t + 0.08f)) % 2 == 0;
                    if (dx > half * 0.92f) c = stripe ? new Vector3(230, 60, 60) : new Vector3(240, 240, 240);
                    else if (dx < half * 0.025f + 0.5f && stripe) c = new Vector3(255, 214, 90);
                }
            }
            // The renderer's sampling at the top edge reaches the bottom row: keep that row the colour of the sky's top.
            if (y == height - 1) c = skyTop;
            picture[x, y] = new Color32((byte)Math.Clamp(c.X, 0f, 255f), (byte)Math.Clamp(c.Y, 0f, 255f), (byte)Math.Clamp(c.Z, 0f, 255f), 255);
        }
        return picture;
    }

    static Sprite PaintCar(int width, int height, Color32 paint)
    {
        var picture = new Sprite("MenuCar", width, height);
        var dark = new Color32((byte)(paint.R * 0.6f), (byte)(paint.G * 0.6f), (byte)(paint.B * 0.6f));
        var glass = new Color32(150, 200, 235);
        var tyre = new Color32(26, 26, 30);
        var rim = new Color32(200, 200, 210);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var u = (x + 0.5f) / width;
            var v = (y + 0.5f) / height;
            // Null means that no shape covers the pixel, which is then not written. Each test
            // below may overwrite the one before, so the wheels end up in front.
            Color32? c = null;
            // Body: a long low wedge with a rounded nose; cabin on top towards the back; a spoiler at the back.
            if (v > 0.45f && v < 0.8f && u > 0.04f && u < 0.97f - MathF.Max(0f, 0.45f - v) * 0.4f) c = v > 0.72f ? dark : paint;
            // The cabin narrows upwards: u runs from 0.3 to 0.68 at its foot, but only from about
            // 0.415 to 0.542 at v = 0.22.
            if (v > 0.22f && v <= 0.45f && u > 0.3f + (0.45f - v) * 0.5f && u < 0.68f - (0.45f - v) * 0.6f) c = v < 0.42f && u > 0.34f && u < 0.64f ? glass : paint;
            if (u > 0.02f && u < 0.12f && v > 0.3f && v < 0.46f) c = dark;
            if (v > 0.52f && v < 0.58f && u > 0.1f && u < 0.9f) c = new Color32(250, 250, 250);
            foreach (var wheel in new[] { 0.24f, 0.78f })
            {
                // Offsets are turned back into pixels before measuring; in u and v alone the
                // wheels would be ovals, as the picture is twice as wide as high. The tyre's
                // radius is about 17 pixels.
                var d = MathF.Sqrt(MathF.Pow((u - wheel) * width, 2) + MathF.Pow((v - 0.8f) * height, 2)) / height;
                if (d < 0.18f) c = d < 0.08f ? rim : tyre;
            }
            if (c is { } colour) picture[x, y] = colour;
        }
        return picture;
    }

    static Sprite PaintPadlock(int size)
    {
        var picture = new Sprite("Padlock", size, size);
        var body = new Color32(250, 196, 50);
        var dark = new Color32(150, 100, 20);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = (x + 0.5f) / size - 0.5f;
            var v = (y + 0.5f) / size;
            var inBody = MathF.Abs(u) < 0.36f && v > 0.45f && v < 0.92f;
            var r = MathF.Sqrt(u * u + (v - 0.45f) * (v - 0.45f));
            // Upper part of a ring centred on the body's top edge. It reaches down to 0.48, past
            // the body's start at 0.45, so no gap shows; the body wins where both apply.
            var inShackle = v < 0.48f && r < 0.27f && r > 0.17f;
            var keyhole = MathF.Sqrt(u * u + (v - 0.64f) * (v - 0.64f)) < 0.06f || (MathF.Abs(u) < 0.025f && v > 0.64f && v < 0.8f);
            if (inBody) picture[x, y] = keyhole ? dark : (MathF.Abs(u) > 0.32f || v > 0.88f ? dark : body);
            else if (inShackle) picture[x, y] = new Color32(210, 210, 220);
        }
        return picture;
    }

    static Sprite PaintArrow(int size)
    {
        var picture = new Sprite("Arrow", size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = (x + 0.5f) / size;
            // Distance from the middle row, from 0 to almost 1. The limit below shrinks from 1 at
            // u = 0.1 to 0 at the tip, u = 0.95; at u = 0.525 it is 0.5.
            var v = MathF.Abs((y + 0.5f) / size - 0.5f) * 2f;
            if (u > 0.1f && v < 1f - (u - 0.1f) / 0.85f) picture[x, y] = Color32.White;
        }
        return picture;
    }

    static Sprite PaintGlow(int size)
    {
        var picture = new Sprite("Glow", size, size);
        var centre = new Vector2(size * 0.5f);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / (size * 0.5f);
            // Squaring makes the glow fall off quickly: halfway out alpha is 0.25, stored as 63.
            var a = d >= 1f ? 0f : (1f - d) * (1f - d);
            picture[x, y] = new Color32(255, 255, 255, (byte)(a * 255f));
        }
        return picture;
    }
}
