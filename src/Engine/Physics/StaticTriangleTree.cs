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
    /// An inner node, one 64-byte cache line: the bounds of both children and what each child is. A child with a
    /// count is a leaf, the triangles [index, index + count); one without is the inner node at index. A missing child
    /// (a tree of one leaf) has empty bounds.
    /// </summary>
    struct Branch
    {
        public Vector3 LeftMin;
        public int Left;
        public Vector3 LeftMax;
        public int LeftCount;
        public Vector3 RightMin;
        public int Right;
        public Vector3 RightMax;
        public int RightCount;
    }

    Branch[] branches = Array.Empty<Branch>();
    Vector3 rootMin;
    Vector3 rootMax;
    int rootLeafCount;
    StaticTriangle[] triangles = Array.Empty<StaticTriangle>();
    MeshTriangleShape[] shapes = Array.Empty<MeshTriangleShape>();
    int[] owners = Array.Empty<int>();
    MeshCollider[] meshes = Array.Empty<MeshCollider>();

    // The deepest path a ray or box query can walk; the build makes leaves before a branch gets this deep.
    const int MaxDepth = 60;

    // Branches still to visit in the walk in progress (queries run one at a time), and where rays enter them.
    readonly int[] pending = new int[MaxDepth + 2];
    readonly float[] pendingEntry = new float[MaxDepth + 2];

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
        if (triangles.Length == 0) return false;

        var ray = new RayState(origin, direction, maxDistance, layerMask);
        if (!(Enter(rootMin, rootMax, origin, ray.Inverse, ray.Best) < ray.Best)) return false;
        if (rootLeafCount > 0) TestLeaf(0, rootLeafCount, ref ray);
        else Walk(ref ray);
        if (ray.BestIndex < 0) return false;
        distance = ray.Best;
        normal = triangles[ray.BestIndex].Normal;
        hit = meshes[owners[ray.BestIndex]];
        return true;
    }

    void Walk(ref RayState ray)
    {
        var origin = ray.Origin;
        var stack = pending;
        var stackEntry = pendingEntry;
        var top = 0;
        var node = 0;
        while (true)
        {
            ref readonly var b = ref branches[node];
            var tLeft = Enter(b.LeftMin, b.LeftMax, origin, ray.Inverse, ray.Best);
            var tRight = Enter(b.RightMin, b.RightMax, origin, ray.Inverse, ray.Best);
            // Leaves the ray reaches are tested at once, the nearer first; that leaves at most two branches to walk.
            if (b.LeftCount > 0 && b.RightCount > 0 && tRight < tLeft)
            {
                if (tRight < ray.Best) TestLeaf(b.Right, b.RightCount, ref ray);
                if (tLeft < ray.Best) TestLeaf(b.Left, b.LeftCount, ref ray);
                tLeft = tRight = float.PositiveInfinity;
            }
            else
            {
                if (b.LeftCount > 0)
                {
                    if (tLeft < ray.Best) TestLeaf(b.Left, b.LeftCount, ref ray);
                    tLeft = float.PositiveInfinity;
                }
                if (b.RightCount > 0)
                {
                    if (tRight < ray.Best) TestLeaf(b.Right, b.RightCount, ref ray);
                    tRight = float.PositiveInfinity;
                }
            }

            var near = b.Left;
            var far = b.Right;
            if (tRight < tLeft)
            {
                (near, far) = (far, near);
                (tLeft, tRight) = (tRight, tLeft);
            }
            if (tLeft < ray.Best)
            {
                if (tRight < ray.Best)
                {
                    stack[top] = far;
                    stackEntry[top++] = tRight;
                }
                node = near;
                continue;
            }

            // Next pending branch the ray can still reach before the best hit so far.
            node = -1;
            while (top > 0)
            {
                top--;
                if (stackEntry[top] < ray.Best) { node = stack[top]; break; }
            }
            if (node < 0) break;
        }
    }

    /// <summary>A ray in progress: its slopes, the nearest accepted hit so far, and the last owner looked at.</summary>
    ref struct RayState
    {
        public RayState(in Vector3 origin, in Vector3 direction, float maxDistance, int layerMask)
        {
            Origin = origin;
            Direction = direction;
            Inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
            Best = maxDistance;
            BestIndex = -1;
            LayerMask = layerMask;
            LastOwner = -1;
            LastAccepted = false;
        }

        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly Vector3 Inverse;
        public readonly int LayerMask;
        public float Best;
        public int BestIndex;
        public int LastOwner;
        public bool LastAccepted;
    }

    void TestLeaf(int first, int count, ref RayState ray)
    {
        var end = first + count;
        for (var i = first; i < end; i++)
        {
            if (!triangles[i].Ray(ray.Origin, ray.Direction, ray.Best, out var t)) continue;
            // The owner is looked at only for a nearer hit, and remembered across a run of its triangles.
            var owner = owners[i];
            if (owner != ray.LastOwner)
            {
                ray.LastOwner = owner;
                var mesh = meshes[owner];
                ray.LastAccepted = !mesh.IsTrigger && Layers.Contains(ray.LayerMask, mesh.GameObject.Layer);
            }
            if (!ray.LastAccepted) continue;
            ray.Best = t;
            ray.BestIndex = i;
        }
    }

    /// <summary>
    /// Where a ray enters a node's box (0 when it starts inside), or +∞ when it misses the box or enters it no
    /// nearer than <paramref name="limit"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Enter(in Vector3 min, in Vector3 max, in Vector3 origin, in Vector3 inverse, float limit)
    {
        var a = (min - origin) * inverse;
        var b = (max - origin) * inverse;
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
        if (triangles.Length == 0 || !Overlaps(rootMin, rootMax, min, max)) return 0;
        var before = results.Count;
        if (rootLeafCount > 0)
        {
            QueryLeaf(0, rootLeafCount, min, max, results);
            return results.Count - before;
        }
        var stack = pending;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var b = ref branches[stack[--top]];
            if (Overlaps(b.LeftMin, b.LeftMax, min, max))
            {
                if (b.LeftCount > 0) QueryLeaf(b.Left, b.LeftCount, min, max, results);
                else stack[top++] = b.Left;
            }
            if (Overlaps(b.RightMin, b.RightMax, min, max))
            {
                if (b.RightCount > 0) QueryLeaf(b.Right, b.RightCount, min, max, results);
                else stack[top++] = b.Right;
            }
        }
        return results.Count - before;
    }

    void QueryLeaf(int first, int count, in Vector3 min, in Vector3 max, List<int> results)
    {
        var end = first + count;
        for (var i = first; i < end; i++)
        {
            triangles[i].Bounds(out var tMin, out var tMax);
            if (Overlaps(tMin, tMax, min, max)) results.Add(i);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Overlaps(in Vector3 minA, in Vector3 maxA, in Vector3 minB, in Vector3 maxB) =>
        minA.X <= maxB.X && minB.X <= maxA.X &&
        minA.Y <= maxB.Y && minB.Y <= maxA.Y &&
        minA.Z <= maxB.Z && minB.Z <= maxA.Z;
}
