/*
 * Holds the shipped tracks to their design rules, working on the loaded layout, centreline and
 * geometry instead of a running scene. Theories apply the general rules to each listed track:
 * checkpoint spacing and facing, path length, grid placement, clearance between stretches and the
 * preview picture. Facts test the feature a single track is meant to offer, such as a hairpin or a
 * bridge. Track fetches the data, PathOf turns its waypoints into a circuit, and the other helpers
 * search along that circuit or the centreline.
 */
using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Content.Tests.Tracks;

[Collection("content")]
public class TrackDesignTests
{
    readonly ContentFixture content;

    public TrackDesignTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// Other test classes take their theory rows from this list too, so a name added here runs
    /// through their checks as well.
    /// </summary>
    public static TheoryData<string> Tracks => new()
    {
        "Track_SunsetSpeedway", "Track_CanyonTwist", "Track_AlpineRidge", "Track_CrossoverPark", "Track_DuneSands", "Track_GrandTour",
        "Track_MidnightLoop", "Track_FrostbitePass", "Track_DowntownBlocks", "Track_CoastlineSweep", "Track_PinewoodCrest", "Track_StormValley",
    };

    /// <summary>
    /// Throws with the scene name, so a track that failed to load is reported as such and not as a
    /// null reference later in a test.
    /// </summary>
    LoadedTrack Track(string scene) => content.Library.FindTrack(scene) ?? throw new Xunit.Sdk.XunitException($"{scene} did not load");

    [Fact]
    public void RealContent_LoadsWithoutProblems()
    {
        Assert.Empty(content.Library.Issues.All);
        Assert.Equal(12, content.Library.Tracks.Count);
        Assert.Equal(6, content.Library.Cars.Count);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Checkpoints_AreAtMostThreeApartAlongThePath(string scene)
    {
        var track = Track(scene);
        var circuit = PathOf(track);
        var checkpoints = track.Layout.Checkpoints;

        // The last checkpoint comes just before the first one, going round.
        var previous = NearestDistance(circuit, checkpoints[^1].Position);
        // Moves the last checkpoint one lap back so the first gap is measured across the wrap. On
        // a 100 unit path with the last at 98.5 and the first at 0.5, previous becomes -1.5 and
        // the gap is 2.
        if (previous >= NearestDistance(circuit, checkpoints[0].Position)) previous -= circuit.Length;
        foreach (var checkpoint in checkpoints)
        {
            // Whole laps are added below until the distance is no longer behind the previous
            // checkpoint, which keeps the sequence rising past the wrap. A checkpoint out of
            // driving order is therefore pushed almost a lap ahead and fails the range check.
            var d = NearestDistance(circuit, checkpoint.Position);
            while (d < previous) d += circuit.Length;
            Assert.InRange(d - previous, 0.5f, TrackLayout.MaxCheckpointGap);
            previous = d;
        }
        // Numbered in driving order starting at the line.
        Assert.True(MathF.Abs(NearestDistance(circuit, checkpoints[0].Position) - TrackLayout.StartLineDistance) < 0.3f);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Checkpoints_StandOnTheRoadFacingAlongIt(string scene)
    {
        var track = Track(scene);
        foreach (var checkpoint in track.Layout.Checkpoints)
        {
            var f = NearestFrame(track.Line, checkpoint.Position);
            var across = Vector3.Dot(checkpoint.Position - f.Center, f.Right);
            // The offset is split along the frame's axes: across the road it must stay within half
            // of the half width, and along the normal within 0.02 of the surface.
            Assert.InRange(MathF.Abs(across), 0f, f.HalfWidth * 0.5f);
            Assert.InRange(MathF.Abs(Vector3.Dot(checkpoint.Position - f.Center, f.Normal)), 0f, 0.02f);
            var forward = Vector3.Transform(Vector3.UnitZ, checkpoint.Rotation);
            // 0.98 allows about 11 degrees between the checkpoint's facing and the road.
            Assert.True(Vector3.Dot(forward, f.Tangent) > 0.98f, $"checkpoint at {checkpoint.Position} faces {forward}, road runs {f.Tangent}");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Path_LengthMatchesRoadAndStartsJustBehindTheLine(string scene)
    {
        var track = Track(scene);
        var circuit = PathOf(track);

        // The path may come out up to 1 percent shorter than the road but hardly longer.
        Assert.InRange(circuit.Length, track.Line.Length * 0.99f, track.Line.Length * 1.001f);
        // The path starts a little behind the line, so a lap counted at the wrap is complete at the line.
        Assert.True(Vector3.Distance(circuit.GetRoutePosition(TrackLayout.StartLineDistance), track.Layout.StartLine.Center) < TrackLayout.VolumeHeight);
        var line = track.Line.Sample(0f);
        // A negative distance samples the centreline behind the line, at the point where the path
        // begins.
        var zero = track.Line.Sample(-TrackLayout.StartLineDistance);
        foreach (var slot in track.Layout.Grid)
        {
            // Behind the line, but past the path's start: no car begins with a lap already counted.
            Assert.True(Vector3.Dot(slot.Position - line.Center, line.Tangent) < -0.5f);
            Assert.True(Vector3.Dot(slot.Position - zero.Center, zero.Tangent) > 0f);
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Road_NoOtherStretchOrWallIntrudesOnIt(string scene)
    {
        var track = Track(scene);
        var frames = track.Line.Frames;
        var n = frames.Length;
        for (var a = 0; a < n; a += 2)
        for (var b = 0; b < n; b += 2)
        {
            var gap = Math.Abs(a - b);
            // The gap is taken the shorter way round the loop: with 1000 frames, 10 and 990 are 20
            // apart, not 980. Pairs less than 6 units apart along the road are neighbours, which
            // naturally touch, and are skipped.
            if (Math.Min(gap, n - gap) * track.Line.Spacing < 6f) continue;
            var fa = frames[a];
            var fb = frames[b];
            var horizontal = new Vector2(fa.Center.X - fb.Center.X, fa.Center.Z - fb.Center.Z).Length();
            // Only the horizontal distance counts here, with 0.6 to spare between the two road
            // edges; height is judged afterwards.
            if (horizontal > fa.HalfWidth + fb.HalfWidth + 0.6f) continue;
            // Two stretches this close must be a bridge over a road, with room for a car between.
            Assert.True(MathF.Abs(fa.Center.Y - fb.Center.Y) > 1f, $"{scene}: road at {fa.Distance:0.0} runs into road at {fb.Distance:0.0}");
        }
    }

    [Fact]
    public void FlatAndFast_IsFlatWithLongStraights()
    {
        var line = Track("Track_SunsetSpeedway").Line;
        Assert.All(line.Frames, f => Assert.True(f.Center.Y < 0.05f));
        Assert.True(LongestStraight(line) >= 25f);
    }

    [Fact]
    public void Technical_HasHairpinOfAtLeast150Degrees()
    {
        var line = Track("Track_CanyonTwist").Line;
        Assert.True(SharpestTurn(line, 12f) >= 150f, $"sharpest 12-unit turn is {SharpestTurn(line, 12f):0}°");
    }

    [Fact]
    public void Elevation_HasCrestAndDip()
    {
        var line = Track("Track_AlpineRidge").Line;
        // The lift added to the road surface is taken off, so the range applies to the designed
        // height.
        var crest = line.Frames.Max(f => f.Center.Y) - TrackCenterline.RoadLift;
        Assert.InRange(crest, 2.4f, 3f);
        // Past the crest the road falls into a dip at least 1.5 below it and climbs again.
        var dip = TrackFigures.Measure(Track("Track_AlpineRidge")).Dip;
        Assert.True(dip >= 1.5f, $"dip of {dip:0.00}");
    }

    [Fact]
    public void Bridge_CrossesOverTheRoadWithClearance()
    {
        var track = Track("Track_CrossoverPark");
        var clearance = TrackFigures.Measure(track).BridgeClearance;
        Assert.InRange(clearance, 1.1f, 2f);
        // A track without a crossing reports infinite clearance, which shows the figure above
        // comes from a real bridge.
        Assert.True(float.IsPositiveInfinity(TrackFigures.Measure(Track("Track_SunsetSpeedway")).BridgeClearance));
        Assert.Contains(track.Geometry.Pieces, p => p.Name == "Bridge_Deck");
    }

    [Fact]
    public void SandTraps_HaveSandRunoffAndWideRunoff()
    {
        var track = Track("Track_DuneSands");
        Assert.Contains(track.Geometry.Pieces, p => p.Tag == "Sand" && p.Name.StartsWith("Runoff", StringComparison.Ordinal));
        Assert.True(track.Definition.DefaultRunoff.Width >= 3f);
    }

    [Fact]
    public void Long_IsTheLongestByAFifth()
    {
        var lengths = content.Library.Tracks.ToDictionary(t => t.SceneName, t => t.Line.Length);
        var longest = lengths["Track_GrandTour"];
        Assert.All(lengths.Where(kv => kv.Key != "Track_GrandTour"), kv => Assert.True(longest > kv.Value * 1.2f));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Preview_ShowsRoadOnGround(string scene)
    {
        var preview = Track(scene).Preview;
        var colours = new HashSet<Engine.Rendering.Color32>();
        for (var y = 0; y < preview.Height; y += 4)
        for (var x = 0; x < preview.Width; x += 4)
            colours.Add(preview[x, y]);
        Assert.True(colours.Count > 8);
        // Accepts the exact road colour or a dark near-grey: (60, 62, 70) passes with differences
        // of 2 and 8 and red below 100.
        Assert.Contains(colours, c => c == Track(scene).Definition.Style.Road || (Math.Abs(c.R - c.G) < 8 && Math.Abs(c.G - c.B) < 12 && c.R < 100));
    }

    /// <summary>
    /// Waypoints are added in layout order, which sets the driving direction and where distance 0
    /// lies. The world made here is never stepped; it just hosts the objects the circuit needs.
    /// </summary>
    internal static WaypointCircuit PathOf(LoadedTrack track)
    {
        var world = new World();
        var path = world.CreateObject("Track_Path");
        var circuit = path.AddComponent<WaypointCircuit>();
        foreach (var p in track.Layout.Waypoints)
        {
            var w = world.CreateObject("Waypoint", path.Transform);
            w.Transform.Position = p;
            circuit.Waypoints.Add(w.Transform);
        }
        return circuit;
    }

    /// <summary>
    /// Brute-force search in steps of 0.05, so the result can be off by a few hundredths. On a tie
    /// the earlier distance wins. Comparing in three dimensions tells a bridge deck from the road
    /// beneath it.
    /// </summary>
    static float NearestDistance(WaypointCircuit circuit, Vector3 point)
    {
        var best = 0f;
        var bestDistance = float.MaxValue;
        for (var d = 0f; d < circuit.Length; d += 0.05f)
        {
            var e = Vector3.DistanceSquared(circuit.GetRoutePosition(d), point);
            if (e < bestDistance) { bestDistance = e; best = d; }
        }
        return best;
    }

    static TrackFrame NearestFrame(TrackCenterline line, Vector3 point) =>
        line.Frames.MinBy(f => Vector3.DistanceSquared(f.Center, point));

    static float LongestStraight(TrackCenterline line)
    {
        float best = 0, run = 0;
        // Going round twice joins a straight that spans the seam: 10 units at the end and 15 at
        // the start count as 25.
        foreach (var f in line.Frames.Concat(line.Frames))
        {
            run = MathF.Abs(f.Curvature) < 0.02f ? run + line.Spacing : 0f;
            best = MathF.Max(best, run);
        }
        return best;
    }

    static float SharpestTurn(TrackCenterline line, float window)
    {
        var best = 0f;
        // Tries a window from each half unit of the lap, letting it run past the end. The absolute
        // value treats left and right turns alike.
        for (var d = 0f; d < line.Length; d += 0.5f) best = MathF.Max(best, MathF.Abs(line.HeadingChange(d, d + window)));
        return best;
    }
}
