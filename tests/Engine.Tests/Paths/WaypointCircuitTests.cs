/*
 * Checks distance lookups on a closed waypoint route: its length, positions with and without
 * smoothing, travel direction, and the update after a waypoint moves. Most tests start from
 * Square, whose sides of 10 make the expected numbers easy to work out by hand. The route follows
 * the order of the Waypoints list and closes from the last waypoint back to the first.
 */
using System.Numerics;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Paths;

public class WaypointCircuitTests
{
    // A 10 × 10 square, driven (0,0) → (0,10) → (10,10) → (10,0) → back: length 40.
    static WaypointCircuit Square(bool smooth, World? world = null)
    {
        world ??= new World();
        var path = world.CreateObject("Track_Path");
        var circuit = path.AddComponent<WaypointCircuit>();
        circuit.SmoothRoute = smooth;
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0) };
        for (var i = 0; i < corners.Length; i++)
        {
            var w = world.CreateObject("Waypoint " + i, path.Transform);
            w.Transform.Position = corners[i];
            circuit.Waypoints.Add(w.Transform);
        }
        return circuit;
    }

    [Fact]
    public void Length_Square_IsSumOfSidesIncludingClosingSide()
    {
        var circuit = Square(smooth: true);

        Assert.Equal(40f, circuit.Length, 4);
        // Index 4 is one past the last waypoint and gives the full length of 40, not 0, so the
        // closing side has an end distance of its own.
        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f }, Enumerable.Range(0, 5).Select(circuit.DistanceAt));
    }

    /// <summary>
    /// Worked example: -85 plus three laps of 40 is 35. The last side starts at distance 30 in
    /// (10,0), so 5 further along it is (5,0).
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f)]
    [InlineData(15f, 5f, 10f)]
    [InlineData(35f, 5f, 0f)]
    [InlineData(-5f, 5f, 0f)]    // negative distances wrap backwards round the loop
    [InlineData(45f, 0f, 5f)]    // past the length wraps to the start
    [InlineData(-85f, 5f, 0f)]   // several laps backwards
    [InlineData(40f, 0f, 0f)]    // exactly the length is the start
    public void GetRoutePosition_Linear_InterpolatesAndWraps(float distance, float x, float z)
    {
        var circuit = Square(smooth: false);

        var p = circuit.GetRoutePosition(distance);

        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void GetRoutePosition_Smoothing_PassesThroughWaypointsAndBowsOutMidSegment()
    {
        // The two circuits differ only in SmoothRoute, so any difference between their positions
        // comes from the smoothing.
        var smooth = Square(smooth: true);
        var linear = Square(smooth: false);

        // Through the waypoints exactly…
        Assert.Equal(new Vector3(0, 0, 10), smooth.GetRoutePosition(10f));
        // …but between them the spline leaves the straight chord (outward, away from the square's centre).
        var mid = smooth.GetRoutePosition(5f);
        Assert.Equal(new Vector3(0, 0, 5), linear.GetRoutePosition(5f));
        // The square's centre is at x = 5, so outward from this first side is negative x. The
        // corners on either side mirror each other about z = 5, which is why the midpoint keeps
        // that z.
        Assert.True(mid.X < -0.5f, $"expected the smoothed side to bow outward, got {mid}");
        Assert.Equal(5f, mid.Z, 3);
    }

    [Fact]
    public void GetRoutePoint_Direction_IsNormalisedDifferenceOverOneTenth()
    {
        var circuit = Square(smooth: false);

        var onSide = circuit.GetRoutePoint(3f);
        // 0.05 before a corner the look-ahead point is already round it: the direction is the chord's.
        var atCorner = circuit.GetRoutePoint(9.95f);

        // Distances 3 and 3.1 both lie on the first side, so the direction is exactly that side's.
        Assert.Equal(new Vector3(0, 0, 1), onSide.Direction);
        Assert.Equal(new Vector3(0, 0, 3), onSide.Position);
        // The look-ahead distance is 9.95 + 0.1 = 10.05, which is 0.05 along the second side. The
        // difference is (0.05, 0, 0.05), so both components come out near 0.7071.
        var expected = Vector3.Normalize(new Vector3(0.05f, 0, 10f) - new Vector3(0, 0, 9.95f));
        Assert.Equal(expected.X, atCorner.Direction.X, 4);
        Assert.Equal(expected.Z, atCorner.Direction.Z, 4);
        Assert.Equal(1f, atCorner.Direction.Length(), 4);
    }

    [Fact]
    public void GetRoutePoint_SingleWaypoint_StaysThereWithZeroDirection()
    {
        var world = new World();
        var path = world.CreateObject("Track_Path");
        var circuit = path.AddComponent<WaypointCircuit>();
        var w = world.CreateObject("Waypoint", path.Transform);
        w.Transform.Position = new Vector3(3, 1, 2);
        circuit.Waypoints.Add(w.Transform);

        var point = circuit.GetRoutePoint(7f);

        // With a length of 0 there is no lap to wrap the distance 7 into, and the look-ahead point
        // is the same as the position. Both results must still be finite: the waypoint itself and
        // a zero direction, not NaN.
        Assert.Equal(0f, circuit.Length);
        Assert.Equal(new Vector3(3, 1, 2), point.Position);
        Assert.Equal(Vector3.Zero, point.Direction);
    }

    [Fact]
    public void Refresh_AfterMovingWaypoint_UpdatesLength()
    {
        var circuit = Square(smooth: false);
        // Reads the length before the move, so the check after Refresh shows that an already
        // computed value is replaced.
        Assert.Equal(40f, circuit.Length, 4);

        circuit.Waypoints[2].Position = new Vector3(10, 0, 20);
        circuit.Refresh();

        // The moved corner changes two sides: the second becomes the diagonal of about 14.142 and
        // the third grows to 20. The total is about 54.142.
        Assert.Equal(10f + Vector3.Distance(new(0, 0, 10), new(10, 0, 20)) + 20f + 10f, circuit.Length, 3);
    }
}
