/*
 * Builds a track's wall, bridge deck and pillar meshes from the centre-line frames and the
 * per-frame sections, which the constructor must fill first. BuildWalls asks WallStands which
 * frames a wall covers and WallBase where its inner foot goes, then joins neighbouring frames with
 * quads. BuildBridgeStructure hangs a deck below the road edges and asks RoadBelow before placing
 * each pillar. Frame indices wrap, so the last frame joins the first.
 */
using System.Numerics;
using PocketCircuit.Content.Meshes;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Tracks;

public sealed partial class TrackGeometry
{
    /// <summary>Inner bottom corner of a wall at frame k on one side (−1 left, +1 right), or null where none stands.</summary>
    internal Vector3? WallBase(int k, int side, WallSection wall)
    {
        // Does not test the wall's side or range; BuildWalls checks WallStands before calling.
        var f = line.Frames[k];
        ref readonly var s = ref sections[k];
        var flat = f.FlatRight * side;
        var edge = side < 0 ? s.LeftEdge : s.RightEdge;
        var outer = side < 0 ? s.LeftOuter : s.RightOuter;
        Vector3 p;
        if (s.Bridge) p = edge + flat * 0.02f;
        else if (wall.Offset < 0f) p = outer + flat * 0.05f;
        else
        {
            // Room is infinite away from bends, leaving the offset as authored. On a bend of
            // radius 3 with half width 1 it is 3 * 0.85 - 1 = 1.55, so an offset of 2 is cut to
            // 1.55.
            var room = RoomOnSide(k, side);
            p = edge + flat * MathF.Min(wall.Offset, room);
            p.Y = outer.Y;
        }
        // Sinks the foot so no gap shows beneath; BuildWalls adds the same 0.04 to the height, and
        // the two must change together.
        p.Y -= 0.04f;
        return p;
    }

    /// <summary>
    /// For a right-hand wall the inner comparison is false == (side &lt; 0), which holds only for
    /// side +1.
    /// </summary>
    bool WallStands(WallSection wall, int side, float u) =>
        (wall.Side == TrackSide.Both || (wall.Side == TrackSide.Left) == (side < 0)) && wall.Range.Contains(u, line.PointCount);

    /// <summary>
    /// Overwritten by each BuildWalls call, so the constructor reads it after the full-detail build
    /// and before the coarser collision build.
    /// </summary>
    float builtWallLength;

    /// <summary>Low barriers along the authored sections, with alternating coloured panels; <paramref name="stride"/> frames per panel.</summary>
    Mesh BuildWalls(int stride)
    {
        var mesh = new Mesh("Walls");
        var frames = line.Frames;
        var n = frames.Length;
        var built = 0f;
        foreach (var wall in line.Track.Walls)
        {
            foreach (var side in stackalloc[] { -1, 1 })
            {
                for (var k = 0; k < n; k += stride)
                {
                    // Clamping to n before wrapping makes a short last step end on frame 0: with n
                    // = 101 and stride 2, k = 100 leads to 0, not 1.
                    var next = Math.Min(k + stride, n) % n;
                    // Both ends must be in range, so a wall never reaches past its authored
                    // section.
                    if (!WallStands(wall, side, frames[k].U) || !WallStands(wall, side, frames[next].U)) continue;
                    var a = WallBase(k, side, wall)!.Value;
                    var b = WallBase(next, side, wall)!.Value;
                    var outA = frames[k].FlatRight * side;
                    var outB = frames[next].FlatRight * side;
                    var up = new Vector3(0, wall.Height + 0.04f, 0);
                    // Colour follows distance, not the frame index: 1.3 gives band 1 and the
                    // stripe, 2.5 gives band 2 and the plain colour.
                    var panel = (int)(frames[k].Distance / 1.2f) % 2 == 0 ? style.Wall : style.WallStripe;
                    var a2 = a + outA * WallThickness;
                    var b2 = b + outB * WallThickness;
                    var inward = -(outA + outB);
                    MeshBuilder.Quad(mesh, a, b, b + up, a + up, panel, inward);
                    MeshBuilder.Quad(mesh, a + up, b + up, b2 + up, a2 + up, MeshBuilder.Shade(style.Wall, 0.9f), Vector3.UnitY);
                    MeshBuilder.Quad(mesh, a2, b2, b2 + up, a2 + up, MeshBuilder.Shade(panel, 0.8f), -inward);
                    built += Vector3.Distance(a, b);
                    // Close the ends so a wall seen end-on is solid.
                    var prev = (k - stride + n) % n;
                    if (!WallStands(wall, side, frames[prev].U)) MeshBuilder.Quad(mesh, a, a2, a2 + up, a + up, panel, -frames[k].Tangent);
                    var after = (next + stride) % n;
                    if (!WallStands(wall, side, frames[after].U)) MeshBuilder.Quad(mesh, b, b2, b2 + up, b + up, panel, frames[next].Tangent);
                }
            }
        }
        builtWallLength = built;
        return mesh;
    }

    /// <summary>Deck sides and underside of bridge sections, and pillars that stay clear of any road below.</summary>
    Mesh BuildBridgeStructure(out Mesh pillars)
    {
        var mesh = new Mesh("Bridge_Deck");
        pillars = new Mesh("Bridge_Pillars");
        var frames = line.Frames;
        var n = frames.Length;
        const float deck = DeckThickness;
        var concrete = new Color32(176, 172, 166);
        // Negative infinity lets the first suitable frame take a pillar.
        var lastPillar = float.NegativeInfinity;
        for (var k = 0; k < n; k++)
        {
            var next = (k + 1) % n;
            if (!sections[k].Bridge || !sections[next].Bridge) continue;
            var a = frames[k];
            var b = frames[next];
            var down = new Vector3(0, -deck, 0);
            var la = sections[k].LeftEdge; var lb = sections[next].LeftEdge;
            var ra = sections[k].RightEdge; var rb = sections[next].RightEdge;
            MeshBuilder.Quad(mesh, la, lb, lb + down, la + down, concrete, -a.FlatRight);
            MeshBuilder.Quad(mesh, ra, rb, rb + down, ra + down, concrete, a.FlatRight);
            MeshBuilder.Quad(mesh, la + down, lb + down, rb + down, ra + down, MeshBuilder.Shade(concrete, 0.7f), -Vector3.UnitY);

            if (a.Distance - lastPillar < 2.2f || a.Center.Y < 0.35f) continue;
            var placed = false;
            foreach (var side in stackalloc[] { -1, 1 })
            {
                // Multiplying by side and -0.1 moves the pillar inward from either edge; its top
                // meets the deck's underside.
                var top = (side < 0 ? la : ra) + a.FlatRight * side * -0.1f + down;
                if (top.Y <= 0.1f || RoadBelow(top, k)) continue;
                // Half extents: a top at 0.5 gives a box centred at 0.25 that reaches from 0 to
                // 0.5.
                var half = new Vector3(0.08f, top.Y * 0.5f, 0.08f);
                MeshBuilder.Box(pillars, new Vector3(top.X, top.Y * 0.5f, top.Z), half, Quaternion.Identity, concrete);
                placed = true;
            }
            // Spacing restarts only after a pillar was placed, so a blocked spot is tried again at
            // the next frame.
            if (placed) lastPillar = a.Distance;
        }
        return mesh;
    }

    /// <summary>Whether a point lies over (or too near) another stretch of road lower down.</summary>
    bool RoadBelow(Vector3 point, int ownFrame)
    {
        var frames = line.Frames;
        var n = frames.Length;
        for (var k = 0; k < n; k++)
        {
            var gap = Math.Abs(k - ownFrame);
            // Skips the road's own stretch, measured the shorter way round the loop: with n = 400,
            // frames 398 and 2 are 4 steps apart, not 396.
            if (Math.Min(gap, n - gap) * line.Spacing < 4f) continue;
            var f = frames[k];
            if (f.Center.Y > point.Y - 0.2f) continue;
            var d = new Vector2(point.X - f.Center.X, point.Z - f.Center.Z).Length();
            if (d < f.HalfWidth + 0.9f) return true;
        }
        return false;
    }
}
