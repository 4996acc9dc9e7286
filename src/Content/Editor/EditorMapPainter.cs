using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Editor;

/// <summary>
/// Paints the editor's top-down map into one reused picture: grid, run-off, road (higher parts over lower ones),
/// start line and the control points (selected amber, a point the checks blame red). North (+z) is up.
/// </summary>
public sealed class EditorMapPainter
{
    /// <summary>Width and height of the map picture, in pixels.</summary>
    public const int Size = 640;
    static readonly Color32 Background = new(38, 70, 44);
    static readonly Color32 GridLine = new(50, 86, 56);
    static readonly Color32 Road = new(70, 72, 80);
    static readonly Color32 RoadHigh = new(110, 112, 124);
    static readonly Color32 PointColor = new(245, 245, 245);
    static readonly Color32 SelectedColor = new(240, 160, 40);
    static readonly Color32 ProblemColor = new(230, 50, 40);
    static readonly Color32 StartColor = new(255, 255, 255);
    static readonly Color32 WallColor = new(220, 60, 50);
    static readonly TrackSide[] Sides = { TrackSide.Left, TrackSide.Right };

    readonly (float Height, int Frame)[] order = new (float, int)[20000];

    /// <summary>The map picture, painted in place by <see cref="Paint"/>; the editor's map image shows it.</summary>
    public Sprite Picture { get; } = new("Editor_Map", Size, Size) { Smooth = false };

    /// <summary>World x, z at the picture's centre and world units per pixel.</summary>
    public Vector2 Center { get; set; }
    /// <summary>World units per pixel of the map (the zoom); <see cref="Fit"/> sets it.</summary>
    public float UnitsPerPixel { get; set; } = 0.15f;

    /// <summary>Frames the view on a track with a margin around it.</summary>
    public void Fit(TrackDefinition track)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in track.Points)
        {
            var xz = new Vector2(p.Position.X, p.Position.Z);
            min = Vector2.Min(min, xz);
            max = Vector2.Max(max, xz);
        }
        Center = (min + max) * 0.5f;
        UnitsPerPixel = MathF.Max(0.05f, (MathF.Max(max.X - min.X, max.Y - min.Y) + 16f) / Size);
    }

    /// <summary>The map pixel (from the top left) of world (x, z).</summary>
    public Vector2 ToPixel(Vector2 xz) => new(Size * 0.5f + (xz.X - Center.X) / UnitsPerPixel, Size * 0.5f - (xz.Y - Center.Y) / UnitsPerPixel);

    /// <summary>The world (x, z) under a map pixel (from the top left): the inverse of <see cref="ToPixel"/>.</summary>
    public Vector2 ToWorld(Vector2 pixel) => new(Center.X + (pixel.X - Size * 0.5f) * UnitsPerPixel, Center.Y - (pixel.Y - Size * 0.5f) * UnitsPerPixel);

    /// <summary>
    /// Paints the whole map: the road and run-off along <paramref name="line"/> (none: the points alone, for a shape that
    /// cannot be built), the walls, the start line and <paramref name="track"/>'s control points, with point
    /// </summary>
    /// <paramref name="selected"/> amber and point <paramref name="problem"/> red (−1: none).
    public void Paint(TrackCenterline? line, TrackDefinition track, int selected, int problem)
    {
        var pixels = Picture.Pixels;
        Array.Fill(pixels, Background);
        PaintGrid(pixels);
        if (line != null)
        {
            var frames = line.Frames;
            var stride = Math.Max(1, (int)(UnitsPerPixel * 2f / line.Spacing));
            var runoff = track.DefaultRunoff.Width;
            var count = 0;
            for (var k = 0; k < frames.Length && count < order.Length; k += stride) order[count++] = (frames[k].Center.Y, k);
            Array.Sort(order, 0, count, HeightOrder.Instance);
            var points = track.Points.Count;
            var defaultRunoff = SurfacePalette.Of(track.DefaultRunoff.Surface, track.Style);
            for (var i = 0; i < count; i++)
            {
                var f = frames[order[i].Frame];
                var segment = Math.Clamp((int)f.U, 0, points - 1);
                Disk(pixels, ToPixel(new Vector2(f.Center.X, f.Center.Z)), (f.HalfWidth + runoff) / UnitsPerPixel, defaultRunoff);
                foreach (var side in Sides)
                {
                    var surface = TrackSegments.RunoffOf(track, segment, side);
                    if (surface.Length == 0) continue;
                    var sign = side == TrackSide.Left ? -1f : 1f;
                    var width = MathF.Max(runoff, TrackSegments.SectionWidth);
                    var at = f.Center + f.FlatRight * (sign * (f.HalfWidth + width * 0.5f));
                    Disk(pixels, ToPixel(new Vector2(at.X, at.Z)), width * 0.5f / UnitsPerPixel, SurfacePalette.Of(surface, track.Style));
                }
            }
            for (var i = 0; i < count; i++)
            {
                var f = frames[order[i].Frame];
                Disk(pixels, ToPixel(new Vector2(f.Center.X, f.Center.Z)), f.HalfWidth / UnitsPerPixel, f.Center.Y > 0.3f ? RoadHigh : Road);
                var segment = Math.Clamp((int)f.U, 0, points - 1);
                foreach (var side in Sides)
                {
                    if (!TrackSegments.HasWall(track, segment, side)) continue;
                    var at = f.Center + f.FlatRight * ((side == TrackSide.Left ? -1f : 1f) * (f.HalfWidth + 0.15f));
                    Disk(pixels, ToPixel(new Vector2(at.X, at.Z)), 1.6f, WallColor);
                }
            }
            var s = frames[0];
            for (var t = -s.HalfWidth; t <= s.HalfWidth; t += UnitsPerPixel * 0.5f)
            {
                var p = s.Center + s.FlatRight * t;
                Disk(pixels, ToPixel(new Vector2(p.X, p.Z)), 1.5f, StartColor);
            }
        }
        for (var i = 0; i < track.Points.Count; i++)
        {
            var p = track.Points[i].Position;
            var color = i == problem ? ProblemColor : i == selected ? SelectedColor : PointColor;
            var radius = i == selected || i == problem ? 9f : 6f;
            Disk(pixels, ToPixel(new Vector2(p.X, p.Z)), radius + 2f, new Color32(20, 20, 24));
            Disk(pixels, ToPixel(new Vector2(p.X, p.Z)), radius, color);
        }
        Picture.MarkChanged();
    }

    void PaintGrid(Color32[] pixels)
    {
        // A line every 5 world units.
        var step = 5f / UnitsPerPixel;
        if (step < 6f) return;
        var origin = ToPixel(Vector2.Zero);
        var startX = origin.X - MathF.Floor(origin.X / step) * step;
        var startY = origin.Y - MathF.Floor(origin.Y / step) * step;
        for (var x = startX; x < Size; x += step)
            for (var y = 0; y < Size; y++) pixels[y * Size + (int)x] = GridLine;
        for (var y = startY; y < Size; y += step)
            Array.Fill(pixels, GridLine, (int)y * Size, Size);
    }

    static void Disk(Color32[] pixels, Vector2 c, float r, Color32 color)
    {
        var r2 = r * r;
        int x0 = Math.Max(0, (int)(c.X - r)), x1 = Math.Min(Size - 1, (int)(c.X + r));
        int y0 = Math.Max(0, (int)(c.Y - r)), y1 = Math.Min(Size - 1, (int)(c.Y + r));
        for (var y = y0; y <= y1; y++)
        {
            var dy = y - c.Y;
            var row = y * Size;
            for (var x = x0; x <= x1; x++)
            {
                var dx = x - c.X;
                if (dx * dx + dy * dy <= r2) pixels[row + x] = color;
            }
        }
    }

    sealed class HeightOrder : IComparer<(float Height, int Frame)>
    {
        public static readonly HeightOrder Instance = new();
        public int Compare((float Height, int Frame) a, (float Height, int Frame) b) => a.Height.CompareTo(b.Height);
    }
}
