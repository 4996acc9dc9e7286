/*
 * Exercises the track validator and the CPU lap test on tracks built in code and on the built-in
 * ones. The bad-track theory passes a name to a builder, validates the result and expects the
 * named rule to fail at the named point. Good templates and the library's tracks must validate
 * without problems. The lap test is the second stage: it drives cars around a track, so it finds
 * faults that the static check accepts, such as water lying across the road.
 */
using System.Numerics;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Content.Tracks.Validation;

namespace PocketCircuit.Content.Tests.Tracks.Validation;

[Collection("content")]
public class TrackValidatorTests
{
    readonly ContentFixture content;

    public TrackValidatorTests(ContentFixture content) => this.content = content;

    /// <summary>Small bad tracks: what is wrong, which rule says so, at which point, and a word of its message.</summary>
    public static TheoryData<string, TrackRule, int, string> BadTracks => new()
    {
        { "open loop", TrackRule.ClosedLoop, 5, "the loop is open" },
        { "self-crossing", TrackRule.SelfCrossing, 1, "runs into the road" },
        { "too tight", TrackRule.TightBend, 3, "radius" },
        { "point at 10^6", TrackRule.Bounds, 3, "x 1000000 is outside -250…250" },
        { "point at 10^9", TrackRule.Bounds, 3, "z 1000000000 is outside -250…250" },
        { "points on top of each other", TrackRule.Bounds, 4, "at least 0.5 apart" },
    };

    /// <summary>
    /// Builds the track for a row of the table above. A name without a case of its own falls
    /// through to the default, so a misspelt name yields the track with two coincident points
    /// instead of an error.
    /// </summary>
    static TrackDefinition Bad(string name)
    {
        switch (name)
        {
            case "open loop":
                // A line of points: the way back from the last to the first is 80 long.
                return Track(2.4f, (0, -40), (0, -25), (2, -10), (0, 5), (2, 20), (0, 40));
            case "self-crossing":
                // A flat figure of eight: the road crosses itself at the middle without a bridge.
                var eight = TrackTemplates.CreateFigureEight();
                // Points are changed by copying with a new value, so the flattened copy has to be
                // stored back into the list.
                for (var i = 0; i < eight.Points.Count; i++) eight.Points[i] = eight.Points[i] with { Position = eight.Points[i].Position with { Y = 0f } };
                return eight;
            // Half the road's width is 3, twice the bend's radius of 1.5, so the inner edge would
            // fold over itself.
            case "too tight":
                // A hairpin of radius about 1.5 on a road 6 wide.
                return Track(6f, (0, -10), (0, 10), (1.5f, 12), (3, 10), (3, -10), (1.5f, -12));
            case "point at 10^6":
                return Moved(TrackTemplates.CreateOval(), 3, new Vector3(1e6f, 0f, 0f));
            case "point at 10^9":
                return Moved(TrackTemplates.CreateOval(), 3, new Vector3(0f, 0f, 1e9f));
            default:
                var oval = TrackTemplates.CreateOval();
                // Points 3 and 4 now lie 0 apart, under the 0.5 minimum, and the later of the two
                // is the one reported.
                oval.Points[4] = oval.Points[3];
                return oval;
        }
    }

    [Theory]
    [MemberData(nameof(BadTracks))]
    public void BadTrack_FailsItsRule_AtItsPoint(string name, TrackRule rule, int point, string words)
    {
        var report = TrackValidator.Check(Bad(name));

        Assert.False(report.Valid);
        // A bad shape may break several rules at once, so only the first problem of the expected
        // rule is examined.
        var problem = report.Problems.Find(p => p.Rule == rule);
        Assert.Equal(rule, problem.Rule);
        Assert.Equal(point, problem.Point);
        Assert.Contains(words, problem.Message);
        Assert.Contains($"at point {point}", problem.ToString());
    }

    [Fact]
    public void PointOutOfBounds_IsRefusedBeforeAnythingIsBuilt()
    {
        var report = TrackValidator.Check(Bad("point at 10^9"));

        // A length of 0 and a single problem show that the check stopped at the bounds: no later
        // rule worked on a curve through the far point.
        Assert.Equal(0f, report.Length);
        Assert.Equal("points[3].z", Assert.Single(report.Problems).Field);
    }

    [Theory]
    [MemberData(nameof(TrackDesignTests.Tracks), MemberType = typeof(TrackDesignTests))]
    public void BuiltInTrack_PassesTheBoundsAndShapeRules(string scene)
    {
        var track = content.Library.FindTrack(scene)!;

        // Comparing the report's text, not just its flag, makes a failed run print what was wrong
        // with the track.
        Assert.Equal("valid", TrackValidator.Check(track.Definition).Text());
    }

    [Fact]
    public void Templates_PassTheBoundsAndShapeRules()
    {
        Assert.True(TrackValidator.Check(TrackTemplates.CreateOval()).Valid);
        Assert.True(TrackValidator.Check(TrackTemplates.CreateFigureEight()).Valid);
    }

    [Fact]
    public void CpuLapTest_OnTheOval_FourCarsFinish()
    {
        using var test = new CpuLapTest(TrackTemplates.CreateOval(), content.Library);

        // Run returns the problems it found, so an empty result means that the cars got round.
        Assert.Empty(test.Run());
        Assert.Equal(1f, test.Progress);
        Assert.StartsWith("4 CPU cars", test.Summary);
    }

    [Fact]
    public void CpuLapTest_WaterAcrossTheRoad_FailsWithTheStuckCars()
    {
        // A pond over the whole back straight: every car falls in, respawns before it and falls in again.
        var oval = TrackTemplates.CreateOval();
        oval.Pits.Add(new PitSpec { Center = new Vector2(24f, 0f), Size = new Vector2(8f, 8f), Kind = "water" });
        // The static check accepts the pond, so the failure below can only come from driving the
        // laps.
        Assert.True(TrackValidator.Check(oval).Valid);

        using var test = new CpuLapTest(oval, content.Library);
        var problems = test.Run();

        // One problem is expected per car, since none of them can get past the water.
        Assert.Equal(CpuLapTest.Cars, problems.Count);
        Assert.All(problems, p => Assert.Equal(TrackRule.CpuLap, p.Rule));
        Assert.Contains("respawns", problems[0].Message);
        // The cars need not get stuck at the same control point, so a short stretch around the
        // pond is accepted.
        Assert.InRange(problems[0].Point, 6, 8);
    }

    /// <summary>
    /// Lays the points flat at height 0 with one shared width. Their order is the driving order,
    /// and the last point leads back to the first.
    /// </summary>
    static TrackDefinition Track(float width, params (float X, float Z)[] points)
    {
        var track = new TrackDefinition { SceneName = "Track_Test", DisplayName = "Test" };
        foreach (var (x, z) in points) track.Points.Add(new ControlPoint(new Vector3(x, 0f, z), width, 0f));
        return track;
    }

    /// <summary>
    /// Edits the given track in place and returns the same instance. The whole position is
    /// replaced, so a far value on one axis leaves the other two at 0.
    /// </summary>
    static TrackDefinition Moved(TrackDefinition track, int index, Vector3 to)
    {
        track.Points[index] = track.Points[index] with { Position = to };
        return track;
    }
}
