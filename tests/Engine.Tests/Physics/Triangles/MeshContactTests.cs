/*
 * Puts boxes, spheres, capsules and a car against triangle meshes and checks where they end up and
 * which contact events they raise. Each test builds its own world from the shared fixture's ground
 * and wall, hooks a listener to one object where events matter, runs the simulation, then reads
 * positions, velocities and the recorded events. Event lists are compared in full or counted, so a
 * repeated event fails a test just as a missing one does. The walls and ground are single sheets
 * of triangles, which makes the side a body comes from decisive.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics.Triangles;

/// <summary>Bodies against mesh colliders: resting, sliding, fast hits, triggers and switching a mesh off.</summary>
public sealed class MeshContactTests
{
    [Theory]
    [InlineData(0.3f, 0.2f, 0f)]     // inside one cell
    [InlineData(1.25f, 0f, 0f)]      // across the edge between two cells
    [InlineData(0f, 0f, 0.6f)]       // on a vertex shared by four cells, turned
    public void Box_RestingOnAMesh_StaysOnItsFrontWithoutSinkingOrDrifting(float x, float z, float yaw)
    {
        using var world = NewWorld();
        Ground(world);
        // The box is 0.4 high and starts at 0.21, a gap of 0.01 above its resting height of 0.2.
        // It therefore lands almost without speed, and sideways movement later on comes from the
        // contacts and not from a bounce.
        var box = BoxBody(world, "Box", new Vector3(x, 0.21f, z), new Vector3(0.4f));
        box.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var listener = Listen<Listener>(box.GameObject);

        Run(world, 3f);

        var p = box.Transform.Position;
        Assert.InRange(p.Y, 0.19f, 0.21f);
        Assert.True(new Vector2(p.X - x, p.Z - z).Length() < 0.01f, $"drifted to {p}");
        Assert.True(box.Velocity.Length() < 0.01f, $"still moving at {box.Velocity}");
        // Touching from the start and never apart: one collision with the ground, not one per step.
        Assert.Equal(1, listener.Count("collide Ground"));
    }

    /// <summary>
    /// The rest height is that of the shape's centre: the radius for the sphere and the lying
    /// capsule, and half of the 0.2 side for a box that has fallen flat. Each shape starts 0.15
    /// above it.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.1f)]
    [InlineData("capsule", 0.05f)]     // lying along x
    [InlineData("tilted box", 0.1f)]   // dropped on an edge, it falls flat
    public void Primitive_DroppedOntoAMesh_ComesToRestOnItsSurface(string kind, float restHeight)
    {
        using var world = NewWorld();
        Ground(world);
        var obj = world.CreateObject("Shape");
        obj.Transform.Position = new Vector3(0.3f, restHeight + 0.15f, 0.2f);
        switch (kind)
        {
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.1f; break;
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.05f;
                capsule.Height = 0.4f;
                // Direction 0 lays the capsule along x, so its rest height is the radius of 0.05
                // and its length of 0.4 does not come into it.
                capsule.Direction = 0;
                break;
            default:
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
                obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0.2f);
                break;
        }
        var body = obj.AddComponent<RigidBody>();
        // Damps the spin, since a round shape could otherwise keep rolling and still be over the
        // speed limit of 0.02 after three seconds.
        body.AngularDrag = 2f;

        Run(world, 3f);

        Assert.InRange(obj.Transform.Position.Y, restHeight - 0.01f, restHeight + 0.01f);
        Assert.True(body.Velocity.Length() < 0.02f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void Box_SlidingIntoAMeshWall_StopsAtItAndHearsTheWallWithPointsOnIt()
    {
        using var world = NewWorld();
        Ground(world);
        var wall = WallFacingMinusZ(world, z: 0.5f);
        var box = BoxBody(world, "Box", new Vector3(0f, 0.1f, 0f), new Vector3(0.2f));
        var listener = Listen<PointListener>(box.GameObject);
        // Lets the box settle on the ground before it is pushed, so the slide starts from steady
        // contact.
        Run(world, 0.3f);

        box.Velocity = new Vector3(0f, 0f, 3f);
        Run(world, 1f);

        // With a half depth of 0.1 the box touches the wall when its centre is at z = 0.4, so the
        // limit of 0.41 allows it to sink in by 0.01.
        Assert.True(box.Transform.Position.Z < 0.5f - 0.09f, $"passed into the wall: {box.Transform.Position}");
        Assert.True(box.Velocity.Z < 0.2f, $"still moving on at {box.Velocity}");
        // The box also hears the ground, so the hits are filtered by collider; exactly one with
        // the wall may remain. Its relative velocity is that of the wall as seen from the box,
        // hence negative on z for a box moving toward +z, and it is negated for the check.
        var onWall = Assert.Single(listener.Hits, h => h.Other == wall);
        // The ground's friction takes a little of the 3 units per second before the wall is reached.
        Assert.InRange(-onWall.RelativeVelocity.Z, 2.4f, 3f);
        Assert.NotEmpty(onWall.Points);
        foreach (var point in onWall.Points)
        {
            // Contact points must lie on the wall's plane at z = 0.5, give or take 0.03, and
            // within the box's half width of 0.1 plus a small margin. Points taken from the wall's
            // triangles as a whole would fall outside that width.
            Assert.InRange(point.Z, 0.47f, 0.53f);
            Assert.InRange(point.X, -0.12f, 0.12f);
        }
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(120f)]
    public void FastBody_FlyingAtAThinMeshWall_DoesNotTunnelThroughIt(float speed)
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        WallFacingMinusZ(world, z: 1f);
        var ball = world.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0.3f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.03f;
        var body = ball.AddComponent<RigidBody>();
        body.Velocity = new Vector3(0f, 0f, speed);

        // The furthest z over all steps is kept because the end position alone could mislead: a
        // ball that went through and came back would look as if it had been stopped.
        var furthest = 0f;
        var swept = false;
        for (var i = 0; i < 20; i++)
        {
            world.Step(Step);
            // The flag is gathered over the steps, since sweeping need not be on in each one, for
            // example after the ball has hit the wall and lost its speed.
            swept |= body.IsSweeping;
            furthest = MathF.Max(furthest, ball.Transform.Position.Z);
        }

        // One step moves it 0.8 to 2.4: many times the ball and the wall has no thickness at all.
        Assert.True(swept);
        // The wall is at z = 1, so even the ball's centre may not reach its plane at the end of a
        // step.
        Assert.True(furthest < 1f, $"went through the wall to z = {furthest}");
    }

    [Fact]
    public void FastBody_FromBehindAMeshWall_PassesThroughItsBackFace()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        WallFacingMinusZ(world, z: 1f);
        var body = BoxBody(world, "Box", new Vector3(0.3f, 0.5f, 2f), new Vector3(0.1f));
        // The wall faces −z and the box comes from z = 2, so it meets the back. Unhindered it
        // covers 40 · 0.2 = 8 and ends near z = −6, well past the limit of 0 checked below.
        body.Velocity = new Vector3(0f, 0f, -40f);

        Run(world, 0.2f);

        Assert.True(body.Transform.Position.Z < 0f, $"stopped at {body.Transform.Position} by the wall's back face");
    }

    [Fact]
    public void RoofTrigger_TurnedOntoTheRoadAndBack_EntersAndExitsTheMesh()
    {
        using var world = NewWorld();
        Ground(world);
        var car = Car(world, "Car", new Vector3(1.5f, 0.5f, 0f));
        // As a kinematic body the car stays where it is put, so the teleports alone decide when
        // the roof touches the ground. This also shows that a trigger on a kinematic body still
        // reports a static mesh.
        car.IsKinematic = true;
        var sensor = Listen<Listener>(car.Transform.Find("Roof")!.GameObject);
        Run(world, 0.1f);
        Assert.Empty(sensor.Heard);

        // Half a turn about z puts the roof underneath, and the low height brings it onto the
        // ground. The second teleport lifts the car upright again, which must give the exit.
        car.Teleport(new Vector3(1.5f, 0.05f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        Run(world, 0.1f);
        car.Teleport(new Vector3(1.5f, 0.5f, 0f), Quaternion.Identity);
        Run(world, 0.1f);

        Assert.Equal(new[] { "enter Ground", "exit Ground" }, sensor.Heard);
    }

    [Fact]
    public void TriggerMesh_BodyFallingThroughIt_EntersAndExitsWithoutBeingStopped()
    {
        using var world = NewWorld();
        var layer = Ground(world, y: 0f);
        layer.IsTrigger = true;
        var box = BoxBody(world, "Box", new Vector3(0.3f, 0.3f, 0.2f), new Vector3(0.2f));
        var heard = Listen<Listener>(layer.GameObject);

        Run(world, 0.6f);

        Assert.True(box.Transform.Position.Y < -0.3f, $"held up by a trigger at {box.Transform.Position}");
        // The listener sits on the mesh's object, so it hears the name of the box. Many triangles
        // are crossed on the way through, yet they count as one collider: one enter and one exit.
        Assert.Equal(new[] { "enter Box", "exit Box" }, heard.Heard);
    }

    [Fact]
    public void MeshCollider_Disabled_IsNeitherHitNorCollided_AndBackWhenEnabled()
    {
        using var world = NewWorld();
        var ground = Ground(world);
        ground.Enabled = false;
        var box = BoxBody(world, "Box", new Vector3(0.3f, 0.5f, 0.2f), new Vector3(0.2f));
        var listener = Listen<Listener>(box.GameObject);

        // The ray goes down at x = −1, z = −1, clear of the box at (0.3, 0.2), so a hit could come
        // from the mesh alone.
        Assert.False(world.Physics.Raycast(new Vector3(-1f, 1f, -1f), -Vector3.UnitY, 5f, out _));
        Run(world, 1f);
        Assert.True(box.Transform.Position.Y < -1f, $"held up by a disabled mesh at {box.Transform.Position}");
        Assert.Empty(listener.Heard);

        ground.Enabled = true;
        box.Teleport(new Vector3(0.3f, 0.5f, 0.2f), Quaternion.Identity);
        // The fall has left the box with a high speed; clearing it makes the second drop start
        // from rest like the first.
        box.Velocity = Vector3.Zero;
        Run(world, 1.5f);
        Assert.True(world.Physics.Raycast(new Vector3(-1f, 1f, -1f), -Vector3.UnitY, 5f, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.InRange(box.Transform.Position.Y, 0.09f, 0.11f);
        // The list covers both drops. It was empty after the first, so the single entry belongs to
        // the landing on the enabled mesh.
        Assert.Equal(new[] { "collide Ground" }, listener.Heard);
    }

    /// <summary>Keeps each collision's other collider, relative velocity and contact points.</summary>
    sealed class PointListener : Listener
    {
        public readonly List<(Collider Other, Vector3 RelativeVelocity, Vector3[] Points)> Hits = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // The base call keeps the plain event log working alongside the detailed one. The
            // points are then copied into an array, so that what is stored does not change if the
            // collision's own data is used again.
            base.OnCollisionEnter(collision);
            Hits.Add((collision.Collider, collision.RelativeVelocity, collision.ContactPoints.ToArray()));
        }
    }

    [Fact]
    public void Mesh_TheLibraryRefuses_IsLoggedAndTheRestOfTheWorldPlaysOn()
    {
        using var world = NewWorld();
        Ground(world);
        // A triangle far too large for the library's tree (a broken content file, say).
        var huge = Ground(world, halfSize: 1e8f, y: -1f, cells: 1, tag: "Huge");

        var body = BoxBody(world, "Crate", new Vector3(0f, 1f, 0f), new Vector3(0.4f));
        Run(world, 1.5f);

        Assert.True(world.Log.Contains("could not enter the physics world"));
        Assert.False(huge.IsInWorld);
        // The crate has to land on the good ground at height 0, its half height of 0.2 above it.
        // The refused mesh lies at −1, so a crate that missed the ground could not end up in this
        // range.
        Assert.InRange(body.Transform.Position.Y, 0.15f, 0.25f);
        Assert.True(world.Physics.Raycast(new Vector3(2f, 2f, 2f), -Vector3.UnitY, 5f, out var hit));
        Assert.Equal("Ground", hit.Collider.GameObject.Tag);
    }
}
