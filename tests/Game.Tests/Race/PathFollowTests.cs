/*
 * Checks how CarPathFollow turns a car's position into progress and laps, with no track content
 * loaded. Circuit builds the square path, the steering target and one car just behind the start,
 * then steps once so that the components start. The tests move the car or set the progress by
 * hand, step frames and read the follower back.
 */
using System.Numerics;
using PocketCircuit.Engine.Paths;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>A car's progress along a square circuit of four waypoints (10 units a side, 40 round).</summary>
public class PathFollowTests
{
    const float Frame = 1f / 60f;

    static (World World, CarPathFollow Follower, Transform Target) Circuit()
    {
        var world = new World(new WorldOptions { Log = new Engine.Diagnostics.GameLog { WriteToStandardError = false } });
        var path = world.CreateObject("Track_Path");
        var circuit = path.AddComponent<WaypointCircuit>();
        // Straight legs keep the length at exactly 40 and let positions on the first leg be read
        // straight from Z.
        circuit.SmoothRoute = false;
        // The order sets the driving direction: the first leg runs along positive Z, and the last
        // corner closes back to the origin.
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 10), new Vector3(10, 0, 0) })
        {
            var w = world.CreateObject("Waypoint", path.Transform);
            w.Transform.Position = p;
            circuit.Waypoints.Add(w.Transform);
        }
        // Has to come after the last waypoint is added, so that the circuit is measured with all
        // four.
        circuit.Refresh();
        // Nothing hands the targets to the follower; their names and the car's player number are
        // the only link, so they must match.
        var target = world.CreateObject("P1_Target");
        world.CreateObject("P1_Target_Part2", target.Transform);
        var car = world.CreateObject("Car");
        car.Tag = "Car";
        car.AddComponent(new CarController { playerNumber = 1 });
        var follower = car.AddComponent<CarPathFollow>();
        // One unit short of the first waypoint, so the car starts behind a progress of 0.
        car.Transform.Position = new Vector3(0f, 0f, -1f);
        world.Step(Frame);
        return (world, follower, target.Transform);
    }

    static void Frames(World world, int n)
    {
        for (var i = 0; i < n; i++) world.Step(Frame);
    }

    [Fact]
    public void CarBehindItsProgressPoint_LeavesTheProgressAlone()
    {
        var (world, follower, target) = Circuit();

        Frames(world, 60);

        Assert.Equal(0f, follower.progressDistance);
        Assert.Equal(1, follower.iLapCounter);
        Assert.Equal(40f, follower.Track!.Length, 3);
        // The steering target stands 1.45 ahead on the path, facing along it.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.45f), target.Position) < 1e-4f);
        // A dot product above 0.999 allows less than three degrees between the two directions.
        Assert.True(Vector3.Dot(target.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void CarDrivingBackwards_NeverLowersProgressOrLap()
    {
        var (world, follower, _) = Circuit();
        follower.Transform.Position = new Vector3(0f, 0f, 6f);
        // Two seconds let the progress catch up with the car at 6; the range allows it to stop
        // slightly short.
        Frames(world, 120);
        var reached = follower.progressDistance;
        Assert.InRange(reached, 5.5f, 6.01f);

        // Backs up 0.05 a frame, over the start point at 0 and on to about -3, so neither
        // reversing nor crossing the start may change progress or lap.
        for (var z = 6f; z > -3f; z -= 0.05f)
        {
            follower.Transform.Position = new Vector3(0f, 0f, z);
            var before = follower.progressDistance;
            world.Step(Frame);
            Assert.True(follower.progressDistance >= before);
        }

        Assert.Equal(reached, follower.progressDistance);
        Assert.Equal(1, follower.iLapCounter);
    }

    [Fact]
    public void ProgressExactlyTheLength_IsNotALap_TheNextStepPastItIs()
    {
        var (world, follower, _) = Circuit();
        // The point at 40 is the start point again and the car stands one unit behind it, so the
        // progress cannot move on by itself.
        follower.progressDistance = 40f;

        Frames(world, 3);
        Assert.Equal(1, follower.iLapCounter);
        Assert.Equal(40f, follower.progressDistance);

        // Past the length the lap goes from 1 to 2 and the surplus is kept: 40.5 - 40 = 0.5.
        follower.progressDistance = 40.5f;
        world.Step(Frame);

        Assert.Equal(2, follower.iLapCounter);
        Assert.Equal(0.5f, follower.progressDistance, 4);
    }
}
