using System.Numerics;
using PocketCircuit.Content.Meshes;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

public sealed partial class TrackGeometry
{
    /// <summary>
    /// In world units; it is also the width of the white edge line where there is no curb.
    /// </summary>
    const float CurbWidth = 0.14f;

    static readonly Color32 CurbRed = new(206, 40, 36);
    static readonly Color32 CurbWhite = new(240, 240, 236);
    static readonly Color32 EdgeLine = new(226, 226, 220);

    /// <summary>
    /// The road surface (or the stretches of it with surface <paramref name="surface"/>, null for the track's own road
    /// surface), with white edge lines, red-and-white curbs in tight bends and a dashed centre line; <paramref name="stride"/>
    /// frames per strip (curb stripes and dashes are two and four frames long, so a stride of two keeps them).
    /// </summary>
    Mesh BuildRoad(string? surface = null, int stride = 1)
    {
        var mesh = new Mesh(surface == null ? "Road" : "Road_" + surface);
        var frames = line.Frames;
        var n = frames.Length;
        var paint = surface == null ? style.Road : SurfacePalette.Of(surface, style);
        Span<float> stops = stackalloc float[6];
        for (var k = 0; k < n; k += stride)
        {
            if (RoadSurfaceAt(frames[k].U) != surface) continue;
            var a = frames[k];
            var b = frames[Math.Min(k + stride, n) % n];
            var shade = 0.94f + 0.06f * MeshBuilder.Hash(k / 4, 1, 7);
            var asphalt = MeshBuilder.Shade(paint, shade);
            var curbA = sections[k].Curb;
            var stripe = (int)(a.Distance / 0.5f) % 2 == 0;
            var edge = curbA ? (stripe ? CurbRed : CurbWhite) : EdgeLine;
            // Lateral stops across the road, left to right.
            stops[0] = -1f;
            stops[1] = -1f + 2f * CurbWidth / a.Width;
            stops[2] = -0.04f;
            stops[3] = 0.04f;
            stops[4] = 1f - 2f * CurbWidth / a.Width;
            stops[5] = 1f;
            for (var s = 0; s < stops.Length - 1; s++)
            {
                var color = s switch
                {
                    0 or 4 => edge,
                    2 => (int)(a.Distance / 1f) % 2 == 0 ? EdgeLine : asphalt,
                    _ => asphalt,
                };
                var p0 = a.Across(stops[s] * a.HalfWidth);
                var p1 = a.Across(stops[s + 1] * a.HalfWidth);
                var q1 = b.Across(stops[s + 1] * b.HalfWidth);
                var q0 = b.Across(stops[s] * b.HalfWidth);
                MeshBuilder.SmoothQuad(mesh, p0, q0, q1, p1, a.Normal, b.Normal, b.Normal, a.Normal, color);
            }
        }
        return mesh;
    }

    /// <summary>The other surface of the road at parameter <paramref name="u"/>, or null where it is the track's road surface.</summary>
    string? RoadSurfaceAt(float u)
    {
        string? chosen = null;
        foreach (var r in line.Track.RoadSections)
            if (r.Range.Contains(u, line.PointCount)) chosen = r.Surface == style.RoadSurface ? null : r.Surface;
        return chosen;
    }

    /// <summary>The road's collision surface (of one surface, as <see cref="BuildRoad"/>): one quad across per <see cref="CollisionStride"/> frames.</summary>
    Mesh BuildRoadCollision(string? surface = null)
    {
        var mesh = new Mesh(surface == null ? "Road_Collision" : "Road_" + surface + "_Collision");
        var frames = line.Frames;
        var n = frames.Length;
        for (var k = 0; k < n; k += CollisionStride)
        {
            if (RoadSurfaceAt(frames[k].U) != surface) continue;
            var next = Math.Min(k + CollisionStride, n) % n;
            var a = frames[k];
            var b = frames[next];
            MeshBuilder.Quad(mesh, a.LeftEdge, b.LeftEdge, b.RightEdge, a.RightEdge, Color32.White, a.Normal + b.Normal);
        }
        return mesh;
    }

    /// <summary>The ground is flat: two triangles are enough to stand on.</summary>
    Mesh BuildGroundCollision()
    {
        var mesh = new Mesh("Ground_Collision");
        var (min, max) = GroundBounds();
        MeshBuilder.Quad(mesh, new Vector3(min.X, 0, min.Z), new Vector3(min.X, 0, max.Z), new Vector3(max.X, 0, max.Z), new Vector3(max.X, 0, min.Z), Color32.White, Vector3.UnitY);
        return mesh;
    }

    /// <summary>Run-off strips and embankments, one mesh per surface tag; <paramref name="stride"/> frames per quad.</summary>
    Dictionary<string, Mesh> BuildRunoff(int stride)
    {
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        Mesh For(string surface)
        {
            if (!meshes.TryGetValue(surface, out var m)) meshes[surface] = m = new Mesh("Runoff_" + surface);
            return m;
        }

        var n = sections.Length;
        // Every surface gets a mesh at any stride, so the visual and collision sets match.
        foreach (var s in sections) { For(s.SurfaceLeft); For(s.SurfaceRight); }
        // The stride must be at least 1, or k would never advance. The loop is closed in the same
        // way as in BuildRoadCollision.
        for (var k = 0; k < n; k += stride)
        {
            ref readonly var a = ref sections[k];
            ref readonly var b = ref sections[Math.Min(k + stride, n) % n];
            // A strip with either end on a bridge is left out, so there is no run-off beside the
            // deck. A surface used only on such strips keeps an empty mesh in the result.
            if (a.Bridge || b.Bridge) continue;
            var jitter = 0.95f + 0.05f * MeshBuilder.Hash(k / 3, 2, 11);
            // Left side: from the road edge outward, then down the embankment.
            var leftColor = MeshBuilder.Shade(SurfacePalette.Of(a.SurfaceLeft, style), jitter);
            var left = For(a.SurfaceLeft);
            MeshBuilder.Quad(left, a.LeftEdge, a.LeftOuter, b.LeftOuter, b.LeftEdge, leftColor, Vector3.UnitY);
            // Where foot and outer edge coincide at both ends the embankment has no area and is
            // left out. If they coincide at one end only, the quad tapers to a point there.
            if (a.LeftFoot != a.LeftOuter || b.LeftFoot != b.LeftOuter)
                MeshBuilder.Quad(left, a.LeftOuter, a.LeftFoot, b.LeftFoot, b.LeftOuter, MeshBuilder.Shade(leftColor, 0.88f), Vector3.UnitY);

            var rightColor = MeshBuilder.Shade(SurfacePalette.Of(a.SurfaceRight, style), jitter);
            var right = For(a.SurfaceRight);
            MeshBuilder.Quad(right, a.RightEdge, a.RightOuter, b.RightOuter, b.RightEdge, rightColor, Vector3.UnitY);
            if (a.RightFoot != a.RightOuter || b.RightFoot != b.RightOuter)
                MeshBuilder.Quad(right, a.RightOuter, a.RightFoot, b.RightFoot, b.RightOuter, MeshBuilder.Shade(rightColor, 0.88f), Vector3.UnitY);
        }
        return meshes;
    }

    /// <summary>Side of the ground's tiles in the simple mesh: four times fewer than <see cref="BuildGround"/>'s default.</summary>
    const float SimpleGroundTile = 8f;

    /// <summary>The ground plane around the track, in tiles of side <paramref name="tile"/> with a little colour variation.</summary>
    Mesh BuildGround(float tile = 4f)
    {
        var mesh = new Mesh("Ground");
        var (min, max) = GroundBounds();
        // Every tile size covers what the 4-unit tiles cover (the last row and column are cut to it), so larger tiles
        // never reach past a sea-side cliff edge.
        const float baseTile = 4f;
        var endX = min.X + MathF.Ceiling((max.X - min.X) / baseTile) * baseTile;
        var endZ = min.Z + MathF.Ceiling((max.Z - min.Z) / baseTile) * baseTile;
        var nx = (int)MathF.Ceiling((endX - min.X) / tile - 1e-4f);
        var nz = (int)MathF.Ceiling((endZ - min.Z) / tile - 1e-4f);
        for (var i = 0; i < nx; i++)
        for (var j = 0; j < nz; j++)
        {
            var x0 = min.X + i * tile;
            var z0 = min.Z + j * tile;
            var x1 = MathF.Min(x0 + tile, endX);
            var z1 = MathF.Min(z0 + tile, endZ);
            var color = MeshBuilder.Shade(style.Ground, 0.9f + 0.1f * MeshBuilder.Hash(i, j, 3));
            MeshBuilder.Quad(mesh, new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0), color, Vector3.UnitY);
        }
        return mesh;
    }

    /// <summary>
    /// Extent of the ground: the track with a generous margin for scenery, except on a sea side, where the cliff
    /// edge runs a few units beyond the road.
    /// </summary>
    public (Vector3 Min, Vector3 Max) GroundBounds()
    {
        var min = new Vector3(float.MaxValue, 0, float.MaxValue);
        var max = new Vector3(float.MinValue, 0, float.MinValue);
        foreach (var f in line.Frames)
        {
            min = Vector3.Min(min, f.Center);
            max = Vector3.Max(max, f.Center);
        }
        const float margin = 28f;
        const float cliff = 4.5f;
        var sea = line.Track.Scenery.Sea;
        return (new Vector3(MathF.Floor(min.X - (sea == "west" ? cliff : margin)), 0, MathF.Floor(min.Z - (sea == "south" ? cliff : margin))),
            new Vector3(MathF.Ceiling(max.X + (sea == "east" ? cliff : margin)), 0, MathF.Ceiling(max.Z + (sea == "north" ? cliff : margin))));
    }

    /// <summary>A chequered band across the road at the start line, a hair above the surface.</summary>
    Mesh BuildStartPaint()
    {
        var mesh = new Mesh("StartLine_Paint");
        var f = line.Sample(0f);
        const int columns = 10;
        const float depth = 0.24f;
        for (var r = 0; r < 2; r++)
        for (var c = 0; c < columns; c++)
        {
            var x0 = -f.HalfWidth + f.Width * c / columns;
            var x1 = -f.HalfWidth + f.Width * (c + 1) / columns;
            // The two rows are 0.12 deep each and together reach from -0.12 to 0.12 along the
            // road, centred on the line.
            var z0 = -depth * 0.5f + depth * r / 2;
            var z1 = z0 + depth / 2;
            // The lift keeps the paint from flickering against the road. It follows the frame's
            // normal, as the squares follow its right and tangent axes, so the band tilts with
            // banking and slope.
            var lift = f.Normal * 0.004f;
            Vector3 P(float x, float z) => f.Center + f.Right * x + f.Tangent * z + lift;
            var color = (r + c) % 2 == 0 ? Color32.White : new Color32(24, 24, 28);
            MeshBuilder.Quad(mesh, P(x0, z0), P(x0, z1), P(x1, z1), P(x1, z0), color, f.Normal);
        }
        return mesh;
    }
}
