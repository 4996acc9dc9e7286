using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics;

/// <summary>A group of rays gets, ray for ray, exactly what one cast each gets: distance, point, normal and collider.</summary>
public sealed class RaycastGroupTests
{
    /// <summary>
    /// A grid of ground cells, a ridge of two meshes meeting on the line x = 2 (a ray onto it meets both at one
    /// distance: a tie between colliders with different normals), a wall, boxes and a moving car.
    /// </summary>
    static World Scene()
    {
        var world = NewWorld();
        Ground(world, halfSize: 4f, cells: 8, tag: "Road");
        Slope(world, "RidgeLeft", new Vector3(1f, 0f, -4f), new Vector3(2f, 0.5f, -4f), new Vector3(2f, 0.5f, 4f), new Vector3(1f, 0f, 4f));
        Slope(world, "RidgeRight", new Vector3(2f, 0.5f, -4f), new Vector3(3f, 0f, -4f), new Vector3(3f, 0f, 4f), new Vector3(2f, 0.5f, 4f));
        WallFacingMinusZ(world, 3.5f);
        StaticBox(world, "Crate", new Vector3(-2f, 0.1f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        StaticBox(world, "Hidden", new Vector3(-1f, 0.1f, 1f), new Vector3(0.2f, 0.2f, 0.2f), layer: 3);
        var car = Car(world, "Car", new Vector3(0f, 0.3f, 0f));
        car.Velocity = new Vector3(1f, 0f, 0.5f);
        Run(world, 0.3f);
        return world;
    }

    /// <summary>A quad of two triangles a → b → c, a → c → d, its front the side (b − a) × (c − a) points to.</summary>
    static void Slope(World world, string name, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var mesh = new Mesh(name);
        var ia = mesh.AddVertex(a, Vector3.UnitY, Color32.White);
        var ib = mesh.AddVertex(b, Vector3.UnitY, Color32.White);
        var ic = mesh.AddVertex(c, Vector3.UnitY, Color32.White);
        var id = mesh.AddVertex(d, Vector3.UnitY, Color32.White);
        if (Vector3.Cross(b - a, c - a).Y < 0f) { mesh.AddTriangle(ia, ic, ib); mesh.AddTriangle(ia, id, ic); }
        else { mesh.AddTriangle(ia, ib, ic); mesh.AddTriangle(ia, ic, id); }
        world.CreateObject(name).AddComponent<MeshCollider>().Mesh = mesh;
    }

    /// <summary>Four wheel-like short rays round a point and a long one down its middle, as a car casts them.</summary>
    static RayQuery[] Wheels(Vector3 centre, Vector3 down, float reach) =>
    [
        new(centre + new Vector3(-0.08f, 0f, 0.13f), down, reach),
        new(centre + new Vector3(0.08f, 0f, 0.13f), down, reach),
        new(centre + new Vector3(-0.08f, 0f, -0.13f), down, reach),
        new(centre + new Vector3(0.08f, 0f, -0.13f), down, reach),
        new(centre, down, 10f),
    ];

    static void AssertSameAsOneEach(World world, RayQuery[] rays, int layerMask = Layers.DefaultRaycastLayers)
    {
        var hits = new RaycastHit[rays.Length];
        var found = world.Physics.RaycastGroup(rays, hits, layerMask);
        for (var i = 0; i < rays.Length; i++)
        {
            var alone = world.Physics.Raycast(rays[i].Origin, rays[i].Direction, rays[i].MaxDistance, out var single, layerMask);
            Assert.Equal(alone, (found & (1 << i)) != 0);
            if (!alone) continue;
            Assert.Equal(single.Distance, hits[i].Distance);
            Assert.Equal(single.Point, hits[i].Point);
            Assert.Equal(single.Normal, hits[i].Normal);
            Assert.Same(single.Collider, hits[i].Collider);
            Assert.Same(single.RigidBody, hits[i].RigidBody);
        }
    }

    [Fact]
    public void RandomGroupsOverGroundRidgeWallBoxesAndCar_EveryRayAsCastAlone()
    {
        using var world = Scene();
        var random = new Random(7);
        float Next(float low, float high) => low + (float)random.NextDouble() * (high - low);
        var hitAny = 0;
        for (var g = 0; g < 400; g++)
        {
            var centre = new Vector3(Next(-3.5f, 3.5f), Next(0.05f, 0.8f), Next(-3.5f, 3.5f));
            var down = Vector3.Normalize(new Vector3(Next(-0.3f, 0.3f), -1f, Next(-0.3f, 0.3f)));
            var rays = Wheels(centre, down, Next(0.05f, 1f));
            AssertSameAsOneEach(world, rays);
            AssertSameAsOneEach(world, rays, layerMask: 1 << 3);
            if (world.Physics.Raycast(rays[0].Origin, rays[0].Direction, rays[0].MaxDistance, out _)) hitAny++;
        }
        Assert.True(hitAny > 100, $"only {hitAny} groups hit anything: the fixture tests little");
    }

    [Theory]
    [InlineData(2f, 0.3f)]    // onto the ridge: two colliders at one distance
    [InlineData(0f, 0f)]      // a vertex shared by four ground cells
    [InlineData(0.5f, 0.5f)]  // the diagonal shared by two ground triangles
    [InlineData(-1.5f, 0.5f)] // an edge between ground cells
    public void RaysOntoSharedEdges_TieAsTheWalkDecides(float x, float z)
    {
        using var world = Scene();
        var fallbacksBefore = world.Physics.RayGroupFallbacks;
        var rays = new RayQuery[] { new(new Vector3(x, 1.5f, z), -Vector3.UnitY, 3f), new(new Vector3(x, 1.5f, z + 0.25f), -Vector3.UnitY, 3f) };

        AssertSameAsOneEach(world, rays);
        if (x == 2f) Assert.True(world.Physics.RayGroupFallbacks > fallbacksBefore, "the tie on the ridge was not left to the walk");
    }

    [Fact]
    public void InvalidAndLongRays_AnsweredAsAlone()
    {
        using var world = Scene();
        var rays = new RayQuery[]
        {
            new(new Vector3(0.5f, 1f, 0.5f), Vector3.Zero, 2f),
            new(new Vector3(0.5f, 1f, 0.5f), -Vector3.UnitY, -1f),
            new(new Vector3(float.NaN, 1f, 0.5f), -Vector3.UnitY, 2f),
            new(new Vector3(-3f, 0.05f, -3f), new Vector3(1f, 0f, 1f), 500f),
            new(new Vector3(0.5f, 1f, 0.5f), -Vector3.UnitY, float.PositiveInfinity),
        };
        AssertSameAsOneEach(world, rays);
    }
}
