using System.Numerics;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// Rays that start close together (a car's wheel probes) answered from one gathering of the triangles round them
/// instead of one walk each. The answer must be the walk's own, so the rule for equal distances is the walk's: the
/// triangle the walk meets first wins (its nearer box first). A gathered answer is kept only where that rule cannot
/// matter — one triangle nearest, its hit well inside its leaf's box — and otherwise the ray walks the tree.
/// </summary>
internal sealed partial class StaticTriangleTree
{
    // The triangles round the rays of the group in progress, in the tree's order.
    readonly List<int> gathered = new();

    // How far outside its triangle's bounds a hit may lie (the ray test's edge tolerance on the longest edge) plus
    // the nodes' padding: a gathering box grown by this misses no triangle a ray inside it can hit. Set by the build.
    float gatherReach = NodePadding;

    /// <summary>Rays that took the walk since the tree was built because a gathered answer could not be trusted (for tests).</summary>
    public int GroupFallbacks { get; private set; }

    /// <summary>Sets <see cref="gatherReach"/> for the longest edge among the triangles.</summary>
    void MeasureGatherReach()
    {
        var longest = 0f;
        for (var i = 0; i < triangles.Length; i++)
        {
            ref readonly var t = ref triangles[i];
            longest = MathF.Max(longest, MathF.Max(t.E1.Length(), MathF.Max(t.E2.Length(), (t.E2 - t.E1).Length())));
        }
        gatherReach = 2f * NodePadding + 4f * StaticTriangle.EdgeTolerance * longest;
        GroupFallbacks = 0;
    }

    /// <summary>
    /// Gathers the solid triangles on a layer in <paramref name="layerMask"/> that any ray inside the box
    /// [<paramref name="min"/>, <paramref name="max"/>] can hit, for <see cref="RayCastGathered"/>.
    /// </summary>
    public void GatherForRays(in Vector3 min, in Vector3 max, int layerMask)
    {
        gathered.Clear();
        if (triangles.Length == 0) return;
        var reach = new Vector3(gatherReach);
        Query(min - reach, max + reach, Keys(layerMask, solids: true, triggers: false), gathered);
    }

    /// <summary>
    /// <see cref="RayCast"/> for a ray inside the box of the last <see cref="GatherForRays"/> with the same layers:
    /// the same answer, found among the gathered triangles, or by the walk where two of them tie or the hit lies
    /// near the edge of its leaf's box.
    /// </summary>
    public bool RayCastGathered(in Vector3 origin, in Vector3 direction, float maxDistance, int layerMask, out float distance, out Vector3 normal, out MeshCollider? hit)
    {
        var best = maxDistance;
        var bestIndex = -1;
        var tie = false;
        for (var k = 0; k < gathered.Count; k++)
        {
            var i = gathered[k];
            ref readonly var r = ref rayTriangles[i];
            // Once a hit is known, one at the very same distance is looked for too: it is a tie.
            var reach = bestIndex < 0 ? best : MathF.BitIncrement(best);
            if (!StaticTriangle.Ray(r.A, r.E1, r.E2, origin, direction, reach, out var t)) continue;
            if (bestIndex >= 0 && t == best)
            {
                tie = true;
                continue;
            }
            best = t;
            bestIndex = i;
            tie = false;
        }
        if (bestIndex >= 0 && (tie || !WellInsideLeaf(bestIndex, origin + direction * best)))
        {
            GroupFallbacks++;
            return RayCast(origin, direction, maxDistance, layerMask, out distance, out normal, out hit);
        }
        distance = bestIndex < 0 ? maxDistance : best;
        normal = bestIndex < 0 ? default : triangles[bestIndex].Normal;
        hit = bestIndex < 0 ? null : meshes[owners[bestIndex]];
        return bestIndex >= 0;
    }

    /// <summary>
    /// Whether <paramref name="point"/> lies within half the nodes' padding of triangle <paramref name="index"/>'s
    /// bounds: inside the box of its leaf and every branch above it, so the walk reaches the triangle before that distance.
    /// </summary>
    bool WellInsideLeaf(int index, in Vector3 point)
    {
        triangles[index].Bounds(out var min, out var max);
        var margin = new Vector3(NodePadding * 0.5f);
        return Overlaps(point, point, min - margin, max + margin);
    }
}
