using System.Numerics;
using System.Runtime.CompilerServices;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Every triangle of the mesh colliders in the world, in one bounding-volume tree of our own: the static road,
/// ground and walls stay out of the physics library's broad phase, which then holds only the few primitive shapes.
/// Built once whenever the set of mesh colliders in the world changes; ray casts and box queries allocate nothing.
/// Positions are in game units.
/// </summary>
internal sealed partial class StaticTriangleTree
{
    /// <summary>
    /// A node, 32 bytes. An inner node (<see cref="Count"/> 0) has its first child right after it and its second at
    /// <see cref="Next"/>; a leaf holds the triangles [<see cref="Next"/>, <see cref="Next"/> + <see cref="Count"/>).
    /// </summary>
    struct Node
    {
        public Vector3 Min;
        public int Next;
        public Vector3 Max;
        public int Count;
    }

    Node[] nodes = Array.Empty<Node>();
    StaticTriangle[] triangles = Array.Empty<StaticTriangle>();
    MeshTriangleShape[] shapes = Array.Empty<MeshTriangleShape>();
    int[] owners = Array.Empty<int>();
    MeshCollider[] meshes = Array.Empty<MeshCollider>();

    // The deepest path a ray or box query can walk; the build makes leaves before a branch gets this deep.
    const int MaxDepth = 60;

    /// <summary>Triangles in the tree.</summary>
    public int Count => triangles.Length;

    /// <summary>Whether any mesh in the tree is a trigger (solid shapes need not look here otherwise).</summary>
    public bool HasTriggerMeshes { get; private set; }

    /// <summary>Triangle <paramref name="index"/> (an index the queries report).</summary>
    public ref readonly StaticTriangle Triangle(int index) => ref triangles[index];

    /// <summary>The simulation shape standing for triangle <paramref name="index"/>.</summary>
    public MeshTriangleShape Shape(int index) => shapes[index];

    /// <summary>The mesh collider triangle <paramref name="index"/> belongs to.</summary>
    public MeshCollider Owner(int index) => meshes[owners[index]];

    /// <summary>
    /// The nearest front face hit along a ray (unit <paramref name="direction"/>) nearer than <paramref name="maxDistance"/>,
    /// on a solid mesh collider whose layer is in <paramref name="layerMask"/>. Edges count as inside.
    /// </summary>
    public bool RayCast(in Vector3 origin, in Vector3 direction, float maxDistance, int layerMask, out float distance, out Vector3 normal, out MeshCollider? hit)
    {
        distance = maxDistance;
        normal = default;
        hit = null;
        if (nodes.Length == 0) return false;

        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        var best = maxDistance;
        var bestIndex = -1;
        var lastOwner = -1;
        var lastAccepted = false;
        Span<int> stack = stackalloc int[MaxDepth + 2];
        var top = 0;
        var node = 0;
        if (!(Enter(nodes[0], origin, inverse, best) < best)) return false;
        while (true)
        {
            ref readonly var n = ref nodes[node];
            if (n.Count > 0)
            {
                var end = n.Next + n.Count;
                for (var i = n.Next; i < end; i++)
                {
                    if (!triangles[i].Ray(origin, direction, best, out var t)) continue;
                    // The owner is looked at only for a nearer hit, and remembered across a run of its triangles.
                    var owner = owners[i];
                    if (owner != lastOwner)
                    {
                        lastOwner = owner;
                        var mesh = meshes[owner];
                        lastAccepted = !mesh.IsTrigger && Layers.Contains(layerMask, mesh.GameObject.Layer);
                    }
                    if (!lastAccepted) continue;
                    best = t;
                    bestIndex = i;
                }
            }
            else
            {
                var first = node + 1;
                var second = n.Next;
                var tFirst = Enter(nodes[first], origin, inverse, best);
                var tSecond = Enter(nodes[second], origin, inverse, best);
                if (tFirst > tSecond)
                {
                    (first, second) = (second, first);
                    (tFirst, tSecond) = (tSecond, tFirst);
                }
                if (tFirst < best)
                {
                    if (tSecond < best) stack[top++] = second;
                    node = first;
                    continue;
                }
            }

            // Next pending node the ray can still reach before the best hit so far.
            node = -1;
            while (top > 0)
            {
                var candidate = stack[--top];
                if (Enter(nodes[candidate], origin, inverse, best) < best) { node = candidate; break; }
            }
            if (node < 0) break;
        }

        if (bestIndex < 0) return false;
        distance = best;
        normal = triangles[bestIndex].Normal;
        hit = meshes[owners[bestIndex]];
        return true;
    }

    /// <summary>
    /// Where a ray enters a node's box (0 when it starts inside), or +∞ when it misses the box or enters it no
    /// nearer than <paramref name="limit"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Enter(in Node node, in Vector3 origin, in Vector3 inverse, float limit)
    {
        var a = (node.Min - origin) * inverse;
        var b = (node.Max - origin) * inverse;
        var near = Vector3.Min(a, b);
        var far = Vector3.Max(a, b);
        // Plain comparisons: no NaN can occur here (see Inverse), and they compile to single instructions.
        var tNear = Larger(Larger(near.X, near.Y), Larger(near.Z, 0f));
        var tFar = Smaller(Smaller(far.X, far.Y), Smaller(far.Z, limit));
        return tNear <= tFar ? tNear : float.PositiveInfinity;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Larger(float a, float b) => a > b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Smaller(float a, float b) => a < b ? a : b;

    // A huge finite slope instead of 1/0, so that a ray along an axis never makes 0 · ∞ = NaN in the slab test.
    static float Inverse(float d) => MathF.Abs(d) > 1e-30f ? 1f / d : MathF.CopySign(1e30f, d);

    /// <summary>
    /// Adds to <paramref name="results"/> every triangle whose bounds overlap the box [<paramref name="min"/>, <paramref name="max"/>].
    /// Returns the number added.
    /// </summary>
    public int Query(in Vector3 min, in Vector3 max, List<int> results)
    {
        if (nodes.Length == 0) return 0;
        var before = results.Count;
        Span<int> stack = stackalloc int[MaxDepth + 2];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var n = ref nodes[index];
            if (!Overlaps(n.Min, n.Max, min, max)) continue;
            if (n.Count == 0)
            {
                stack[top++] = n.Next;
                stack[top++] = index + 1;
                continue;
            }
            var end = n.Next + n.Count;
            for (var i = n.Next; i < end; i++)
            {
                triangles[i].Bounds(out var tMin, out var tMax);
                if (Overlaps(tMin, tMax, min, max)) results.Add(i);
            }
        }
        return results.Count - before;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Overlaps(in Vector3 minA, in Vector3 maxA, in Vector3 minB, in Vector3 maxB) =>
        minA.X <= maxB.X && minB.X <= maxA.X &&
        minA.Y <= maxB.Y && minB.Y <= maxA.Y &&
        minA.Z <= maxB.Z && minB.Z <= maxA.Z;
}
