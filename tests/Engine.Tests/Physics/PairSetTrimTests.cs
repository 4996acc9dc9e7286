/*
 * Checks the slot count of the physics library's broad-phase pair table when a world is made, when
 * shapes join later and when the pairs outgrow it. HashSetInfo gives the table's size and the
 * pairs it holds. One test calls PairSetTrim.Apply on a bare simulation to reach the refusal,
 * while the world tests see the trimming through NewWorld and Run. The box tests also check
 * resting heights, because a pair lost in a resize would show as a box sinking into the floor.
 */
using System.Numerics;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

/// <summary>The broad phase's pair table is made small when a world is made, and grows back when it must.</summary>
public sealed class PairSetTrimTests
{
    [Fact]
    public void NewWorld_PairTable_IsTrimmedWithoutAWarning()
    {
        using var world = NewWorld();

        Assert.Equal(PairSetTrim.Slots, world.Physics.Simulation.DynamicTree.HashSetInfo.TotalSize);
        Assert.False(world.Log.Contains("pair table"));
    }

    [Fact]
    public void Apply_TableAlreadyInUse_LeavesItAloneAndWarnsOnce()
    {
        using var simulation = new Jitter2.World();
        // Two spheres of radius 1 with centres 0.5 apart overlap, so a single step is enough to
        // put a pair in the table.
        for (var i = 0; i < 2; i++)
        {
            var body = simulation.CreateRigidBody();
            body.AddShape(new Jitter2.Collision.Shapes.SphereShape(1f));
            body.Position = new Jitter2.LinearMath.JVector(i * 0.5f, 0f, 0f);
        }
        simulation.Step(0.02f, multiThread: false);
        var before = simulation.DynamicTree.HashSetInfo;
        // Guards the setup: with an empty table the refusal below would not be tested.
        Assert.True(before.Count > 0);
        var log = new GameLog { WriteToStandardError = false };

        // Both calls must refuse, but the log may hold the warning only once.
        Assert.False(PairSetTrim.Apply(simulation, log));
        Assert.False(PairSetTrim.Apply(simulation, log));

        // Compares size and pair count together, so neither may have changed.
        Assert.Equal(before, simulation.DynamicTree.HashSetInfo);
        Assert.Equal(1, log.Count("pair table keeps its full size"));
    }

    /// <summary>
    /// The first and last rows pin the limits: no shapes still gives Slots, and a very large number
    /// stops at LibrarySlots. The rows between them give powers of two.
    /// </summary>
    [Theory]
    [InlineData(0, PairSetTrim.Slots)]
    [InlineData(24, 1024)]
    [InlineData(104, 4096)]
    [InlineData(5000, PairSetTrim.LibrarySlots)]
    public void SlotsFor_RoomForEachShape_WithinTheTrimmedAndTheLibrarySize(int proxies, int slots) =>
        Assert.Equal(slots, PairSetTrim.SlotsFor(proxies));

    [Fact]
    public void BodiesJoiningAfterTheyHavePaired_TableTakesTheirSize_KeepsItsPairs_AndNeverGrowsInTheRace()
    {
        // Two boxes already resting on the floor have pairs in the table; twenty more join in a row beside them.
        using var world = NewWorld();
        // The centre at -0.5 and the height of 1 put the floor's top at y = 0, so a 0.2 box rests
        // with its centre at 0.1.
        StaticBox(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var boxes = new List<RigidBody> { BoxBody(world, "First", new Vector3(-3f, 0.1f, 0f), new Vector3(0.2f)), BoxBody(world, "Second", new Vector3(-2.78f, 0.1f, 0f), new Vector3(0.2f)) };
        // These steps must come before the other boxes are added, so that the table already holds
        // pairs when it has to change size.
        Run(world, 0.2f);
        Assert.True(world.Physics.Simulation.DynamicTree.HashSetInfo.Count > 0);

        // A spacing of 0.22 leaves gaps of 0.02 between boxes 0.2 wide, so they are close
        // neighbours without pushing each other apart.
        for (var i = 0; i < 20; i++) boxes.Add(BoxBody(world, $"Box{i}", new Vector3(i * 0.22f - 2f, 0.1f, 0f), new Vector3(0.2f)));
        Run(world, 1f);

        var tree = world.Physics.Simulation.DynamicTree;
        // The expected size is worked out from the tree's own proxy count, so it stays right if
        // the number of boxes changes.
        Assert.Equal(PairSetTrim.SlotsFor(tree.Proxies.Count), tree.HashSetInfo.TotalSize);
        Assert.False(world.Log.Contains("pair table"));
        foreach (var box in boxes) Assert.InRange(box.Transform.Position.Y, 0.09f, 0.11f);
    }

    [Fact]
    public void ManyPairs_TableGrowsBackAndEveryBoxStillRestsOnTheFloor()
    {
        // 12 × 12 boxes side by side on a static floor: each pairs with the floor and with its neighbours, far more
        // than the 128 pairs the trimmed table holds before it grows.
        using var world = NewWorld();
        StaticBox(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var boxes = new List<RigidBody>();
        // The boxes start at 0.12, which is 0.02 above their resting height, so they must land and
        // settle while the table grows.
        for (var x = 0; x < 12; x++)
        for (var z = 0; z < 12; z++)
            boxes.Add(BoxBody(world, $"Box{x}_{z}", new Vector3(x * 0.22f - 1.3f, 0.12f, z * 0.22f - 1.3f), new Vector3(0.2f)));

        Run(world, 1f);

        var (size, count) = world.Physics.Simulation.DynamicTree.HashSetInfo;
        // Checks the scene before the table: with fewer pairs than half the slots, no growth would
        // be needed and the next check would mean nothing.
        Assert.True(count > PairSetTrim.Slots / 2, $"only {count} pairs: the fixture does not fill the trimmed table");
        Assert.True(size > PairSetTrim.Slots, $"the table stayed at {size} slots with {count} pairs");
        foreach (var box in boxes)
        {
            Assert.InRange(box.Transform.Position.Y, 0.09f, 0.11f);
            // The right height alone could be a box passing through it, so the speed must also be
            // close to zero after one second.
            Assert.True(box.Velocity.Length() < 0.05f, $"{box.Name} still moves at {box.Velocity}");
        }
    }
}
