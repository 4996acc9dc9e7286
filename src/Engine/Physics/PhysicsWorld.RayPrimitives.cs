using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.LinearMath;
using PocketCircuit.Engine.Physics.Triangles;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// The solid box, sphere and capsule colliders as ray casts see them: one compact list with each shape's layer and
/// world bounds, tested with a slab test and then in closed form. The library's broad phase is not walked for rays.
/// Bounds are copied from the library's own (which follow every move) once after each step or scene change, on
/// the first ray that needs them.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>One solid primitive shape: bounds in simulation units, the layer bit of its collider's object.</summary>
    struct RayPrimitive
    {
        public Vector3 Min;
        public int LayerBit;
        public Vector3 Max;
        public ColliderShape Shape;
    }

    // Simulation units around each box, so that a ray grazing a shape is never turned away by rounding in its bounds.
    const float BoundsPadding = 1e-3f;

    // Simulation units round a ray's reach in the primitives' coarse test, far past any rounding of the slab test.
    const float SegmentPadding = 1e-2f;

    // Rays longer than this (simulation units) skip the coarse test: their box would turn nothing away.
    const float SegmentLimit = 1e6f;

    RayPrimitive[] rayPrimitives = new RayPrimitive[16];
    int rayPrimitiveCount;
    bool rayBoundsStale = true;

    /// <summary>
    /// Consecutive shapes of one rigid body (a car's box and capsules) with the bounds and layers of all of them: a
    /// ray nowhere near the run skips it whole. Runs keep the list's order, so the answers are the list's own.
    /// </summary>
    struct RayRun
    {
        public Vector3 Min;
        public int End;
        public Vector3 Max;
        public int LayerBits;
    }

    RayRun[] rayRuns = new RayRun[16];
    int rayRunCount;

    /// <summary>Solid primitive shapes that ray casts test now (for tests and tools).</summary>
    internal int RayPrimitiveCount => rayPrimitiveCount;

    /// <summary>The shapes may have moved since their bounds were copied: copy them again before the next ray.</summary>
    internal void MarkRayBoundsStale() => rayBoundsStale = true;

    void AddRayPrimitive(Collider collider, ColliderShape shape)
    {
        if (shape.IsTrigger) return;
        if (rayPrimitiveCount == rayPrimitives.Length) Array.Resize(ref rayPrimitives, rayPrimitiveCount * 2);
        rayPrimitives[rayPrimitiveCount++] = new RayPrimitive { Shape = shape, LayerBit = Layers.Mask(collider.GameObject.Layer) };
        rayBoundsStale = true;
    }

    /// <summary>Takes the collider's shape out of the list; the rest keep their order.</summary>
    void RemoveRayPrimitive(Collider collider)
    {
        for (var i = 0; i < rayPrimitiveCount; i++)
        {
            if (rayPrimitives[i].Shape.Owner != collider) continue;
            rayPrimitiveCount--;
            Array.Copy(rayPrimitives, i + 1, rayPrimitives, i, rayPrimitiveCount - i);
            rayPrimitives[rayPrimitiveCount] = default;
            rayBoundsStale = true;
            return;
        }
    }

    void UpdateRayLayer(Collider collider)
    {
        for (var i = 0; i < rayPrimitiveCount; i++)
            if (rayPrimitives[i].Shape.Owner == collider) rayPrimitives[i].LayerBit = Layers.Mask(collider.GameObject.Layer);
        // The runs gather their shapes' layers again.
        rayBoundsStale = true;
    }

    void RefreshRayBounds()
    {
        rayBoundsStale = false;
        if (rayRuns.Length < rayPrimitiveCount) rayRuns = new RayRun[rayPrimitives.Length];
        rayRunCount = 0;
        RigidBody? runBody = null;
        for (var i = 0; i < rayPrimitiveCount; i++)
        {
            ref var p = ref rayPrimitives[i];
            var box = p.Shape.WorldBoundingBox;
            p.Min = box.Min.ToNumerics() - new Vector3(BoundsPadding);
            p.Max = box.Max.ToNumerics() + new Vector3(BoundsPadding);
            // A static shape is a run of its own; a body's shapes next to each other share one.
            var body = p.Shape.Owner?.Owner;
            if (rayRunCount > 0 && body != null && body == runBody)
            {
                ref var run = ref rayRuns[rayRunCount - 1];
                run.Min = Vector3.Min(run.Min, p.Min);
                run.Max = Vector3.Max(run.Max, p.Max);
                run.LayerBits |= p.LayerBit;
                run.End = i + 1;
                continue;
            }
            rayRuns[rayRunCount++] = new RayRun { Min = p.Min, Max = p.Max, LayerBits = p.LayerBit, End = i + 1 };
            runBody = body;
        }
    }

    /// <summary>
    /// The nearest solid primitive on a layer in <paramref name="layerMask"/> that a ray (simulation units, unit
    /// direction) enters nearer than <paramref name="best"/>, which it then lowers; ties go to the earlier in the
    /// list. A shape the ray starts inside is passed over.
    /// </summary>
    Collider? CastPrimitives(in JVector origin, in JVector direction, int layerMask, ref float best, out JVector normal)
    {
        normal = default;
        if (rayPrimitiveCount == 0) return null;
        if (rayBoundsStale) RefreshRayBounds();
        var from = origin.ToNumerics();
        var along = direction.ToNumerics();
        var inverse = RayBox.Inverse(along);
        // The box round the ray's reach turns away, with two comparisons, the many shapes nowhere near it (the
        // other cars); it is padded well past rounding, so that only the slab test below decides a near miss.
        var segmentMin = Vector3.Min(from, from + along * MathF.Min(best, SegmentLimit)) - new Vector3(SegmentPadding);
        var segmentMax = Vector3.Max(from, from + along * MathF.Min(best, SegmentLimit)) + new Vector3(SegmentPadding);
        var bounded = best <= SegmentLimit;
        Collider? hit = null;
        var list = rayPrimitives;
        var start = 0;
        for (var r = 0; r < rayRunCount; r++)
        {
            ref readonly var run = ref rayRuns[r];
            var first = start;
            start = run.End;
            if ((run.LayerBits & layerMask) == 0 || (bounded && !BoxesOverlap(run.Min, run.Max, segmentMin, segmentMax))) continue;
            for (var i = first; i < run.End; i++)
            {
                ref readonly var p = ref list[i];
                if ((p.LayerBit & layerMask) == 0) continue;
                if (bounded && !BoxesOverlap(p.Min, p.Max, segmentMin, segmentMax)) continue;
                if (CastPrimitive(p, origin, direction, from, inverse, ref best, ref normal)) hit = p.Shape.Owner;
            }
        }
        return hit;
    }

    /// <summary>
    /// <see cref="CastPrimitives"/> over the shapes named by <paramref name="among"/> alone (indices in list order,
    /// from <see cref="PrimitivesNear"/>): the same answer for a ray whose reach lies inside that box.
    /// </summary>
    Collider? CastPrimitivesAmong(ReadOnlySpan<int> among, in JVector origin, in JVector direction, int layerMask, ref float best, out JVector normal)
    {
        normal = default;
        if (among.IsEmpty) return null;
        var from = origin.ToNumerics();
        var along = direction.ToNumerics();
        var inverse = RayBox.Inverse(along);
        var segmentMin = Vector3.Min(from, from + along * best) - new Vector3(SegmentPadding);
        var segmentMax = Vector3.Max(from, from + along * best) + new Vector3(SegmentPadding);
        Collider? hit = null;
        var list = rayPrimitives;
        for (var k = 0; k < among.Length; k++)
        {
            ref readonly var p = ref list[among[k]];
            if ((p.LayerBit & layerMask) == 0) continue;
            if (!BoxesOverlap(p.Min, p.Max, segmentMin, segmentMax)) continue;
            if (CastPrimitive(p, origin, direction, from, inverse, ref best, ref normal)) hit = p.Shape.Owner;
        }
        return hit;
    }

    /// <summary>
    /// Fills <paramref name="among"/> with the shapes on a layer in <paramref name="layerMask"/> whose bounds meet the
    /// box [<paramref name="min"/>, <paramref name="max"/>] (simulation units) grown by the rays' padding, in list
    /// order; returns how many. <paramref name="among"/> must hold <see cref="RayPrimitiveCount"/> indices.
    /// </summary>
    int PrimitivesNear(in Vector3 min, in Vector3 max, int layerMask, Span<int> among)
    {
        if (rayPrimitiveCount == 0) return 0;
        if (rayBoundsStale) RefreshRayBounds();
        // Twice the rays' own padding: each ray's box, worked out again from its nearest triangle, may round past the group's.
        var low = min - new Vector3(2f * SegmentPadding);
        var high = max + new Vector3(2f * SegmentPadding);
        var count = 0;
        var start = 0;
        for (var r = 0; r < rayRunCount; r++)
        {
            ref readonly var run = ref rayRuns[r];
            var first = start;
            start = run.End;
            if ((run.LayerBits & layerMask) == 0 || !BoxesOverlap(run.Min, run.Max, low, high)) continue;
            for (var i = first; i < run.End; i++)
            {
                ref readonly var p = ref rayPrimitives[i];
                if ((p.LayerBit & layerMask) != 0 && BoxesOverlap(p.Min, p.Max, low, high)) among[count++] = i;
            }
        }
        return count;
    }

    /// <summary>One shape of <see cref="CastPrimitives"/>: lowers <paramref name="best"/> when the ray enters it nearer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool CastPrimitive(in RayPrimitive p, in JVector origin, in JVector direction, in Vector3 from, in Vector3 inverse, ref float best, ref JVector normal)
    {
        if (!(RayBox.Enter(p.Min, p.Max, from, inverse, best) < best)) return false;
        var shape = p.Shape;
        float lambda;
        JVector n;
        if (shape.HasExactRay)
        {
            if (!shape.RayCastExact(origin, direction, best, out lambda, out n)) return false;
        }
        // The library's general test for a shape without a closed form; it reports a start inside with no normal.
        else if (shape.RigidBody == null || !shape.RayCast(origin, direction, out n, out lambda) || n.Equals(JVector.Zero) || !(lambda < best)) return false;
        best = lambda;
        normal = n;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool BoxesOverlap(in Vector3 minA, in Vector3 maxA, in Vector3 minB, in Vector3 maxB) =>
        Vector128.LessThanOrEqualAll(minA.AsVector128(), maxB.AsVector128()) &&
        Vector128.LessThanOrEqualAll(minB.AsVector128(), maxA.AsVector128());
}
