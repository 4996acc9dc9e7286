using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// Every triangle of the mesh colliders in the world, in one bounding-volume tree of our own: the static road,
/// ground and walls stay out of the physics library's broad phase, which then holds only the few primitive shapes.
/// Built once whenever the set of mesh colliders in the world changes; ray casts and box queries allocate nothing.
/// Positions are in game units.
/// </summary>
internal sealed partial class StaticTriangleTree
{
    /// <summary>
    /// An inner node, one 64-byte cache line: the bounds of both children, one vector per axis (left min, right min,
    /// left max, right max; see <see cref="EnterBoth"/>), what each child is, and the groups of
    /// the triangles below each (see <see cref="GroupsFor"/>). A child of 0 or more is the inner node at that index;
    /// a negative one is a leaf, its triangles named by <see cref="LeafRange"/>.
    /// </summary>
    struct Branch
    {
        public Vector128<float> X;
        public Vector128<float> Y;
        public Vector128<float> Z;
        public int Left;
        public int Right;
        public uint LeftGroups;
        public uint RightGroups;
    }

    Branch[] branches = Array.Empty<Branch>();
    int[] leafFirst = Array.Empty<int>();
    Vector3 rootMin;
    Vector3 rootMax;
    int rootLeafCount;
    uint rootGroups;
    StaticTriangle[] triangles = Array.Empty<StaticTriangle>();
    // Per triangle, its mesh's filter key: one bit for its layer among the solid or among the trigger meshes.
    long[] keys = Array.Empty<long>();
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

    /// <summary>The filter key of triangle <paramref name="index"/>'s mesh (see <see cref="Keys"/>).</summary>
    public long Key(int index) => keys[index];

    /// <summary>Whether triangle <paramref name="index"/>'s bounds overlap the box, as <see cref="Query(in Vector3, in Vector3, long, List{int})"/> tests them.</summary>
    public bool BoundsOverlap(int index, in Vector3 min, in Vector3 max)
    {
        triangles[index].Bounds(out var tMin, out var tMax);
        return Overlaps(tMin, tMax, min, max);
    }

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

        var wanted = Keys(layerMask, solids: true, triggers: false);
        var ray = new RayState(origin, direction, maxDistance, wanted, GroupsFor(wanted));
        if ((rootGroups & ray.Groups) == 0 || !(RayBox.Enter(rootMin, rootMax, origin, ray.Inverse, ray.Best) < ray.Best)) return false;
        if (rootLeafCount > 0)
        {
            for (var i = 0; i < rootLeafCount; i++) TestTriangle(i, ref ray);
        }
        else Walk(ref ray);
        if (ray.BestIndex < 0) return false;
        distance = ray.Best;
        normal = triangles[ray.BestIndex].Normal;
        hit = meshes[owners[ray.BestIndex]];
        return true;
    }

    void Walk(ref RayState ray)
    {
        var stack = pending;
        var stackEntry = pendingEntry;
        var top = 0;
        var node = 0;
        while (true)
        {
            ref readonly var b = ref branches[node];
            // A child with none of the ray's groups below it is passed over as if the ray missed it.
            var entries = EnterBoth(b, ray);
            var tLeft = (b.LeftGroups & ray.Groups) != 0 ? entries.ToScalar() : float.PositiveInfinity;
            var tRight = (b.RightGroups & ray.Groups) != 0 ? entries.GetElement(1) : float.PositiveInfinity;
            // Leaves the ray reaches are tested at once, the nearer first; that leaves at most two branches to walk.
            var leftLeaf = b.Left < 0;
            var rightLeaf = b.Right < 0;
            if (leftLeaf && rightLeaf && tRight < tLeft)
            {
                if (tRight < ray.Best) TestLeaf(b.Right, ref ray);
                if (tLeft < ray.Best) TestLeaf(b.Left, ref ray);
                tLeft = tRight = float.PositiveInfinity;
            }
            else
            {
                if (leftLeaf)
                {
                    if (tLeft < ray.Best) TestLeaf(b.Left, ref ray);
                    tLeft = float.PositiveInfinity;
                }
                if (rightLeaf)
                {
                    if (tRight < ray.Best) TestLeaf(b.Right, ref ray);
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

    /// <summary>A ray in progress: its slopes, what it may hit, and the nearest accepted hit so far.</summary>
    ref struct RayState
    {
        public RayState(in Vector3 origin, in Vector3 direction, float maxDistance, long keys, uint groups)
        {
            Origin = origin;
            Direction = direction;
            Inverse = RayBox.Inverse(direction);
            OriginX = Vector128.Create(origin.X);
            OriginY = Vector128.Create(origin.Y);
            OriginZ = Vector128.Create(origin.Z);
            InverseX = Vector128.Create(Inverse.X);
            InverseY = Vector128.Create(Inverse.Y);
            InverseZ = Vector128.Create(Inverse.Z);
            Best = maxDistance;
            BestIndex = -1;
            Keys = keys;
            Groups = groups;
        }

        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly Vector3 Inverse;
        // The origin and slopes across all lanes, for both children's slab test at once.
        public readonly Vector128<float> OriginX, OriginY, OriginZ, InverseX, InverseY, InverseZ;
        public readonly long Keys;
        public readonly uint Groups;
        public float Best;
        public int BestIndex;
    }

    void TestLeaf(int child, ref RayState ray)
    {
        LeafRange(child, out var first, out var end);
        for (var i = first; i < end; i++) TestTriangle(i, ref ray);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void TestTriangle(int i, ref RayState ray)
    {
        // The mesh's layer first: a wall-only ray along the road tests no road triangle.
        ref readonly var r = ref rayTriangles[i];
        if (((ray.Keys >> r.KeyBit) & 1L) == 0 || !StaticTriangle.Ray(r.A, r.E1, r.E2, ray.Origin, ray.Direction, ray.Best, out var t)) return;
        ray.Best = t;
        ray.BestIndex = i;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every triangle whose bounds overlap the box [<paramref name="min"/>, <paramref name="max"/>].
    /// Returns the number added.
    /// </summary>
    public int Query(in Vector3 min, in Vector3 max, List<int> results) => Query(min, max, AllKeys, results);

    /// <summary>
    /// Adds to <paramref name="results"/> every triangle whose bounds overlap the box [<paramref name="min"/>, <paramref name="max"/>]
    /// and whose mesh matches <paramref name="wanted"/> (see <see cref="Keys"/>), in the tree's order. Returns the number added.
    /// </summary>
    public int Query(in Vector3 min, in Vector3 max, long wanted, List<int> results)
    {
        var groups = GroupsFor(wanted);
        if (triangles.Length == 0 || (rootGroups & groups) == 0 || !Overlaps(rootMin, rootMax, min, max)) return 0;
        var before = results.Count;
        if (rootLeafCount > 0)
        {
            QueryRange(0, rootLeafCount, min, max, wanted, results);
            return results.Count - before;
        }
        var rows = new BoxRows(min, max);
        var stack = pending;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var b = ref branches[stack[--top]];
            var overlaps = OverlapsBoth(b, rows);
            if ((b.LeftGroups & groups) != 0 && (overlaps & LeftLanes) == LeftLanes)
            {
                if (b.Left < 0) QueryLeaf(b.Left, min, max, wanted, results);
                else stack[top++] = b.Left;
            }
            if ((b.RightGroups & groups) != 0 && (overlaps & RightLanes) == RightLanes)
            {
                if (b.Right < 0) QueryLeaf(b.Right, min, max, wanted, results);
                else stack[top++] = b.Right;
            }
        }
        return results.Count - before;
    }

    void QueryLeaf(int child, in Vector3 min, in Vector3 max, long wanted, List<int> results)
    {
        LeafRange(child, out var first, out var end);
        QueryRange(first, end, min, max, wanted, results);
    }

    void QueryRange(int first, int end, in Vector3 min, in Vector3 max, long wanted, List<int> results)
    {
        for (var i = first; i < end; i++)
        {
            if ((keys[i] & wanted) != 0 && BoundsOverlap(i, min, max)) results.Add(i);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Overlaps(in Vector3 minA, in Vector3 maxA, in Vector3 minB, in Vector3 maxB) =>
        minA.X <= maxB.X && minB.X <= maxA.X &&
        minA.Y <= maxB.Y && minB.Y <= maxA.Y &&
        minA.Z <= maxB.Z && minB.Z <= maxA.Z;
}
