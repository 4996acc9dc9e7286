using System.Numerics;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// The tree's build: a binned surface-area split into a binary tree of nodes laid out depth first, then folded
/// into branches that carry both children's bounds, with the triangles in leaf order.
/// </summary>
internal sealed partial class StaticTriangleTree
{
    /// <summary>
    /// A node of the build. An inner node (<see cref="Count"/> 0) has its first child right after it and
    /// its second at <see cref="Next"/>; a leaf holds the triangles [<see cref="Next"/>, <see cref="Next"/> + <see cref="Count"/>).
    /// </summary>
    struct Node
    {
        public Vector3 Min;
        public int Next;
        public Vector3 Max;
        public int Count;
        public uint Groups;
    }

    const int LeafSize = 4;
    const int Bins = 12;

    // Node boxes are this much larger than their triangles (game units), so that a ray meeting a triangle within
    // the ray test's edge tolerance is never turned away by the box of its leaf.
    const float NodePadding = 1e-3f;

    // Build scratch, per triangle in the input order; dropped after the build.
    StaticTriangle[] sourceTriangles = Array.Empty<StaticTriangle>();
    uint[] sourceGroups = Array.Empty<uint>();
    Vector3[] centroids = Array.Empty<Vector3>();
    int[] order = Array.Empty<int>();
    Node[] nodes = Array.Empty<Node>();
    int nodeCount;
    int[] branchOf = Array.Empty<int>();
    int branchCount;

    /// <summary>
    /// Rebuilds the tree over the triangles of <paramref name="sources"/>, mesh by mesh in the order given (which
    /// fixes the order queries report them in). A mesh that is not built adds nothing.
    /// </summary>
    public void Build(List<MeshCollider> sources)
    {
        var total = 0;
        var triggers = false;
        for (var m = 0; m < sources.Count; m++)
        {
            total += sources[m].Triangles.Length;
            triggers |= sources[m].IsTrigger;
        }
        meshes = sources.ToArray();
        HasTriggerMeshes = triggers;
        var meshKeys = new long[sources.Count];
        for (var m = 0; m < sources.Count; m++) meshKeys[m] = KeyOf(sources[m]);
        var meshGroups = AssignGroups(sources, meshKeys);
        if (total == 0)
        {
            branches = Array.Empty<Branch>();
            leafFirst = Array.Empty<int>();
            rootLeafCount = 0;
            rootGroups = 0;
            triangles = Array.Empty<StaticTriangle>();
            keys = Array.Empty<long>();
            shapes = Array.Empty<MeshTriangleShape>();
            owners = Array.Empty<int>();
            rayTriangles = Array.Empty<RayTriangle>();
            return;
        }

        sourceTriangles = new StaticTriangle[total];
        sourceGroups = new uint[total];
        var sourceShapes = new MeshTriangleShape[total];
        var sourceOwners = new int[total];
        centroids = new Vector3[total];
        order = new int[total];
        var k = 0;
        for (var m = 0; m < sources.Count; m++)
        {
            var meshTriangles = sources[m].Triangles;
            var meshShapes = sources[m].Shapes;
            for (var i = 0; i < meshTriangles.Length; i++, k++)
            {
                sourceTriangles[k] = meshTriangles[i];
                sourceGroups[k] = meshGroups[m];
                sourceShapes[k] = meshShapes[i];
                sourceOwners[k] = m;
                centroids[k] = meshTriangles[i].Centroid;
                order[k] = k;
            }
        }

        nodes = new Node[2 * total - 1];
        nodeCount = 0;
        BuildRange(0, total, 0);
        Fold();

        triangles = new StaticTriangle[total];
        keys = new long[total];
        shapes = new MeshTriangleShape[total];
        owners = new int[total];
        for (var i = 0; i < total; i++)
        {
            var source = order[i];
            triangles[i] = sourceTriangles[source];
            shapes[i] = sourceShapes[source];
            owners[i] = sourceOwners[source];
            keys[i] = meshKeys[sourceOwners[source]];
        }
        BuildRayTriangles();
        MeasureGatherReach();
        sourceTriangles = Array.Empty<StaticTriangle>();
        sourceGroups = Array.Empty<uint>();
        centroids = Array.Empty<Vector3>();
        order = Array.Empty<int>();
        nodes = Array.Empty<Node>();
        branchOf = Array.Empty<int>();
    }

    /// <summary>
    /// Turns the binary nodes into branches: one per inner node, numbered depth first so that a walk down the
    /// tree moves forward through memory. Leaves are numbered depth first too, which is the order of their
    /// triangles, so that each leaf ends where the next begins.
    /// </summary>
    void Fold()
    {
        rootMin = nodes[0].Min;
        rootMax = nodes[0].Max;
        rootGroups = nodes[0].Groups;
        branchOf = new int[nodeCount];
        branchCount = 0;
        var leafCount = 0;
        for (var i = 0; i < nodeCount; i++) branchOf[i] = nodes[i].Count == 0 ? branchCount++ : ~leafCount++;
        rootLeafCount = branchCount == 0 ? nodes[0].Count : 0;
        leafFirst = new int[leafCount + 1];
        branches = new Branch[branchCount];
        for (var i = 0; i < nodeCount; i++)
        {
            if (nodes[i].Count == 0) continue;
            leafFirst[~branchOf[i]] = nodes[i].Next;
            leafFirst[~branchOf[i] + 1] = nodes[i].Next + nodes[i].Count;
        }
        for (var i = 0; i < nodeCount; i++)
        {
            if (nodes[i].Count != 0) continue;
            ref var b = ref branches[branchOf[i]];
            var left = i + 1;
            var right = nodes[i].Next;
            ref readonly var l = ref nodes[left];
            ref readonly var r = ref nodes[right];
            b.X = Row(l.Min.X, r.Min.X, l.Max.X, r.Max.X);
            b.Y = Row(l.Min.Y, r.Min.Y, l.Max.Y, r.Max.Y);
            b.Z = Row(l.Min.Z, r.Min.Z, l.Max.Z, r.Max.Z);
            b.Left = ChildCode(left);
            b.LeftGroups = nodes[left].Groups;
            b.Right = ChildCode(right);
            b.RightGroups = nodes[right].Groups;
        }
    }

    /// <summary>What a branch names build node <paramref name="node"/> by: its branch index, or its leaf code.</summary>
    int ChildCode(int node) => branchOf[node] >= 0 ? branchOf[node] : LeafCode(~branchOf[node]);

    /// <summary>Makes the node for order[start .. start + count) and, depth first, its children; returns its index.</summary>
    int BuildRange(int start, int count, int depth)
    {
        var index = nodeCount++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var centroidMin = min;
        var centroidMax = max;
        var groups = 0u;
        for (var i = start; i < start + count; i++)
        {
            var t = order[i];
            groups |= sourceGroups[t];
            sourceTriangles[t].Bounds(out var tMin, out var tMax);
            min = Vector3.Min(min, tMin);
            max = Vector3.Max(max, tMax);
            centroidMin = Vector3.Min(centroidMin, centroids[t]);
            centroidMax = Vector3.Max(centroidMax, centroids[t]);
        }
        ref var node = ref nodes[index];
        node.Min = min - new Vector3(NodePadding);
        node.Max = max + new Vector3(NodePadding);
        node.Groups = groups;

        if (count <= LeafSize || depth >= MaxDepth - 1)
        {
            node.Next = start;
            node.Count = count;
            return index;
        }

        var leftCount = Split(start, count, centroidMin, centroidMax);
        BuildRange(start, leftCount, depth + 1);
        var right = BuildRange(start + leftCount, count - leftCount, depth + 1);
        nodes[index].Next = right;
        nodes[index].Count = 0;
        return index;
    }

    /// <summary>
    /// Reorders order[start .. start + count) into two runs along the centroids' longest axis, at the bin boundary
    /// with the lowest surface-area cost, and returns the length of the first run (never 0 nor all of them).
    /// </summary>
    int Split(int start, int count, Vector3 centroidMin, Vector3 centroidMax)
    {
        var extent = centroidMax - centroidMin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var low = Component(centroidMin, axis);
        var width = Component(extent, axis);
        if (!(width > 1e-12f)) return count / 2;

        Span<int> binCounts = stackalloc int[Bins];
        Span<Vector3> binMin = stackalloc Vector3[Bins];
        Span<Vector3> binMax = stackalloc Vector3[Bins];
        binCounts.Clear();
        binMin.Fill(new Vector3(float.MaxValue));
        binMax.Fill(new Vector3(float.MinValue));
        var scale = Bins / width;
        for (var i = start; i < start + count; i++)
        {
            var t = order[i];
            var bin = BinOf(Component(centroids[t], axis), low, scale);
            sourceTriangles[t].Bounds(out var tMin, out var tMax);
            binCounts[bin]++;
            binMin[bin] = Vector3.Min(binMin[bin], tMin);
            binMax[bin] = Vector3.Max(binMax[bin], tMax);
        }

        // Cost of cutting after bin b: area × count on each side, swept from the right first.
        Span<float> rightCost = stackalloc float[Bins];
        var sweepMin = new Vector3(float.MaxValue);
        var sweepMax = new Vector3(float.MinValue);
        var sweepCount = 0;
        for (var b = Bins - 1; b > 0; b--)
        {
            sweepCount += binCounts[b];
            if (binCounts[b] > 0)
            {
                sweepMin = Vector3.Min(sweepMin, binMin[b]);
                sweepMax = Vector3.Max(sweepMax, binMax[b]);
            }
            rightCost[b - 1] = sweepCount == 0 ? 0f : Area(sweepMin, sweepMax) * sweepCount;
        }
        var bestCut = -1;
        var bestCost = float.MaxValue;
        sweepMin = new Vector3(float.MaxValue);
        sweepMax = new Vector3(float.MinValue);
        sweepCount = 0;
        for (var b = 0; b < Bins - 1; b++)
        {
            sweepCount += binCounts[b];
            if (binCounts[b] > 0)
            {
                sweepMin = Vector3.Min(sweepMin, binMin[b]);
                sweepMax = Vector3.Max(sweepMax, binMax[b]);
            }
            if (sweepCount == 0 || sweepCount == count) continue;
            var cost = Area(sweepMin, sweepMax) * sweepCount + rightCost[b];
            if (cost < bestCost) { bestCost = cost; bestCut = b; }
        }
        if (bestCut < 0) return count / 2;

        // Partition in place: bins up to the cut first.
        var i0 = start;
        var i1 = start + count - 1;
        while (i0 <= i1)
        {
            if (BinOf(Component(centroids[order[i0]], axis), low, scale) <= bestCut) i0++;
            else
            {
                (order[i0], order[i1]) = (order[i1], order[i0]);
                i1--;
            }
        }
        var left = i0 - start;
        return left == 0 || left == count ? count / 2 : left;
    }

    static int BinOf(float value, float low, float scale) => Math.Clamp((int)((value - low) * scale), 0, Bins - 1);

    static float Component(in Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static float Area(in Vector3 min, in Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }
}
