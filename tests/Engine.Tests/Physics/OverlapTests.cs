/*
 * Checks which colliders a box overlap query puts in its result list. Each test builds a small
 * scene through the shared fixture, queries without stepping the world, and then reads the list.
 * The cases cover a rotated query box, trigger filtering, compound bodies, meshes and layer masks.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

public sealed class OverlapTests
{
    [Fact]
    public void OverlapBox_Rotated_FindsCollidersInsideAndNotThoseJustOutside()
    {
        using var world = NewWorld();
        // A box 0.2 wide, 1 tall, 1 long, turned a quarter to the right: it now runs 1 along x and 0.2 along z.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The turned box reaches 0.5 along x and 0.1 along z. This collider spans x 0.425 to
        // 0.475, so it is inside; the next two start at z 0.175 and x 0.535, just outside.
        // Ignoring the rotation would swap the first two results.
        StaticBox(world, "InsideAlongX", new Vector3(0.45f, 0f, 0f), new Vector3(0.05f), tag: "Car");
        StaticBox(world, "OutsideAlongZ", new Vector3(0f, 0f, 0.2f), new Vector3(0.05f), tag: "Car");
        StaticBox(world, "OutsideAlongX", new Vector3(0.56f, 0f, 0f), new Vector3(0.05f), tag: "Car");
        StaticBox(world, "Trigger", new Vector3(-0.3f, 0f, 0f), new Vector3(0.05f)).IsTrigger = true;
        var results = new List<Collider>();

        var count = world.Physics.OverlapBox(Vector3.Zero, new Vector3(0.1f, 0.5f, 0.5f), rotation, results);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "InsideAlongX", "Trigger" }, results.Select(c => c.Name).OrderBy(n => n));
        // Reuses the filled list, so a single result also proves that the query drops earlier
        // contents.
        world.Physics.OverlapBox(Vector3.Zero, new Vector3(0.1f, 0.5f, 0.5f), rotation, results, includeTriggers: false);
        Assert.Equal("InsideAlongX", Assert.Single(results).Name);
    }

    [Fact]
    public void OverlapBox_FindsABodysCollidersAndAMeshOnce()
    {
        using var world = NewWorld();
        Ground(world);
        var car = Car(world, "Car", new Vector3(0f, 0.03f, 0f));
        car.IsKinematic = true;
        var results = new List<Collider>();

        world.Physics.OverlapBox(new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.2f, 1f), Quaternion.Identity, results);

        Assert.Equal(1, results.Count(c => c is MeshCollider));
        // Three are the root box, the capsule and the roof trigger, the last two on child objects.
        Assert.Equal(3, results.Count(c => c.AttachedRigidBody == car));
    }

    [Fact]
    public void OverlapBox_RespectsTheLayerMask()
    {
        using var world = NewWorld();
        StaticBox(world, "OnEight", Vector3.Zero, new Vector3(0.1f), layer: 8);
        StaticBox(world, "OnDefault", Vector3.Zero, new Vector3(0.1f));
        var results = new List<Collider>();

        world.Physics.OverlapBox(Vector3.Zero, new Vector3(1f), Quaternion.Identity, results, Layers.Mask(8));

        Assert.Equal("OnEight", Assert.Single(results).Name);
    }
}
