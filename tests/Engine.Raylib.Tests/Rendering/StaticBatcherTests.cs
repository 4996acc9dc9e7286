/*
 * Checks which meshes the static batcher puts into the batches drawn at a quality level. The tests
 * fill a world with static renderers, let the batcher build its batches from the registry, and
 * keep those whose DrawnAt accepts the level. Triangle counts then tell the full mesh from the
 * simple one, and bounds tell whether both were placed alike.
 */
using System.Numerics;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Raylib.Tests.Rendering;

/// <summary>Static scenery with a simple stand-in: the level that asks for simple meshes draws it instead of the full mesh.</summary>
public sealed class StaticBatcherTests
{
    static Mesh Cylinder(string name, int segments)
    {
        var mesh = new Mesh(name);
        MeshPrimitives.AddCylinder(mesh, Vector3.Zero, 0.5f, 0.5f, 1f, segments, Color32.White);
        mesh.MarkChanged();
        return mesh;
    }

    static Mesh Rock()
    {
        var mesh = new Mesh("Rock");
        MeshPrimitives.AddBox(mesh, Vector3.Zero, new Vector3(0.3f, 0.2f, 0.3f), Color32.White);
        mesh.MarkChanged();
        return mesh;
    }

    [Theory]
    [InlineData("Low", true)]
    [InlineData("Medium", false)]
    [InlineData("High", false)]
    [InlineData("Ultra", false)]
    public void DrawnBatches_HoldTheSimpleMeshOnlyWhereTheLevelAsksForIt(string levelName, bool simple)
    {
        using var world = new World();
        var registry = RenderRegistry.Of(world);
        var material = new Material("Scenery");
        var (full, stand) = (Cylinder("Tree", 24), Cylinder("Tree_Simple", 6));
        // The rock has no simple mesh, so its full mesh must be drawn even at the level that asks
        // for simple ones.
        var rock = Rock();
        var tree = world.CreateObject("Tree");
        tree.Transform.Position = new Vector3(2f, 0f, 0f);
        var treeRenderer = tree.AddComponent(new MeshRenderer { Mesh = full, SimpleMesh = stand, Material = material, Static = true });
        world.CreateObject("Rock").AddComponent(new MeshRenderer { Mesh = rock, Material = material, Static = true });
        var level = QualitySettings.DefaultLevels.Single(l => l.Name == levelName);

        // Summing over the drawn batches catches a mesh that is left out as well as one drawn
        // twice, for example the full tree along with its simple version.
        var drawn = new StaticBatcher().Batches(registry).Where(b => b.DrawnAt(level)).Sum(b => b.Mesh.TriangleCount);

        // Ties the row to the level's own flag, so changing a default level fails here and not
        // only in the sum.
        Assert.Equal(level.SimpleMeshes, simple);
        Assert.Equal(rock.TriangleCount + (simple ? stand.TriangleCount : full.TriangleCount), drawn);
        Assert.Same(simple ? stand : full, treeRenderer.MeshFor(level));
    }

    [Fact]
    public void SimpleBatch_IsPlacedLikeTheFullOne()
    {
        using var world = new World();
        var registry = RenderRegistry.Of(world);
        var tree = world.CreateObject("Tree");
        tree.Transform.Position = new Vector3(5f, 0f, -3f);
        tree.AddComponent(new MeshRenderer { Mesh = Cylinder("Tree", 24), SimpleMesh = Cylinder("Tree_Simple", 6), Material = new Material("Scenery"), Static = true });
        var batches = new StaticBatcher().Batches(registry);
        // Relies on the order of the default levels: index 0 must ask for simple meshes and index
        // 2 must not, or both lines would pick the same batch and the comparison would prove
        // nothing. Single also demands exactly one drawn batch at each.
        var low = batches.Single(b => b.DrawnAt(QualitySettings.DefaultLevels[0])).Mesh.Bounds();
        var high = batches.Single(b => b.DrawnAt(QualitySettings.DefaultLevels[2])).Mesh.Bounds();
        // A six-sided ring reaches the full radius at its corners only, so the centres and heights agree.
        Assert.Equal((high.Min + high.Max) * 0.5f, (low.Min + low.Max) * 0.5f, new Vector3Comparer(0.06f));
        Assert.Equal(high.Max.Y, low.Max.Y, 3);
    }

    /// <summary>
    /// Compares by distance, since the two rings differ in size: six sides of radius 0.5 may reach
    /// only 0.5·cos 30° ≈ 0.433 along an axis.
    /// </summary>
    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
