using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

/// <summary>
/// Ray casts against boxes, spheres and capsules go through the world's own list of solid primitives: checked
/// against a search over every collider while bodies move, colliders leave and objects change layer.
/// </summary>
public sealed class PrimitiveRayListTests
{
    static readonly int[] SceneLayers = { 0, 3, 8 };

    /// <summary>
    /// Twenty-four primitives in a 4-unit cube: static ones and ones on moving bodies (several on one body), on three
    /// layers, every fifth a trigger.
    /// </summary>
    static List<Collider> Scene(World world, Random random, out List<RigidBody> bodies)
    {
        var colliders = new List<Collider>();
        bodies = new List<RigidBody>();
        for (var i = 0; i < 24; i++)
        {
            var onBody = i % 2 == 0;
            var obj = world.CreateObject($"Shape{i}");
            obj.Layer = SceneLayers[i % 3];
            obj.Transform.Position = Point(random, 2f);
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 6f, (float)random.NextDouble() * 6f, 0f);
            Collider collider = (i % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            switch (collider)
            {
                case BoxCollider box: box.Size = new Vector3(0.2f, 0.4f, 0.3f); break;
                case SphereCollider sphere: sphere.Radius = 0.2f; break;
                case CapsuleCollider capsule: capsule.Radius = 0.1f; capsule.Height = 0.5f; capsule.Direction = i % 3; break;
            }
            collider.IsTrigger = i % 5 == 4;
            colliders.Add(collider);
            if (onBody)
            {
                // A second shape on a child: a body's compound is more than its root collider.
                var child = world.CreateObject($"Shape{i}Child", obj.Transform);
                child.Layer = SceneLayers[(i + 1) % 3];
                child.Transform.LocalPosition = new Vector3(0.25f, 0f, 0f);
                var extra = child.AddComponent<SphereCollider>();
                extra.Radius = 0.1f;
                colliders.Add(extra);
                var body = obj.AddComponent<RigidBody>();
                body.Velocity = Point(random, 1f);
                body.AngularVelocity = Point(random, 2f);
                bodies.Add(body);
            }
        }
        return colliders;
    }

    static Vector3 Point(Random random, float half) =>
        new((float)(random.NextDouble() * 2 - 1) * half, (float)(random.NextDouble() * 2 - 1) * half, (float)(random.NextDouble() * 2 - 1) * half);

    /// <summary>The nearest solid collider in the world on a layer of the mask, each tested on its own.</summary>
    static Collider? SearchOverAll(List<Collider> colliders, Vector3 origin, Vector3 unit, float length, int mask, out float distance)
    {
        Collider? best = null;
        distance = length;
        var o = origin.ToSim();
        var d = unit.ToJ();
        foreach (var c in colliders)
        {
            if (!c.IsInWorld || c.IsTrigger || c.Shape == null || !Layers.Contains(mask, c.GameObject.Layer)) continue;
            if (!c.Shape.RayCastExact(o, d, distance * JitterMath.Scale, out var lambda, out _)) continue;
            distance = lambda * JitterMath.InverseScale;
            best = c;
        }
        return best;
    }

    static int AssertRaysAgree(World world, List<Collider> colliders, Random random)
    {
        var hits = 0;
        for (var i = 0; i < 300; i++)
        {
            var mask = i % 4 == 0 ? Layers.AllLayers : 1 << SceneLayers[i % 3];
            // Aimed near a random shape, so that most rays hit or graze something; some start inside one.
            var origin = Point(random, 3f);
            var target = colliders[random.Next(colliders.Count)].Transform.Position + Point(random, 0.2f);
            if (i % 10 == 0) origin = target + Point(random, 0.05f);
            var unit = Vector3.Normalize(target - origin);
            // The direction as the ray cast makes it unit length, so that both tests see the same ray to the last bit.
            var expected = SearchOverAll(colliders, origin, unit / unit.Length(), 8f, mask, out var expectedDistance);
            var found = world.Physics.Raycast(origin, unit, 8f, out var hit, mask);
            Assert.True((expected != null) == found, $"ray {i} from {origin} along {unit}, mask {mask}: expected {expected?.Name ?? "a miss"}, got {(found ? hit.Collider.Name : "a miss")}");
            if (!found) continue;
            hits++;
            Assert.Same(expected, hit.Collider);
            Assert.Equal(expectedDistance, hit.Distance, 5);
            Assert.Same(expected!.AttachedRigidBody, hit.RigidBody);
        }
        return hits;
    }

    [Fact]
    public void Raycast_ManyPrimitives_AgreesWithASearchOverAllAsBodiesMoveAndCollidersLeave()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var random = new Random(11);
        var colliders = Scene(world, random, out var bodies);

        // Step: as built.
        Assert.InRange(AssertRaysAgree(world, colliders, random), 60, 290);

        // Step: the bodies fly and spin for a while (bounds are the ones after the last step).
        Run(world, 0.3f);
        Assert.InRange(AssertRaysAgree(world, colliders, random), 60, 290);

        // Step: code moves some bodies and a static collider, without a step in between.
        bodies[0].Transform.Position += new Vector3(0.5f, 0f, 0f);
        bodies[1].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        colliders[1].Transform.Position = new Vector3(0f, 0.3f, 0f);
        Assert.InRange(AssertRaysAgree(world, colliders, random), 60, 290);

        // Step: colliders switched off, a body and a static object destroyed, objects moved to other layers.
        colliders[2].Enabled = false;
        colliders[5].GameObject.SetActive(false);
        world.Destroy(bodies[2].GameObject);
        world.Destroy(colliders[7].GameObject);
        colliders[9].GameObject.Layer = 3;
        colliders[10].GameObject.Layer = 8;
        world.Step(Step);
        Assert.InRange(AssertRaysAgree(world, colliders, random), 60, 290);

        // Step: a body switched off and on again a few times leaves no shape of its old self behind.
        for (var i = 0; i < 3; i++)
        {
            bodies[3].GameObject.SetActive(false);
            world.Step(Step);
            bodies[3].GameObject.SetActive(true);
            world.Step(Step);
        }
        var solid = 0;
        foreach (var c in colliders) if (c.IsInWorld && !c.IsTrigger) solid++;
        Assert.Equal(solid, world.Physics.RayPrimitiveCount);
        Assert.InRange(AssertRaysAgree(world, colliders, random), 60, 290);
    }

    /// <summary>
    /// Short rays whose far end stops just short of, on, or just past a shape's surface, among many shapes
    /// nowhere near them (the case the coarse box round a ray's reach is for): the same answers as the search
    /// over every collider, down to rays that end within rounding of the surface.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.2f)]
    [InlineData(1f)]
    public void Raycast_ShortRaysEndingAtASurface_AgreeWithASearchOverAll(float length)
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var random = new Random(29);
        var colliders = Scene(world, random, out _);
        Run(world, 0.2f);

        var hits = 0;
        var misses = 0;
        for (var i = 0; i < 400; i++)
        {
            var collider = colliders[random.Next(colliders.Count)];
            if (!collider.IsInWorld || collider.IsTrigger) continue;
            // Aim at the shape from outside it and find where its surface is along that line.
            var unit = Vector3.Normalize(Point(random, 1f) + new Vector3(0f, 0f, 1e-3f));
            // As the ray cast makes it unit length, so that both tests see the same ray to the last bit.
            unit /= unit.Length();
            var outside = collider.Transform.Position - unit * 2f;
            var surface = SearchOverAll(new List<Collider> { collider }, outside, unit, 4f, Layers.AllLayers, out var toSurface);
            if (surface == null) continue;
            // The ray ends a little before the surface, on it (within rounding), or a little past it.
            var overshoot = (i % 5 - 2) * (i % 2 == 0 ? 1e-6f : 0.1f * length);
            var origin = outside + unit * (toSurface - length - overshoot);
            var expected = SearchOverAll(colliders, origin, unit, length, Layers.AllLayers, out var expectedDistance);
            var found = world.Physics.Raycast(origin, unit, length, out var hit, Layers.AllLayers);
            Assert.True((expected != null) == found, $"ray {i} from {origin} along {unit}, {length} long: expected {expected?.Name ?? "a miss"}, got {(found ? hit.Collider.Name : "a miss")}");
            if (!found) { misses++; continue; }
            hits++;
            Assert.Same(expected, hit.Collider);
            Assert.Equal(expectedDistance, hit.Distance, 5);
        }
        Assert.InRange(hits, 50, 350);
        Assert.InRange(misses, 20, 350);
    }

    [Fact]
    public void Raycast_FastBodyAfterSteps_IsHitWhereItIsNowAndNotWhereItWas()
    {
        using var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var body = BoxBody(world, "Mover", Vector3.Zero, new Vector3(0.2f));
        body.Velocity = new Vector3(5f, 0f, 0f);

        Run(world, 0.2f);
        var x = body.Transform.Position.X;
        Assert.InRange(x, 0.9f, 1.1f);

        Assert.True(world.Physics.Raycast(new Vector3(x, 2f, 0f), -Vector3.UnitY, 5f, out var hit));
        Assert.Same(body, hit.RigidBody);
        Assert.Equal(1.9f, hit.Distance, 3);
        Assert.False(world.Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f));
    }

    [Fact]
    public void Raycast_TriggerSwitchedToSolidAndBack_IsHitOnlyWhileSolid()
    {
        using var world = NewWorld();
        var box = StaticBox(world, "Box", new Vector3(0f, 0f, 2f), new Vector3(1f));
        box.IsTrigger = true;
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));

        box.IsTrigger = false;
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, out var hit));
        Assert.Equal(1.5f, hit.Distance, 4);

        box.IsTrigger = true;
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        Assert.Equal(0, world.Physics.RayPrimitiveCount);
    }
}
