using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Pictures;

/// <summary>
/// Paints a top-down preview of a track from its meshes: north (+z) up, x to the right. Triangles are drawn from
/// lowest to highest, so a bridge shows over the road beneath it. The start line is marked.
/// </summary>
public static class TrackPreviewPainter
{
    /// <summary>The preview, painted when it is first shown or read: a race started straight away paints none.</summary>
    public static Sprite Paint(TrackGeometry geometry, TrackCenterline line, string name, int size = 256) =>
        new(name, size, size, picture => PaintInto(picture, geometry, line, size));

    /// <summary>As <see cref="Paint(TrackGeometry, TrackCenterline, string, int)"/>, with the geometry built only when the preview is painted.</summary>
    public static Sprite Paint(Func<TrackGeometry> geometry, TrackCenterline line, string name, int size = 256) =>
        new(name, size, size, picture => PaintInto(picture, geometry(), line, size));

    static void PaintInto(Sprite picture, TrackGeometry geometry, TrackCenterline line, int size)
    {
        var style = line.Track.Style;
        Fill(picture, MeshBuilderShade(style.Ground, 0.8f));

        // Fit the centre line and its run-off, not the whole ground, so the circuit fills the picture.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in line.Frames)
        {
            var p = new Vector2(f.Center.X, f.Center.Z);
            min = Vector2.Min(min, p - new Vector2(f.HalfWidth + 2f));
            max = Vector2.Max(max, p + new Vector2(f.HalfWidth + 2f));
        }
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = (size - 8) / extent;
        var offset = new Vector2((size - (max.X - min.X) * scale) * 0.5f, (size - (max.Y - min.Y) * scale) * 0.5f);
        Vector2 Project(Vector3 p) => new(offset.X + (p.X - min.X) * scale, size - (offset.Y + (p.Z - min.Y) * scale));

        var triangles = new List<(float Height, Vector2 A, Vector2 B, Vector2 C, Color32 Color)>();
        foreach (var piece in geometry.Pieces)
        {
            if (piece.Name == "Hills") continue;
            var mesh = piece.Mesh;
            for (var i = 0; i + 2 < mesh.Indices.Count; i += 3)
            {
                int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
                var pa = mesh.Positions[a];
                var pb = mesh.Positions[b];
                var pc = mesh.Positions[c];
                // Faces seen from above only (walls' tops, not their sides).
                var n = Mesh.FaceNormal(pa, pb, pc);
                if (n.Y <= 1e-6f) continue;
                var height = MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y)) + (piece.Name == "Walls" ? 0.5f : 0f);
                triangles.Add((height, Project(pa), Project(pb), Project(pc), mesh.Colors[a]));
            }
        }
        triangles.Sort(static (x, y) => x.Height.CompareTo(y.Height));
        foreach (var t in triangles) FillTriangle(picture, t.A, t.B, t.C, t.Color);

        // Start marker: a bright bar across the line.
        var s = line.Sample(0f);
        var l = Project(s.LeftEdge - s.FlatRight * 0.4f);
        var r = Project(s.RightEdge + s.FlatRight * 0.4f);
        DrawLine(picture, l, r, new Color32(255, 214, 40), 2);
    }

    static Color32 MeshBuilderShade(Color32 c, float f) => Meshes.MeshBuilder.Shade(c, f);

    static void FillTriangle(Sprite picture, Vector2 a, Vector2 b, Vector2 c, Color32 color)
    {
        var minX = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)));
        var maxX = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        var minY = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)));
        var maxY = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        minX = Math.Max(minX, 0); minY = Math.Max(minY, 0);
        maxX = Math.Min(maxX, picture.Width - 1); maxY = Math.Min(maxY, picture.Height - 1);
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        for (var y = minY; y <= maxY; y++)
        for (var x = minX; x <= maxX; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var w0 = Edge(b, c, p) / area;
            var w1 = Edge(c, a, p) / area;
            var w2 = Edge(a, b, p) / area;
            // A small tolerance closes the hairline gaps between neighbouring thin triangles.
            if (w0 >= -0.02f && w1 >= -0.02f && w2 >= -0.02f) Set(picture, x, y, color);
        }
    }

    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static void DrawLine(Sprite picture, Vector2 from, Vector2 to, Color32 color, int thickness)
    {
        var steps = (int)MathF.Max(1, (to - from).Length() * 2);
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            for (var dx = -thickness; dx <= thickness; dx++)
            for (var dy = -thickness; dy <= thickness; dy++)
                Set(picture, (int)p.X + dx, (int)p.Y + dy, color);
        }
    }

    static void Set(Sprite picture, int x, int y, Color32 color)
    {
        if ((uint)x < (uint)picture.Width && (uint)y < (uint)picture.Height) picture[x, y] = color;
    }

    static void Fill(Sprite picture, Color32 color) => Array.Fill(picture.Pixels, color);
}
