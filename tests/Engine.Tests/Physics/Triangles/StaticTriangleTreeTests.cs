/*
 * Checks rays and box searches through the triangle tree against slow loops that test each
 * triangle in turn. Bumpy meshes are generated from a seeded random source, so a failing case can
 * be repeated, and the same seeded source then supplies the rays or boxes. Some tests go through
 * the world's raycast, while others build a tree directly from a list of colliders and compare its
 * results with the loops or with a second tree. Most of the random tests also count their hits and
 * demand a minimum, because two searches that both find nothing would agree without proving
 * anything.
 */
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Physics.Triangles;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using static PocketCircuit.Engine.Tests.Physics.PhysicsFixture;

namespace PocketCircuit.Engine.Tests.Physics.Triangles;

/// <summary>The mesh colliders' own triangle tree, checked against a search over every triangle.</summary>
public sealed class StaticTriangleTreeTests
{
    /// <summary>
    /// A bumpy height field (every inner edge shared by two triangles) on a turned, scaled object, with every
    /// <paramref name="flipEvery"/>-th triangle wound the other way so that rays meet back faces too.
    /// </summary>
    static MeshCollider BumpyMesh(World world, Random random, int cells, int flipEvery)
    {
        var mesh = new Mesh("bumps");
        // Vertices are laid out row by row with x running fastest, centred on the object's origin,
        // with random heights from 0 up to 0.8. A grid of 24 cells has 25 · 25 = 625 of them.
        for (var z = 0; z <= cells; z++)
        for (var x = 0; x <= cells; x++)
            mesh.AddVertex(new Vector3(x - cells / 2f, (float)random.NextDouble() * 0.8f, z - cells / 2f), Vector3.UnitY, Color32.White);
        // Counts triangles, not cells, because both halves of a cell advance it. With a step of 3,
        // triangles 0, 3, 6 and so on are flipped; with a step of 2 it is the first half of each
        // cell.
        var n = 0;
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            // The near corners of the cell are a and a + 1, and b and b + 1 lie one row further
            // along z. For 24 cells, x = 2 and z = 1 this gives a = 27 and b = 52, so the corners
            // are 27, 28, 52 and 53.
            var a = z * (cells + 1) + x;
            var b = a + cells + 1;
            // The zero test comes first, as the remainder by zero would throw. Unflipped triangles
            // are ordered so that the cross product of their edges points up. Both halves use the
            // diagonal from a to b + 1, which makes it a shared edge.
            if (flipEvery > 0 && n++ % flipEvery == 0) mesh.AddTriangle(a, b + 1, b);
            else mesh.AddTriangle(a, b, b + 1);
            if (flipEvery > 0 && n++ % flipEvery == 0) mesh.AddTriangle(a, a + 1, b + 1);
            else mesh.AddTriangle(a, b + 1, a + 1);
        }
        var obj = world.CreateObject("Bumps");
        obj.Transform.Position = new Vector3(0.4f, -0.2f, 0.1f);
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, -0.05f);
        // The uneven scale halves the width but keeps the heights, so a mesh of 24 cells is 12
        // units wide in the world. Triangles and normals must pass through the full transform to
        // match.
        obj.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        var collider = obj.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }

    static bool BruteForce(MeshCollider mesh, Vector3 origin, Vector3 unit, float maxDistance, out float distance)
    {
        // The best distance so far serves as the limit for the next triangle, so what is accepted
        // later cannot be farther away. With hits at 5, 7 and 3 and a limit of 20, the distance
        // goes to 5, the 7 is refused, and 3 remains. If nothing is hit, it stays at the limit.
        // The direction must have length 1 for these values to be distances.
        distance = maxDistance;
        var found = false;
        for (var i = 0; i < mesh.TriangleCount; i++)
        {
            if (!mesh.RayTriangle(i, origin, unit, distance, out var t, out _)) continue;
            distance = t;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Spreads x and z evenly between −half and half, and y between low and high. It takes three
    /// numbers from the random source in the order x, y, z, so changing the calls or their order
    /// changes each later case of a seed.
    /// </summary>
    static Vector3 RandomPoint(Random random, float half, float low, float high) =>
        new((float)(random.NextDouble() * 2 - 1) * half, low + (float)random.NextDouble() * (high - low), (float)(random.NextDouble() * 2 - 1) * half);

    [Theory]
    [InlineData(1, 24, 0)]
    [InlineData(2, 24, 3)]
    [InlineData(3, 24, 2)]
    [InlineData(4, 1, 0)]   // two triangles: a tree that is a single leaf
    public void Raycast_RandomRaysOnABumpyMesh_FindTheSameNearestTriangleAsASearchOverAll(int seed, int cells, int flipEvery)
    {
        using var world = NewWorld();
        var random = new Random(seed);
        var mesh = BumpyMesh(world, random, cells, flipEvery);
        world.Physics.Sync();
        // Aims a little past the mesh on purpose or by necessity: 24 cells give 7.2 against a half
        // width of 6, so some rays miss the border. The lower limit of 0.4 keeps the single-cell
        // mesh, which is 0.5 wide, from getting too narrow a spread.
        var half = MathF.Max(0.4f, cells * 0.3f);

        var rays = new List<(Vector3 Origin, Vector3 Direction, float Length)>();
        for (var i = 0; i < 400; i++)
        {
            // From above and from below, aimed at random points: front faces, back faces, long and short rays.
            var origin = mesh.Transform.Position + RandomPoint(random, half, i % 2 == 0 ? 1.5f : -1.5f, i % 2 == 0 ? 4f : -0.5f);
            var target = mesh.Transform.Position + RandomPoint(random, half, -0.3f, 1f);
            // The direction is left at its full length, while the loop over all triangles gets a
            // unit vector. Equal distances therefore also show that the raycast measures in world
            // units whatever the direction's length. Each third ray is only 2 long, so that some
            // end before the surface.
            rays.Add((origin, target - origin, i % 3 == 0 ? 2f : 20f));
        }
        // Straight down through vertices and through the middle of shared edges of the unturned grid's image.
        foreach (var vertex in mesh.Mesh!.Positions)
        {
            var world0 = mesh.Transform.TransformPoint(vertex);
            rays.Add((world0 + new Vector3(0f, 3f, 0f), -Vector3.UnitY, 10f));
            // Slightly slanted, but still passing through the vertex: the start is offset by 0.01
            // on x and the direction takes it back over the 3 units of descent.
            rays.Add((world0 + new Vector3(0.01f, 3f, 0f), new Vector3(-0.01f, -3f, 0f), 10f));
        }

        var hits = 0;
        foreach (var (origin, direction, length) in rays)
        {
            var unit = Vector3.Normalize(direction);
            var expected = BruteForce(mesh, origin, unit, length, out var expectedDistance);
            var found = world.Physics.Raycast(origin, direction, length, out var hit);
            Assert.True(expected == found, $"ray from {origin} along {unit}: search over all {(expected ? "hits" : "misses")}, tree {(found ? "hits" : "misses")}");
            if (!found) continue;
            hits++;
            // Distances are compared rather than triangles, because a ray through a vertex or
            // shared edge can meet several triangles equally far away and either search may name a
            // different one.
            Assert.Equal(expectedDistance, hit.Distance, 5);
            Assert.Same(mesh, hit.Collider);
            Assert.True(Vector3.Dot(hit.Normal, unit) < 0f, "a hit is always on a front face, facing the ray");
        }
        // The 24-cell mesh yields 400 random rays and two for each of 625 vertices, 1650 in all,
        // so more than 206 have to hit.
        Assert.True(hits > rays.Count / 8, $"only {hits} of {rays.Count} rays hit: the fixture does not test much");
    }

    /// <summary>
    /// The box size is an upper limit for the half extents, from boxes smaller than a single cell
    /// to ones that cover a good part of the mesh.
    /// </summary>
    [Theory]
    [InlineData(4, 0.05f)]
    [InlineData(5, 0.6f)]
    [InlineData(6, 3f)]
    public void Query_RandomBoxes_FindEveryTriangleWhoseBoundsTheyOverlap(int seed, float boxSize)
    {
        using var world = NewWorld();
        var random = new Random(seed);
        var mesh = BumpyMesh(world, random, cells: 20, flipEvery: 0);
        world.Physics.Sync();
        var tree = new StaticTriangleTree();
        // The tree is built here directly from the collider, so the test can read its triangles by
        // index and compare indices with those the query returns.
        tree.Build(new List<MeshCollider> { mesh });
        Assert.Equal(mesh.TriangleCount, tree.Count);

        var found = new List<int>();
        for (var i = 0; i < 200; i++)
        {
            var center = RandomPoint(random, 6f, -0.5f, 1.2f);
            var half = new Vector3(boxSize * (float)random.NextDouble(), boxSize * (float)random.NextDouble(), boxSize * (float)random.NextDouble());
            var min = center - half;
            var max = center + half;
            found.Clear();
            tree.Query(min, max, found);

            var expected = 0;
            for (var t = 0; t < tree.Count; t++)
            {
                tree.Triangle(t).Bounds(out var tMin, out var tMax);
                // Two ranges overlap on an axis when each starts no later than the other ends, and
                // all three axes must agree. Touching counts: a triangle starting at x = 1
                // overlaps a box ending at x = 1.
                var overlaps = tMin.X <= max.X && min.X <= tMax.X && tMin.Y <= max.Y && min.Y <= tMax.Y && tMin.Z <= max.Z && min.Z <= tMax.Z;
                if (!overlaps) continue;
                expected++;
                Assert.Contains(t, found);
            }
            // Since each expected index was found above, equal counts rule out both extra
            // triangles and repeats. With 3 and 7 expected, a result of 3, 7, 7 would pass the
            // search for members but fail here.
            Assert.Equal(expected, found.Count);
        }
    }

    [Theory]
    [InlineData(7, 24)]
    [InlineData(8, 3)]
    public void Tree_LeavesThroughTheStartTable_AnswerExactlyAsPackedLeaves(int seed, int cells)
    {
        using var world = NewWorld();
        var random = new Random(seed);
        var mesh = BumpyMesh(world, random, cells, flipEvery: 3);
        world.Physics.Sync();
        var sources = new List<MeshCollider> { mesh };
        var packed = new StaticTriangleTree();
        // The switch is set before the build, so this tree differs from the other in how its
        // leaves are stored while its source is the same.
        var listed = new StaticTriangleTree { PackLeaves = false };
        packed.Build(sources);
        listed.Build(sources);

        var hits = 0;
        var packedFound = new List<int>();
        var listedFound = new List<int>();
        for (var i = 0; i < 300; i++)
        {
            var origin = mesh.Transform.Position + RandomPoint(random, cells * 0.3f, i % 2 == 0 ? 1.5f : -1.5f, 3f);
            var unit = Vector3.Normalize(mesh.Transform.Position + RandomPoint(random, cells * 0.3f, -0.3f, 1f) - origin);
            var a = packed.RayCast(origin, unit, 20f, ~0, out var aDistance, out var aNormal, out var aHit);
            var b = listed.RayCast(origin, unit, 20f, ~0, out var bDistance, out var bNormal, out var bHit);
            Assert.Equal(a, b);
            // These values are compared without tolerance, and on misses too. Both trees hold the
            // same triangles, so even a different rounding would mean that the two leaf forms take
            // different steps.
            Assert.Equal(aDistance, bDistance);
            Assert.Equal(aNormal, bNormal);
            Assert.Same(aHit, bHit);
            if (a) hits++;

            var half = new Vector3(0.5f * (float)random.NextDouble());
            packedFound.Clear();
            listedFound.Clear();
            // The box is stretched 1.5 downward from the ray's start, so that for starts above the
            // mesh it can still reach the surface and return triangles.
            packed.Query(origin - new Vector3(0f, 1.5f, 0f) - half, origin + half, packedFound);
            listed.Query(origin - new Vector3(0f, 1.5f, 0f) - half, origin + half, listedFound);
            // List equality includes order, so both trees must also visit their leaves and the
            // triangles in them in the same sequence.
            Assert.Equal(packedFound, listedFound);
        }
        Assert.True(hits > 30, $"only {hits} rays hit: the fixture does not test much");
    }

    [Fact]
    public void Tree_BuiltOverSeveralMeshes_NamesTheOwnerOfEachTriangleAndRebuildsWhenOneLeaves()
    {
        using var world = NewWorld();
        var ground = Ground(world);
        var wall = WallFacingMinusZ(world, z: 2f);

        // Two rays from one point, one forward to the wall at z = 2 and one down to the ground,
        // show that each triangle leads back to its own collider.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 5f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 5f, out hit));
        Assert.Same(ground, hit.Collider);

        // No step or sync comes between the change and the next ray, so the raycast itself has to
        // notice that the wall is gone. The ground is then asked for again, because its triangles
        // must still name the right owner once the wall's have been removed.
        wall.Enabled = false;
        Assert.False(world.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 5f, out _));
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 5f, out hit));
        Assert.Same(ground, hit.Collider);
    }

    /// <summary>Four bumpy meshes side by side and overlapping: two solid layers, a third solid one and a trigger.</summary>
    static List<MeshCollider> LayeredMeshes(World world, Random random)
    {
        var meshes = new List<MeshCollider>();
        // Layer 0 appears twice so that two separate meshes fall under one mask bit. The last
        // entry, layer 5, is the one made a trigger below.
        var layers = new[] { 0, 16, 0, 5 };
        for (var m = 0; m < layers.Length; m++)
        {
            var mesh = BumpyMesh(world, random, cells: 10, flipEvery: 0);
            mesh.GameObject.Layer = layers[m];
            // Each mesh is 10 · 0.5 = 5 units wide and shifted by only 1.5 from the one before, so
            // neighbours overlap by about 3.5 and a ray can meet several. The small rise in height
            // varies which comes first.
            mesh.Transform.Position += new Vector3(m * 1.5f, m * 0.1f, 0f);
            mesh.IsTrigger = m == 3;
            meshes.Add(mesh);
        }
        return meshes;
    }

    static bool BruteForce(List<MeshCollider> meshes, int mask, Vector3 origin, Vector3 unit, float maxDistance, out float distance, out MeshCollider? hit)
    {
        distance = maxDistance;
        hit = null;
        foreach (var mesh in meshes)
        {
            // Triggers are passed over whatever the mask says, which is the rule the raycast is
            // held to.
            if (mesh.IsTrigger || !Layers.Contains(mask, mesh.GameObject.Layer)) continue;
            for (var i = 0; i < mesh.TriangleCount; i++)
            {
                // The distance limit carries over from one mesh to the next, so a later mesh
                // replaces the hit only if it is no farther away, and the result is the nearest
                // over all of them.
                if (!mesh.RayTriangle(i, origin, unit, distance, out var t, out _)) continue;
                distance = t;
                hit = mesh;
            }
        }
        return hit != null;
    }

    [Theory]
    [InlineData(Layers.AllLayers)]
    [InlineData(1 << 16)]
    [InlineData(1 << 0)]
    [InlineData((1 << 0) | (1 << 5))]  // the trigger's layer: never hit all the same
    [InlineData(1 << 5)]
    public void Raycast_LayerMasks_FindTheNearestTriangleOfTheMeshesTheMaskLetsThrough(int mask)
    {
        using var world = NewWorld();
        var random = new Random(7);
        var meshes = LayeredMeshes(world, random);
        world.Physics.Sync();

        var hits = 0;
        for (var i = 0; i < 600; i++)
        {
            // Steep rays from above and long flat ones across all meshes, as wheel probes and look-ahead rays are.
            var origin = RandomPoint(random, 6f, 0.2f, 3f) + new Vector3(2f, 0f, 0f);
            var direction = i % 2 == 0 ? RandomPoint(random, 0.5f, -1f, -0.5f) : RandomPoint(random, 1f, -0.15f, 0.05f);
            var unit = Vector3.Normalize(direction);
            var expected = BruteForce(meshes, mask, origin, unit, 12f, out var expectedDistance, out var expectedMesh);
            var found = world.Physics.Raycast(origin, direction, 12f, out var hit, mask);
            Assert.True(expected == found, $"ray {i} from {origin} along {unit}, mask {mask}: search over all {(expected ? "hits" : "misses")}, tree {(found ? "hits" : "misses")}");
            if (!found) continue;
            hits++;
            Assert.Equal(expectedDistance, hit.Distance, 5);
            Assert.Same(expectedMesh, hit.Collider);
        }
        // Mask 1 << 5 lets through only the trigger's layer, so there the right number of hits is
        // exactly zero. For the other masks, more than 40 of the 600 rays must hit something.
        if (mask != 1 << 5) Assert.True(hits > 40, $"only {hits} rays hit: the fixture does not test much");
        else Assert.Equal(0, hits);
    }

    [Theory]
    [InlineData(Layers.AllLayers, true, true)]
    [InlineData(Layers.AllLayers, true, false)]
    [InlineData(Layers.AllLayers, false, true)]
    [InlineData(1 << 16, true, true)]
    [InlineData((1 << 0) | (1 << 5), true, true)]
    [InlineData(1 << 5, true, false)]
    public void Query_Keys_FindExactlyTheOverlappingTrianglesOfTheMeshesNamed(int mask, bool solids, bool triggers)
    {
        using var world = NewWorld();
        var random = new Random(8);
        var meshes = LayeredMeshes(world, random);
        world.Physics.Sync();
        var tree = new StaticTriangleTree();
        tree.Build(meshes);
        // The keys fold the layer mask and the choice of solids and triggers into one filter,
        // which the loop below spells out as separate conditions on each triangle's owner.
        var keys = StaticTriangleTree.Keys(mask, solids, triggers);

        var found = new List<int>();
        var total = 0;
        for (var i = 0; i < 150; i++)
        {
            var center = RandomPoint(random, 6f, -0.5f, 1.2f) + new Vector3(2f, 0f, 0f);
            var half = new Vector3(0.8f * (float)random.NextDouble(), 0.8f * (float)random.NextDouble(), 0.8f * (float)random.NextDouble());
            found.Clear();
            tree.Query(center - half, center + half, keys, found);

            var expected = new List<int>();
            for (var t = 0; t < tree.Count; t++)
            {
                var owner = tree.Owner(t);
                // A triangle is skipped if its owner's layer is outside the mask or its kind was
                // not asked for. For mask 1 << 5 with solids only, the trigger mesh passes the
                // layer test but fails the second one, so nothing is expected.
                if (!Layers.Contains(mask, owner.GameObject.Layer) || (owner.IsTrigger ? !triggers : !solids)) continue;
                tree.Triangle(t).Bounds(out var tMin, out var tMax);
                var min = center - half;
                var max = center + half;
                if (tMin.X <= max.X && min.X <= tMax.X && tMin.Y <= max.Y && min.Y <= tMax.Y && tMin.Z <= max.Z && min.Z <= tMax.Z) expected.Add(t);
            }
            // The query returns triangles in the tree's order, while the expected list is filled
            // by rising index. Sorting makes them comparable, and a repeated triangle still shows
            // up as a difference.
            found.Sort();
            Assert.Equal(expected, found);
            total += found.Count;
        }
        // Works out from the fixture whether the case can find anything at all: solids are on
        // layers 0 and 16, the trigger on layer 5. The case with layer 5 and solids only gives
        // false and must total zero.
        var anyMatch = (solids && (mask & ((1 << 0) | (1 << 16))) != 0) || (triggers && (mask & (1 << 5)) != 0);
        if (anyMatch) Assert.True(total > 100, $"only {total} triangles found: the fixture does not test much");
        else Assert.Equal(0, total);
    }

    [Fact]
    public void Raycast_MeshMovedToAnotherLayer_IsFoundByItsNewLayerOnly()
    {
        using var world = NewWorld();
        var ground = Ground(world);
        var down = -Vector3.UnitY;
        var origin = new Vector3(0.3f, 1f, 0.2f);
        // This first ray makes the world search the mesh under its old layer, so the later ones
        // fail if the layer was stored then and not brought up to date.
        Assert.True(world.Physics.Raycast(origin, down, 5f, 1 << 0));

        ground.GameObject.Layer = 16;

        Assert.False(world.Physics.Raycast(origin, down, 5f, 1 << 0));
        Assert.True(world.Physics.Raycast(origin, down, 5f, out var hit, 1 << 16));
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void Raycast_MoreLayerGroupsThanMaskBits_StillFindsEachMeshByItsOwnLayer()
    {
        // 32 solid layers and 2 trigger ones: more groups than a branch has bits, so the last ones share one.
        using var world = NewWorld();
        var meshes = new List<MeshCollider>();
        for (var layer = 0; layer < 34; layer++)
        {
            var mesh = Ground(world, halfSize: 0.4f, y: layer * 0.1f, cells: 1);
            // The meshes stand one unit apart and reach 0.4 to each side, leaving gaps of 0.2, so
            // a ray straight down at a whole x can meet one mesh at most.
            mesh.Transform.Position = new Vector3(layer, 0f, 0f);
            // The last two, at 32 and 33, wrap round to layers 0 and 1 but are triggers, so each
            // forms a group separate from the solid mesh on its layer.
            mesh.GameObject.Layer = layer % 32;
            mesh.IsTrigger = layer >= 32;
            meshes.Add(mesh);
        }

        for (var layer = 0; layer < 32; layer++)
        {
            // Along the row at the height of every mesh from above: only the one on the mask's layer is hit.
            for (var x = 0; x < 34; x++)
            {
                var found = world.Physics.Raycast(new Vector3(x, 5f, 0.1f), -Vector3.UnitY, 10f, out var hit, 1 << layer);
                // Rays over the two triggers must miss even when the mask holds their layer: at x
                // = 32 with layer 0, the mesh is let through by the mask but is still no hit. A
                // mix-up among groups that share a bit would show up as a wrong hit or a miss
                // here.
                Assert.Equal(x == layer, found);
                if (found) Assert.Same(meshes[x], hit.Collider);
            }
        }
    }

    [Fact]
    public void Query_AroundSeveralBoxes_FilteredByEach_GivesEachBoxItsOwnResultInItsOwnOrder()
    {
        // A body's shapes share one search of the union of their bounds; each must get what a search of its own gives.
        using var world = NewWorld();
        var random = new Random(9);
        var meshes = LayeredMeshes(world, random);
        world.Physics.Sync();
        var tree = new StaticTriangleTree();
        tree.Build(meshes);

        var union = new List<int>();
        var own = new List<int>();
        var picked = new List<int>();
        var compared = 0;
        for (var i = 0; i < 100; i++)
        {
            // Alternates between solids alone and solids with triggers, so the sharing is tested
            // both with and without a filter at work.
            var keys = i % 2 == 0 ? StaticTriangleTree.AllSolidKeys : StaticTriangleTree.AllKeys;
            var anchor = RandomPoint(random, 5f, -0.3f, 1f) + new Vector3(2f, 0f, 0f);
            var boxes = new (Vector3 Min, Vector3 Max)[3];
            // Starting from the largest minimum and the smallest maximum lets the first box
            // replace both, after which the bounds only grow.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var b = 0; b < boxes.Length; b++)
            {
                // The three centres lie close to one anchor, as the shapes of one body would, so
                // the union stays small but still holds triangles that do not belong to each box.
                var center = anchor + RandomPoint(random, 0.3f, -0.1f, 0.1f);
                var half = new Vector3(0.05f + 0.2f * (float)random.NextDouble());
                boxes[b] = (center - half, center + half);
                min = Vector3.Min(min, boxes[b].Min);
                max = Vector3.Max(max, boxes[b].Max);
            }
            union.Clear();
            tree.Query(min, max, keys, union);
            foreach (var (boxMin, boxMax) in boxes)
            {
                own.Clear();
                tree.Query(boxMin, boxMax, keys, own);
                picked.Clear();
                foreach (var t in union)
                    if (tree.BoundsOverlap(t, boxMin, boxMax)) picked.Add(t);
                // Nothing is sorted here, because order is part of the promise. If the union
                // returns 4, 9, 2, 7 and a box touches 9 and 7, its own search must return 9, 7
                // and not 7, 9. This holds only if the order of the tree's walk does not depend on
                // the box.
                Assert.Equal(own, picked);
                compared += own.Count;
            }
        }
        Assert.True(compared > 200, $"only {compared} triangles compared: the fixture does not test much");
    }
}
