/*
 * Checks single ray casts through world.Physics.Raycast against meshes, boxes and capsules: what
 * is hit, at what distance, and what is passed over. Scenes come from the shared fixture, and
 * expected distances follow from the positions and sizes given there. Several tests change a
 * collider and cast again without a step in between, so they also require queries to see changes
 * at once. One test drops a body instead, to check that a re-enabled collider still takes part in
 * contacts.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void Raycast_DownOntoGround_ReturnsDistancePointNormalAndTag()
    {
        using var world = NewWorld();
        var ground = Ground(world, y: 0.5f, tag: "Road");

        // The direction has length 2 on purpose. The expected distance is 3 − 0.5 = 2.5, so it is
        // measured in world units and not in multiples of the direction.
        Assert.True(world.Physics.Raycast(new Vector3(0.7f, 3f, -1.2f), new Vector3(0f, -2f, 0f), 10f, out var hit));

        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(0.5f, hit.Point.Y, 4);
        Assert.Equal(0.7f, hit.Point.X, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Equal("Road", hit.Tag);
        Assert.Same(ground, hit.Collider);
        Assert.Null(hit.RigidBody);
    }

    /// <summary>
    /// The default ground has cells 2.5 wide, with a vertex at the origin and diagonals running
    /// where x and z grow together. A triangle test that is too strict at its borders would let a
    /// ray slip between neighbours.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]   // a shared vertex of four cells
    [InlineData(1.25f, 1.25f)] // on the diagonal shared by two triangles
    [InlineData(1.25f, 0.3f)]  // on an edge between cells
    public void Raycast_ThroughSharedEdgesAndVertices_StillHits(float x, float z)
    {
        using var world = NewWorld();
        Ground(world);

        Assert.True(world.Physics.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, 2f, out var hit));
        Assert.Equal(1f, hit.Distance, 4);
    }

    [Fact]
    public void Raycast_FromBelowTheGround_MissesItsBackFaces()
    {
        using var world = NewWorld();
        Ground(world);

        // The ground's triangles face up, so a ray travelling up meets their backs and passes
        // through.
        Assert.False(world.Physics.Raycast(new Vector3(0.3f, -1f, 0.3f), Vector3.UnitY, 5f, out _));
    }

    [Theory]
    [InlineData(Layers.DefaultRaycastLayers, "Near")]
    [InlineData(Layers.AllLayers, "Ignored")]
    [InlineData(1 << 8, "Far")]
    [InlineData(1 << 9, null)]
    public void Raycast_LayerMask_PicksWhatCanBeHit(int mask, string? expected)
    {
        using var world = NewWorld();
        StaticBox(world, "Ignored", new Vector3(0f, 0f, 1f), new Vector3(1f), layer: Layers.IgnoreRaycast);
        StaticBox(world, "Near", new Vector3(0f, 0f, 3f), new Vector3(1f));
        StaticBox(world, "Far", new Vector3(0f, 0f, 5f), new Vector3(1f), layer: 8);

        // The boxes stand in line along the ray in the order Ignored, Near, Far, so the result is
        // the nearest one whose layer is in the mask. Nothing is on layer 9, which gives the null
        // case.
        var found = world.Physics.Raycast(new Vector3(0f, 0f, -2f), Vector3.UnitZ, 20f, out var hit, mask);

        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void Raycast_IgnoresTriggersAndStopsAtMaxDistance()
    {
        using var world = NewWorld();
        StaticBox(world, "Trigger", new Vector3(0f, 0f, 1f), new Vector3(1f)).IsTrigger = true;
        StaticBox(world, "Wall", new Vector3(0f, 0f, 3f), new Vector3(1f), tag: "Wall");

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        Assert.Equal("Wall", hit.Tag);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The wall's front is at 3 − 0.5 = 2.5, so a limit of 2.4 ends just short of it.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 2.4f, out _));
    }

    [Fact]
    public void Raycast_StartingInsideABox_PassesThatBoxAndHitsWhatIsBeyond()
    {
        using var world = NewWorld();
        Ground(world);
        var car = BoxBody(world, "Car", new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 0.2f, 0.4f));
        car.IsKinematic = true;

        // The landing and slope rays start at the body's own position.
        Assert.True(world.Physics.Raycast(car.Transform.Position, -Vector3.UnitY, 10f, out var hit));

        Assert.Equal("Ground", hit.Tag);
        // Measured from the body's centre at y = 0.5 down to the ground at 0. Hitting the box's
        // own underside would give 0.1 instead.
        Assert.Equal(0.5f, hit.Distance, 4);
    }

    [Fact]
    public void Raycast_HitsABodysColliderAndNamesTheBody()
    {
        using var world = NewWorld();
        var car = Car(world, "Car", new Vector3(0f, 1f, 0f));
        car.IsKinematic = true;

        // At y = 1.02 the ray runs through both the root box, which spans 0.96 to 1.04, and the
        // capsule. The box's front comes first, so the distance is 2 − 0.2 = 1.8. The hit must
        // name the body that owns the collider.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 1.02f, 2f), -Vector3.UnitZ, 5f, out var hit));

        // The capsule's front is at z = 0.1 + 0.05 on its child; the box ends at 0.2.
        Assert.Equal("Car", hit.Tag);
        Assert.Same(car, hit.RigidBody);
        Assert.Equal(1.8f, hit.Distance, 3);
    }

    /// <summary>
    /// Height includes the round caps: a height of 2 reaches 1 from the centre along the chosen
    /// axis, and the radius of 0.1 is the reach along the other two. The rays therefore stop at 4
    /// on the long axis and 4.9 on the others.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0.1f, 0.1f)]
    [InlineData(1, 0.1f, 1f, 0.1f)]
    [InlineData(2, 0.1f, 0.1f, 1f)]
    public void Capsule_Direction_LiesAlongThatAxis(int direction, float x, float y, float z)
    {
        using var world = NewWorld();
        var capsule = world.CreateObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 2f;
        capsule.Direction = direction;

        var extents = new Vector3(x, y, z);
        for (var axis = 0; axis < 3; axis++)
        {
            var unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            Assert.True(world.Physics.Raycast(unit * 5f, -unit, 10f, out var hit));
            Assert.Equal(5f - extents[axis], hit.Distance, 3);
        }
    }

    [Fact]
    public void Collider_SwitchedOffAndOn_LeavesAndRejoinsRayCasts()
    {
        using var world = NewWorld();
        var box = StaticBox(world, "Box", new Vector3(0f, 0f, 2f), new Vector3(1f));

        // No step runs between these switches and the rays, so both Enabled and SetActive must
        // take effect on the next query.
        box.Enabled = false;
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        box.Enabled = true;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        box.GameObject.SetActive(false);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        box.GameObject.SetActive(true);
        // Moved straight after being switched on: the front is now at 4 − 0.5 = 3.5, and a stale
        // position would give 1.5.
        box.Transform.Position = new Vector3(0f, 0f, 4f);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, out var hit));
        Assert.Equal(3.5f, hit.Distance, 4);
        world.Destroy(box.GameObject);
        // Destroy is followed by a step before the ray is cast, unlike the switches above.
        world.Step(Step);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
    }

    [Fact]
    public void Collider_ChangedWhileSwitchedOff_ComesBackAsItIsNow()
    {
        using var world = NewWorld();
        var box = StaticBox(world, "Box", new Vector3(0f, 0f, 2f), new Vector3(1f));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));

        // Off, then on again unchanged: the same box, in the same place.
        box.Enabled = false;
        // Steps while the box is off, so it has to survive a simulated step outside the world
        // before it returns.
        world.Step(Step);
        box.Enabled = true;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);

        // Moved while off, then resized too: it comes back where and as big as it is now.
        box.Enabled = false;
        world.Step(Step);
        box.Transform.Position = new Vector3(0f, 0f, 3f);
        box.Enabled = true;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, out hit));
        Assert.Equal(2.5f, hit.Distance, 4);
        box.Enabled = false;
        world.Step(Step);
        box.Transform.Position = new Vector3(0f, 0f, 4f);
        box.Size = new Vector3(3f);
        box.Enabled = true;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, out hit));
        // The front is at 4 − 1.5 = 2.5, the same distance as before the change. Keeping the old
        // size would give 3.5, and keeping the old position 1.5, so both changes must have
        // arrived.
        Assert.Equal(2.5f, hit.Distance, 4);

        // Made a trigger while off: rays pass it; and a box removed while off never comes back.
        box.Enabled = false;
        world.Step(Step);
        box.IsTrigger = true;
        box.Enabled = true;
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        // Cleared while the box is enabled, so it must turn solid for rays without being switched
        // off and on.
        box.IsTrigger = false;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        box.GameObject.SetActive(false);
        world.Step(Step);
        world.Destroy(box.GameObject);
        world.Step(Step);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
    }

    [Fact]
    public void SolidStaticBox_SwitchedOffAndOn_StillCarriesABody()
    {
        using var world = NewWorld();
        var floor = StaticBox(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        floor.Enabled = false;
        world.Step(Step);
        floor.Enabled = true;
        var body = BoxBody(world, "Crate", new Vector3(0f, 1f, 0f), new Vector3(0.4f));
        for (var i = 0; i < 100; i++) world.Step(Step);
        // The crate's half height is 0.2 and the floor's top is at y = 0, so it should settle near
        // 0.2 after two seconds. Falling through would leave it far below the range.
        Assert.InRange(body.Transform.Position.Y, 0.15f, 0.25f);
    }

    [Fact]
    public void Raycast_BadArguments_MissWithoutThrowing()
    {
        using var world = NewWorld();
        Ground(world);

        // A zero direction, a zero length and a NaN origin each count as a miss. An infinite
        // length is valid, so the last ray must still hit.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero, 5f));
        Assert.False(world.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 0f));
        Assert.False(world.Physics.Raycast(new Vector3(float.NaN, 1f, 0f), -Vector3.UnitY, 5f));
        Assert.True(world.Physics.Raycast(new Vector3(0.2f, 1f, 0f), -Vector3.UnitY, float.PositiveInfinity));
    }

    [Fact]
    public void MeshCollider_Scaled_AndMoved_FollowsItsObject()
    {
        using var world = NewWorld();
        var ground = Ground(world, halfSize: 1f);
        // Set after the mesh was assigned. The half size grows from 1 to 3, so the ray at x = 2.5
        // hits only if the scale is applied, and the one at 3.5 passes the edge.
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        ground.Transform.Position = new Vector3(0f, -1f, 0f);

        Assert.True(world.Physics.Raycast(new Vector3(2.5f, 1f, 0f), -Vector3.UnitY, 5f, out var hit));
        // From y = 1 down to the moved ground at −1.
        Assert.Equal(2f, hit.Distance, 4);
        Assert.False(world.Physics.Raycast(new Vector3(3.5f, 1f, 0f), -Vector3.UnitY, 5f));
    }
}
