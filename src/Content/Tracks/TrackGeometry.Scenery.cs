/*
 * Builds the props around a track and the hills on its horizon as low-poly meshes. BuildScenery
 * draws candidate places from one seeded random generator, rejects those too near the road, a pit
 * or a building, and adds each accepted prop to a detailed mesh and to its simple twin. The order
 * of random draws is part of the result: an extra draw or a moved loop shifts what is placed after
 * it. BuildHills uses a generator of its own, so its ring does not depend on the props.
 */
using System.Numerics;
using PocketCircuit.Content.Meshes;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Tracks;

public sealed partial class TrackGeometry
{
    static readonly Color32 Bark = new(110, 78, 52);
    static readonly Color32 Stone = new(138, 136, 130);

    /// <summary>Horizontal distance from a point to the nearest road edge zone (centre distance minus half width and run-off).</summary>
    public float ClearanceFromTrack(Vector2 point)
    {
        // Stays infinite when there are no frames; the result is negative on the road and within
        // the margin beside it.
        var best = float.PositiveInfinity;
        var frames = line.Frames;
        // Every second frame is enough for placing props and halves the work, as this runs for
        // each candidate place.
        for (var k = 0; k < frames.Length; k += 2)
        {
            var f = frames[k];
            // The point's Y is world z. The run-off is a fixed margin of 1.2, not the section's
            // own width: 5 units from the centre of a road with half width 1 gives 2.8.
            var d = new Vector2(point.X - f.Center.X, point.Y - f.Center.Z).Length() - f.HalfWidth - 1.2f;
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>
    /// City blocks, street lamps, trees, rocks, a grandstand and a start gantry, placed from the track's scenery seed
    /// away from the road. The result is one mesh per scenery detail level: "Scenery" (landmarks, city blocks, lamps
    /// and half the trees and rocks, drawn at every quality level), then "Scenery_Detail1" and "Scenery_Detail2" with
    /// a quarter each, which lower levels leave out. Each comes with a simple mesh of the same props in the same places
    /// (<paramref name="simple"/>): trees of a few faces, windows in one band per floor.
    /// </summary>
    Mesh[] BuildScenery(out Mesh[] simple)
    {
        // The same mesh is also entry 0 of the detail array, so whatever is added to it directly
        // is drawn at every level.
        var mesh = new Mesh("Scenery");
        var detail = new[] { mesh, new Mesh("Scenery_Detail1"), new Mesh("Scenery_Detail2") };
        // The second name is needed because a lambda cannot capture an out parameter; both refer
        // to one array, which is filled below.
        var coarse = simple = new[] { new Mesh("Scenery_Simple"), new Mesh("Scenery_Detail1_Simple"), new Mesh("Scenery_Detail2_Simple") };
        // Every other prop is core; the rest alternate between the two detail levels, so each level thins evenly.
        int Level(int index) => (index % 4) switch { 1 => 1, 3 => 2, _ => 0 };
        var scenery = line.Track.Scenery;
        // Equal seeds give equal sequences, so a track gets the same scenery each time it is
        // built.
        var random = new Random(scenery.Seed);
        // Random points keep one unit inside these bounds: an extent from -20 to 20 gives places
        // from -19 to 19.
        var (min, max) = GroundBounds();
        Vector2 RandomPoint() => new(min.X + 1 + (float)random.NextDouble() * (max.X - min.X - 2), min.Z + 1 + (float)random.NextDouble() * (max.Z - min.Z - 2));

        foreach (var pit in line.Track.Pits) { AddPit(mesh, pit); AddPit(coarse[0], pit); }
        AddBuildings(i => (detail[Level(i)], coarse[Level(i)]), random);
        AddLamps(mesh, coarse[0]);

        for (var i = 0; i < scenery.Trees; i++)
        {
            // Twelve tries per tree limit the work on crowded ground; a tree that finds no place
            // is left out, so the scenery count is an upper limit.
            for (var attempt = 0; attempt < 12; attempt++)
            {
                var p = RandomPoint();
                // The clearance may be negative: -1 lets trees stand up to 0.2 units from the road
                // edge, inside the 1.2 margin.
                if (ClearanceFromTrack(p) < scenery.TreeClearance || InPit(p) || InBuilding(p)) continue;
                // Scale (0.8 to 1.5) and variant are drawn once and shared by both versions, so a
                // tree keeps its size and shade when the simple mesh replaces it.
                var scale = 0.8f + 0.7f * (float)random.NextDouble();
                var variant = (float)random.NextDouble();
                // Trees 0 to 3 go to levels 0, 1, 0 and 2; of 40 placed trees, 20 are core and
                // each detail level holds 10.
                AddTree(detail[Level(i)], new Vector3(p.X, 0, p.Y), scale, variant);
                AddSimpleTree(coarse[Level(i)], new Vector3(p.X, 0, p.Y), scale, variant);
                break;
            }
        }
        for (var i = 0; i < scenery.Rocks; i++)
        {
            for (var attempt = 0; attempt < 12; attempt++)
            {
                var p = RandomPoint();
                if (ClearanceFromTrack(p) < 0.8f || InPit(p)) continue;
                var size = 0.2f + 0.4f * (float)random.NextDouble();
                var turn = MathUtil.FromEulerDegrees(0, (float)random.NextDouble() * 360f, 8f);
                var shade = MeshBuilder.Shade(Stone, 0.85f + 0.3f * (float)random.NextDouble());
                // A rock is a single box, so the simple mesh takes the same shape.
                foreach (var target in stackalloc[] { 0, 1 })
                    MeshBuilder.Box(target == 0 ? detail[Level(i)] : coarse[Level(i)], new Vector3(p.X, size * 0.35f, p.Y), new Vector3(size, size * 0.6f, size * 0.8f), turn, shade);
                break;
            }
        }
        // The landmarks come last and take nothing from the random generator, so the number of
        // grandstands does not move a tree or rock.
        foreach (var target in new[] { mesh, coarse[0] })
        {
            AddStartGantry(target);
            for (var i = 0; i < scenery.Grandstands; i++) AddGrandstand(target, i);
        }
        return detail;
    }

    /// <summary>
    /// The 0.8 margin leaves room for the prop's own width: a pit 3 units wide blocks places less
    /// than 2.3 from its centre on that axis.
    /// </summary>
    bool InPit(Vector2 p)
    {
        foreach (var pit in line.Track.Pits)
            if (MathF.Abs(p.X - pit.Center.X) < pit.Size.X * 0.5f + 0.8f && MathF.Abs(p.Y - pit.Center.Y) < pit.Size.Y * 0.5f + 0.8f) return true;
        return false;
    }

    /// <summary>
    /// The cones overlap the trunk and each other so that no gap shows; at scale 1 the upper one
    /// starts at 0.75 and ends at 1.4.
    /// </summary>
    void AddTree(Mesh mesh, Vector3 at, float scale, float variant)
    {
        var foliage = MeshBuilder.Shade(style.Foliage, 0.85f + 0.3f * variant);
        MeshBuilder.Prism(mesh, at, 0.08f * scale, 0.5f * scale, 5, Bark, Bark);
        MeshBuilder.Cone(mesh, at + new Vector3(0, 0.35f * scale, 0), 0.45f * scale, 0.8f * scale, 6, foliage, variant);
        MeshBuilder.Cone(mesh, at + new Vector3(0, 0.75f * scale, 0), 0.32f * scale, 0.65f * scale, 6, MeshBuilder.Shade(foliage, 1.1f), variant + 0.5f);
    }

    /// <summary>The tree of <see cref="AddTree"/> in a sixth of its triangles: an open four-sided trunk under one open five-sided cone.</summary>
    static void AddSimpleTree(Mesh mesh, Vector3 at, float scale, float variant, Color32 foliageBase)
    {
        // The same formula as in AddTree, so both versions get the same foliage shade.
        var foliage = MeshBuilder.Shade(foliageBase, 0.85f + 0.3f * variant);
        MeshBuilder.Prism(mesh, at, 0.08f * scale, 0.5f * scale, 4, Bark, Bark, closed: false);
        // One cone from 0.35 to 1.4 at scale 1, as tall as the two cones of the detailed tree
        // together.
        MeshBuilder.Cone(mesh, at + new Vector3(0, 0.35f * scale, 0), 0.42f * scale, 1.05f * scale, 5, foliage, variant, closed: false);
    }

    void AddSimpleTree(Mesh mesh, Vector3 at, float scale, float variant) => AddSimpleTree(mesh, at, scale, variant, style.Foliage);

    void AddPit(Mesh mesh, PitSpec pit)
    {
        // Kinds other than "water" get the dark brown surface.
        var water = pit.Kind == "water" ? new Color32(64, 128, 196) : new Color32(70, 56, 44);
        var c = new Vector3(pit.Center.X, 0.012f, pit.Center.Y);
        var h = new Vector3(pit.Size.X * 0.5f, 0, pit.Size.Y * 0.5f);
        MeshBuilder.Quad(mesh, c + new Vector3(-h.X, 0, -h.Z), c + new Vector3(-h.X, 0, h.Z), c + new Vector3(h.X, 0, h.Z), c + new Vector3(h.X, 0, -h.Z), water, Vector3.UnitY);
        // A rim of stones around the edge.
        var perimeter = 2 * (pit.Size.X + pit.Size.Y);
        // One stone per half unit, rounded down: a 3 by 3 pit has a perimeter of 12 and gets 24.
        // Below half a unit there are none, and the division in the loop is not reached.
        var stones = (int)(perimeter / 0.5f);
        for (var i = 0; i < stones; i++)
        {
            // Distance walked around the rim, mapped to one of the four sides below. In a 3 by 3
            // pit stone 9 has t = 4.5, which is 1.5 along the second side, its middle.
            var t = i / (float)stones * perimeter;
            Vector3 p;
            if (t < pit.Size.X) p = c + new Vector3(-h.X + t, 0, -h.Z);
            else if (t < pit.Size.X + pit.Size.Y) p = c + new Vector3(h.X, 0, -h.Z + (t - pit.Size.X));
            else if (t < 2 * pit.Size.X + pit.Size.Y) p = c + new Vector3(h.X - (t - pit.Size.X - pit.Size.Y), 0, h.Z);
            else p = c + new Vector3(-h.X, 0, h.Z - (t - 2 * pit.Size.X - pit.Size.Y));
            // The turn comes from the index, not from the random generator, so a pit looks the
            // same in both meshes and does not disturb later placements.
            MeshBuilder.Box(mesh, p, new Vector3(0.12f, 0.05f, 0.12f), MathUtil.FromEulerDegrees(0, i * 37f, 0), Stone);
        }
    }

    void AddStartGantry(Mesh mesh)
    {
        var f = line.Sample(0f);
        // The unbanked axis keeps the two posts level with each other on a banked start line.
        var flat = f.FlatRight;
        var span = f.HalfWidth + 0.35f;
        var post = new Color32(60, 62, 70);
        const float height = 1.25f;
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var foot = f.Center + flat * side * span;
            // Posts start slightly below the road centre, but not under height 0.
            foot.Y = MathF.Max(0f, foot.Y - 0.1f);
            MeshBuilder.Box(mesh, foot + new Vector3(0, height * 0.5f, 0), new Vector3(0.05f, height * 0.5f, 0.05f), Quaternion.Identity, post);
        }
        var rotation = MathUtil.LookRotation(new Vector3(f.Tangent.X, 0, f.Tangent.Z), Vector3.UnitY);
        // Half the banner's height is 0.12, so its top edge meets the tops of posts standing at
        // road height.
        var banner = f.Center + new Vector3(0, height - 0.12f, 0);
        MeshBuilder.Box(mesh, banner, new Vector3(span, 0.12f, 0.03f), rotation, new Color32(30, 30, 36), new Color32(30, 30, 36));
        // Chequered face on the banner.
        for (var i = 0; i < 12; i++)
        {
            var x0 = -span + 2 * span * i / 12;
            var x1 = -span + 2 * span * (i + 1) / 12;
            for (var r = 0; r < 2; r++)
            {
                // Places a point of the banner's own plane in the world, 0.002 in front of the box
                // face at -0.03 so the two do not flicker. Negative local z faces the cars driving
                // up to the line.
                Vector3 P(float x, float y) => banner + Vector3.Transform(new Vector3(x, y, -0.032f), rotation);
                var y0 = -0.1f + r * 0.1f;
                var color = (i + r) % 2 == 0 ? Color32.White : new Color32(20, 20, 24);
                MeshBuilder.Quad(mesh, P(x0, y0), P(x1, y0), P(x1, y0 + 0.1f), P(x0, y0 + 0.1f), color, -Vector3.Transform(Vector3.UnitZ, rotation));
            }
        }
    }

    void AddGrandstand(Mesh mesh, int index)
    {
        // Stands are 3 units apart along the road, at distances -1, 2, 5 and so on.
        var f = line.Sample(index * 3f - 1f);
        foreach (var side in stackalloc[] { -1, 1 })
        {
            var center2 = f.Center + f.FlatRight * side * (f.HalfWidth + 3.2f);
            // Beside a lone straight the clearance here is about 2, so failing the test points to
            // another stretch of road close by. The other side is tried next, and with both
            // blocked the stand is left out.
            if (ClearanceFromTrack(new Vector2(center2.X, center2.Z)) < 1.2f) continue;
            var outward = f.FlatRight * side;
            // Local z faces away from the road, so x runs along it.
            var rotation = MathUtil.LookRotation(outward, Vector3.UnitY);
            var seat = new Color32(70, 110, 190);
            for (var step = 0; step < 4; step++)
            {
                // The centre height equals the half height, so each step rests on height 0; the
                // tops rise from 0.3 to 1.5, just under the roof.
                var c = new Vector3(center2.X, 0, center2.Z) + outward * (step * 0.35f) + new Vector3(0, 0.15f + step * 0.2f, 0);
                MeshBuilder.Box(mesh, c, new Vector3(2.2f, 0.15f + step * 0.2f, 0.18f), rotation, MeshBuilder.Shade(seat, 1f - step * 0.08f), MeshBuilder.Shade(seat, 1.15f));
            }
            var roof = new Vector3(center2.X, 1.6f, center2.Z) + outward * 0.5f;
            MeshBuilder.Box(mesh, roof, new Vector3(2.4f, 0.04f, 0.9f), rotation, new Color32(226, 226, 230));
            return;
        }
    }

    /// <summary>A ring of low-poly hills beyond the ground, so the horizon is not empty.</summary>
    Mesh BuildHills()
    {
        var mesh = new Mesh("Hills");
        var (min, max) = GroundBounds();
        var center = (min + max) * 0.5f;
        // Half the diagonal of the ground plus 6 puts the ring outside its corners: 60 by 80 units
        // gives a radius of 56.
        var radius = (max - min).Length() * 0.5f + 6f;
        var random = new Random(line.Track.Scenery.Seed + 99);
        var toSea = SeaDirection();
        const int count = 36;
        for (var i = 0; i < count; i++)
        {
            var a0 = i * MathF.Tau / count;
            // Hills start every 10 degrees but span 16, so neighbours overlap and leave no gap in
            // the ring.
            var a1 = (i + 1.6f) * MathF.Tau / count;
            var mid = (a0 + a1) * 0.5f;
            var r = radius * (1f + 0.15f * (float)random.NextDouble());
            var height = 3f + 6f * (float)random.NextDouble();
            var p0 = center + new Vector3(MathF.Sin(a0) * r, -0.2f, MathF.Cos(a0) * r);
            var p1 = center + new Vector3(MathF.Sin(a1) * r, -0.2f, MathF.Cos(a1) * r);
            var top = center + new Vector3(MathF.Sin(mid) * r * 1.05f, height, MathF.Cos(mid) * r * 1.05f);
            // The third and last draw for this hill comes before the sea test, so hills left out
            // use up the same numbers and the others keep their shape.
            var color = MeshBuilder.Shade(style.Hills, 0.85f + 0.3f * (float)random.NextDouble());
            // No hills out at sea: that side stays open to the horizon.
            if (Vector3.Dot(new Vector3(MathF.Sin(mid), 0, MathF.Cos(mid)), toSea) > 0.35f) continue;
            // Each hill is one triangle seen only from within the ring, so it is given the level
            // direction towards the centre as its facing.
            var inward = new Vector3(center.X, 0, center.Z) - (p0 + p1) * 0.5f;
            inward.Y = 0;
            MeshBuilder.Triangle(mesh, p0, p1, top, color, inward);
        }
        return mesh;
    }
}
