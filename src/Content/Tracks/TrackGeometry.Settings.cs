using System.Numerics;
using PocketCircuit.Content.Meshes;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Tracks;

/// <summary>Scenery that gives a setting its look: street lamps, city blocks, the sea below a cliff.</summary>
public sealed partial class TrackGeometry
{
    static readonly Color32 LampPost = new(54, 58, 66);
    static readonly Color32 CliffRock = new(122, 110, 96);
    static readonly Color32 SeaDeep = new(28, 86, 140);
    static readonly Color32 SeaFoam = new(214, 232, 240);

    /// <summary>Footprints of the city blocks built so far (trees keep out of them).</summary>
    readonly List<(Vector2 Min, Vector2 Max)> buildings = new();

    bool InBuilding(Vector2 p)
    {
        foreach (var (a, b) in buildings)
            if (p.X > a.X - 0.3f && p.X < b.X + 0.3f && p.Y > a.Y - 0.3f && p.Y < b.Y + 0.3f) return true;
        return false;
    }

    /// <summary>Distance from a point on the ground plane to the nearest road edge (negative on the road).</summary>
    public float DistanceToRoadEdge(Vector2 point)
    {
        var best = float.PositiveInfinity;
        var frames = line.Frames;
        for (var k = 0; k < frames.Length; k += 2)
        {
            var f = frames[k];
            var d = new Vector2(point.X - f.Center.X, point.Y - f.Center.Z).Length() - f.HalfWidth;
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>Lamp posts every <see cref="ScenerySpec.LampSpacing"/> units, sides alternating, heads over the road's edge.</summary>
    void AddLamps(Mesh mesh, Mesh simple)
    {
        var spacing = line.Track.Scenery.LampSpacing;
        if (spacing <= 0f) return;
        var count = (int)(line.Length / spacing);
        const float height = 1.05f;
        for (var i = 0; i < count; i++)
        {
            var f = line.Sample(i * spacing + spacing * 0.5f);
            var side = i % 2 == 0 ? 1f : -1f;
            var flat = f.FlatRight * side;
            var foot = f.Center + flat * (f.HalfWidth + 0.75f);
            var edge = DistanceToRoadEdge(new Vector2(foot.X, foot.Z));
            // A lamp that would stand on another stretch of road (a crossing, a hairpin's other leg) is left out.
            if (edge < 0.6f) continue;
            foot.Y = MathF.Max(0f, f.Center.Y - 0.05f);
            var arm = MathUtil.LookRotation(-flat, Vector3.UnitY);
            var armCenter = foot + new Vector3(0, height, 0) - flat * 0.2f;
            // Posts go into the simple mesh as they are; the lit heads are shared by every level.
            foreach (var target in new[] { mesh, simple })
            {
                MeshBuilder.Box(target, foot + new Vector3(0, height * 0.5f, 0), new Vector3(0.025f, height * 0.5f, 0.025f), Quaternion.Identity, LampPost);
                MeshBuilder.Box(target, armCenter, new Vector3(0.018f, 0.018f, 0.22f), arm, LampPost);
            }
            var head = foot + new Vector3(0, height - 0.04f, 0) - flat * 0.4f;
            MeshBuilder.Box(glow, head, new Vector3(0.06f, 0.02f, 0.09f), arm, style.LampLight);
            LampLights.Add(head - new Vector3(0, 0.15f, 0));
        }
    }

    /// <summary>
    /// City blocks: axis-aligned boxes of several heights that keep clear of every road, windows in rows. Block i goes
    /// into the meshes <paramref name="layer"/> gives it (full and simple), so lower quality levels thin the city like a forest.
    /// </summary>
    void AddBuildings(Func<int, (Mesh Full, Mesh Simple)> layer, Random random)
    {
        var wanted = line.Track.Scenery.Buildings;
        if (wanted <= 0) return;
        var (min, max) = GroundBounds();
        var placed = buildings;
        Color32[] facades = { new(176, 168, 156), new(150, 140, 132), new(196, 186, 170), new(120, 128, 140), new(168, 120, 96), new(210, 204, 196) };
        var built = 0;
        // Street fronts first: a row of blocks just behind the walls on both sides, so the road runs between buildings.
        var edge = MathF.Max(line.Track.DefaultRunoff.Width, 0f) + TrackGeometry.WallThickness + 0.35f;
        for (var d = 0f; d < line.Length && built < wanted; d += 2.7f)
        {
            var f = line.Sample(d);
            foreach (var side in stackalloc[] { -1f, 1f })
            {
                if (built >= wanted) break;
                var half = new Vector2(0.8f + 0.5f * (float)random.NextDouble(), 0.8f + 0.5f * (float)random.NextDouble());
                var outward = f.FlatRight * side;
                // Axis-aligned blocks: the depth that faces the road is the half-size along the outward axis.
                var depth = MathF.Abs(outward.X) > MathF.Abs(outward.Z) ? half.X : half.Y;
                var at = f.Center + outward * (f.HalfWidth + edge + depth);
                var c = new Vector2(at.X, at.Z);
                if (!FootprintClear(c, half, placed)) continue;
                placed.Add((c - half, c + half));
                var height = 1.4f + 2.8f * (float)random.NextDouble();
                AddBuilding(layer(built), new Vector3(c.X, 0, c.Y), new Vector3(half.X, height * 0.5f, half.Y), facades[random.Next(facades.Length)], random);
                built++;
            }
        }
        for (var i = built; i < wanted; i++)
        {
            for (var attempt = 0; attempt < 60; attempt++)
            {
                var half = new Vector2(0.7f + 1.1f * (float)random.NextDouble(), 0.7f + 1.1f * (float)random.NextDouble());
                var c = new Vector2(min.X + half.X + (float)random.NextDouble() * (max.X - min.X - 2 * half.X),
                    min.Z + half.Y + (float)random.NextDouble() * (max.Z - min.Z - 2 * half.Y));
                if (!FootprintClear(c, half, placed)) continue;
                placed.Add((c - half, c + half));
                var height = 1.2f + 3.6f * (float)random.NextDouble() * (float)random.NextDouble() + 0.6f * (float)random.NextDouble();
                var facade = facades[random.Next(facades.Length)];
                AddBuilding(layer(i), new Vector3(c.X, 0, c.Y), new Vector3(half.X, height * 0.5f, half.Y), facade, random);
                break;
            }
        }
    }

    bool FootprintClear(Vector2 c, Vector2 half, List<(Vector2 Min, Vector2 Max)> placed)
    {
        // Corners, edge middles and the centre, clear of the road and its walls: a road narrower than the block cannot
        // slip between them unseen.
        for (var x = -1; x <= 1; x++)
        for (var z = -1; z <= 1; z++)
            if (DistanceToRoadEdge(c + new Vector2(x * half.X, z * half.Y)) < 1.1f) return false;
        if (InPit(c)) return false;
        foreach (var (a, b) in placed)
            if (c.X + half.X > a.X - 0.15f && c.X - half.X < b.X + 0.15f && c.Y + half.Y > a.Y - 0.15f && c.Y - half.Y < b.Y + 0.15f) return false;
        return true;
    }

    /// <summary>
    /// One block into <paramref name="meshes"/>: the full mesh with every window, the simple one with the same block and
    /// roof but one dark band per floor and face (lit windows, shared by both, stay in front of the band).
    /// </summary>
    void AddBuilding((Mesh Full, Mesh Simple) meshes, Vector3 foot, Vector3 half, Color32 facade, Random random)
    {
        var mesh = meshes.Full;
        var center = foot + new Vector3(0, half.Y, 0);
        var roof = MeshBuilder.Shade(facade, 0.55f);
        foreach (var target in new[] { mesh, meshes.Simple })
        {
            MeshBuilder.Box(target, center, half, Quaternion.Identity, facade, MeshBuilder.Shade(facade, 0.7f));
            MeshBuilder.Box(target, center + new Vector3(0, half.Y + 0.03f, 0), new Vector3(half.X * 0.96f, 0.03f, half.Z * 0.96f), Quaternion.Identity, roof);
        }
        if (random.NextDouble() < 0.4)
            MeshBuilder.Box(mesh, center + new Vector3(half.X * 0.3f, half.Y + 0.16f, -half.Z * 0.2f), new Vector3(0.18f, 0.13f, 0.18f), Quaternion.Identity, MeshBuilder.Shade(facade, 0.8f));
        // Rows of windows on all four faces; at night a share of them are lit.
        var window = new Color32(58, 70, 88);
        var rows = (int)((half.Y * 2f - 0.3f) / 0.45f);
        for (var face = 0; face < 4; face++)
        {
            var normal = face switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var along = new Vector3(-normal.Z, 0, normal.X);
            var width = face < 2 ? half.Z : half.X;
            var depth = face < 2 ? half.X : half.Z;
            var columns = (int)(width * 2f / 0.4f);
            for (var r = 0; r < rows && columns > 0; r++)
            {
                var band = foot + normal * (depth + 0.002f) + along * (-width + 0.26f) + new Vector3(0, 0.35f + r * 0.45f, 0);
                var length = along * ((columns - 1) * 0.4f + 0.2f);
                MeshBuilder.Quad(meshes.Simple, band, band + new Vector3(0, 0.22f, 0), band + new Vector3(0, 0.22f, 0) + length, band + length, window, normal);
            }
            for (var r = 0; r < rows; r++)
            for (var col = 0; col < columns; col++)
            {
                var lit = style.Night && random.NextDouble() < 0.45;
                var target = lit ? glow : mesh;
                var p = foot + normal * (depth + 0.004f) + along * (-width + 0.2f + col * 0.4f + 0.06f) + new Vector3(0, 0.35f + r * 0.45f, 0);
                var color = lit ? new Color32(255, 222, 150) : window;
                MeshBuilder.Quad(target, p, p + new Vector3(0, 0.22f, 0), p + new Vector3(0, 0.22f, 0) + along * 0.2f, p + along * 0.2f, color, normal);
            }
        }
    }

    /// <summary>Direction from the ground toward the sea, or zero when the track has none.</summary>
    Vector3 SeaDirection() => line.Track.Scenery.Sea switch
    {
        "east" => Vector3.UnitX,
        "west" => -Vector3.UnitX,
        "north" => Vector3.UnitZ,
        "south" => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    /// <summary>The sea beyond one edge of the ground, a rock cliff down to it and foam along its foot.</summary>
    Mesh BuildSea()
    {
        var mesh = new Mesh("Sea");
        var (min, max) = GroundBounds();
        var toSea = SeaDirection();
        var across = new Vector3(toSea.Z, 0, -toSea.X);
        // The edge line of the ground on the sea side, and its length.
        var centre = (min + max) * 0.5f;
        var halfExtent = new Vector3((max.X - min.X) * 0.5f, 0, (max.Z - min.Z) * 0.5f);
        var edgeCentre = centre + toSea * MathF.Abs(Vector3.Dot(halfExtent, toSea));
        var edgeHalf = MathF.Abs(Vector3.Dot(halfExtent, across));
        const float seaLevel = -1.4f;
        const float reach = 320f;
        var a = edgeCentre - across * (edgeHalf + reach);
        var b = edgeCentre + across * (edgeHalf + reach);
        // Water from the cliff's foot out to the horizon, and wide enough to fill the view along the coast.
        var water = new Vector3(0, seaLevel, 0);
        MeshBuilder.Quad(mesh, a + water, b + water, b + water + toSea * reach, a + water + toSea * reach, SeaDeep, Vector3.UnitY);
        var random = new Random(line.Track.Scenery.Seed + 7);
        // Cliff face from the ground's edge down to the water, in rough slabs.
        var slabs = (int)(edgeHalf * 2f / 1.5f) + 1;
        for (var i = 0; i < slabs; i++)
        {
            var t0 = -edgeHalf + i * 1.5f;
            var t1 = MathF.Min(t0 + 1.5f, edgeHalf);
            var p0 = edgeCentre + across * t0;
            var p1 = edgeCentre + across * t1;
            var lean = toSea * (0.3f + 0.5f * (float)random.NextDouble());
            var rock = MeshBuilder.Shade(CliffRock, 0.8f + 0.35f * (float)random.NextDouble());
            MeshBuilder.Quad(mesh, p0, p1, p1 + lean + water, p0 + lean + water, rock, toSea);
            if (random.NextDouble() < 0.5)
            {
                var size = 0.25f + 0.4f * (float)random.NextDouble();
                MeshBuilder.Box(mesh, (p0 + p1) * 0.5f + lean * 1.6f + new Vector3(0, seaLevel + size * 0.4f, 0), new Vector3(size, size * 0.7f, size * 0.8f),
                    MathUtil.FromEulerDegrees(0, (float)random.NextDouble() * 360f, 10f), rock);
            }
            MeshBuilder.Quad(mesh, p0 + lean + water + new Vector3(0, 0.02f, 0), p1 + lean + water + new Vector3(0, 0.02f, 0),
                p1 + lean * 2.2f + water + new Vector3(0, 0.02f, 0), p0 + lean * 2.2f + water + new Vector3(0, 0.02f, 0), SeaFoam, Vector3.UnitY);
        }
        // Lighter swells out on the water.
        for (var i = 0; i < 70; i++)
        {
            var p = edgeCentre + across * ((float)random.NextDouble() * 2f - 1f) * (edgeHalf + 30f) + toSea * (4f + (float)random.NextDouble() * 60f) + water + new Vector3(0, 0.01f, 0);
            var l = 0.6f + 1.6f * (float)random.NextDouble();
            MeshBuilder.Quad(mesh, p - across * l, p + across * l, p + across * l + toSea * 0.12f, p - across * l + toSea * 0.12f, MeshBuilder.Shade(SeaDeep, 1.35f), Vector3.UnitY);
        }
        return mesh;
    }
}
