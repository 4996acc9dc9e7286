/*
 * Checks that the tables of a physics world can be reserved without logging "not reserved",
 * through the engine's world as bodies join and by calling SimulationReserve.Apply on a bare
 * library world.
 */
using System.Numerics;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

/// <summary>The library's contact and island tables are reserved when bodies join, and the world behaves as before.</summary>
public sealed class SimulationReserveTests
{
    [Fact]
    public void BodiesJoin_TablesReservedWithoutAWarning_AndAStackOfBoxesStillSettles()
    {
        using var world = NewWorld();
        StaticBox(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var boxes = new List<RigidBody>();
        // The floor's top is at y = 0 and boxes are 0.2 high, so the lowest starts touching it and
        // each other starts 0.01 above the one below.
        for (var i = 0; i < 4; i++) boxes.Add(BoxBody(world, $"Box{i}", new Vector3(0f, 0.1f + i * 0.21f, 0f), new Vector3(0.2f)));

        Run(world, 2f);

        Assert.False(world.Log.Contains("not reserved"));
        // Settled centres lie 0.2 apart: box 3 starts at 0.73 and must end between 0.69 and 0.71.
        for (var i = 0; i < boxes.Count; i++) Assert.InRange(boxes[i].Transform.Position.Y, 0.09f + i * 0.2f, 0.11f + i * 0.2f);
    }

    [Fact]
    public void Apply_OnAWorldOfTheShippedLibrary_Succeeds()
    {
        using var simulation = new Jitter2.World();
        simulation.CreateRigidBody().AddShape(new Jitter2.Collision.Shapes.SphereShape(1f));
        var log = new GameLog { WriteToStandardError = false };

        Assert.True(SimulationReserve.Apply(simulation, log));
        Assert.Equal(0, log.Count("not reserved"));
    }
}
