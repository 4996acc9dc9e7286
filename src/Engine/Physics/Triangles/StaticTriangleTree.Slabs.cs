using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// Both children of a branch tested at once: each axis of a branch is one vector (left min, right min, left max,
/// right max), so one slab test or one overlap test covers the two boxes with the same arithmetic as the scalar
/// <see cref="RayBox.Enter"/> and <see cref="Overlaps"/>, lane by lane.
/// </summary>
internal sealed partial class StaticTriangleTree
{
    /// <summary>The branch's slab rows for two child boxes (see <see cref="Branch"/>).</summary>
    static Vector128<float> Row(float leftMin, float rightMin, float leftMax, float rightMax) => Vector128.Create(leftMin, rightMin, leftMax, rightMax);

    /// <summary>
    /// Where the ray enters each child box, or +∞ when it misses it or enters no nearer than the best hit so far:
    /// lane 0 the left child, lane 1 the right one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> EnterBoth(in Branch b, in RayState ray)
    {
        var tx = (b.X - ray.OriginX) * ray.InverseX;
        var ty = (b.Y - ray.OriginY) * ray.InverseY;
        var tz = (b.Z - ray.OriginZ) * ray.InverseZ;
        // Each lane's other slab end, min against max: lanes (2, 3, 0, 1).
        var sx = Vector128.Shuffle(tx, Vector128.Create(2, 3, 0, 1));
        var sy = Vector128.Shuffle(ty, Vector128.Create(2, 3, 0, 1));
        var sz = Vector128.Shuffle(tz, Vector128.Create(2, 3, 0, 1));
        // No NaN can occur (see RayBox.Inverse), so the plain min and max instructions give the scalar answers.
        var near = Vector128.MaxNative(
            Vector128.MaxNative(Vector128.MinNative(tx, sx), Vector128.MinNative(ty, sy)),
            Vector128.MaxNative(Vector128.MinNative(tz, sz), Vector128<float>.Zero));
        var far = Vector128.MinNative(
            Vector128.MinNative(Vector128.MaxNative(tx, sx), Vector128.MaxNative(ty, sy)),
            Vector128.MinNative(Vector128.MaxNative(tz, sz), Vector128.Create(ray.Best)));
        return Vector128.ConditionalSelect(Vector128.LessThanOrEqual(near, far), near, Vector128.Create(float.PositiveInfinity));
    }

    /// <summary>A query box as rows to hold against a branch's (see <see cref="OverlapsBoth"/>).</summary>
    readonly ref struct BoxRows
    {
        public BoxRows(in Vector3 min, in Vector3 max)
        {
            LowX = Vector128.Create(float.NegativeInfinity, float.NegativeInfinity, min.X, min.X);
            LowY = Vector128.Create(float.NegativeInfinity, float.NegativeInfinity, min.Y, min.Y);
            LowZ = Vector128.Create(float.NegativeInfinity, float.NegativeInfinity, min.Z, min.Z);
            HighX = Vector128.Create(max.X, max.X, float.PositiveInfinity, float.PositiveInfinity);
            HighY = Vector128.Create(max.Y, max.Y, float.PositiveInfinity, float.PositiveInfinity);
            HighZ = Vector128.Create(max.Z, max.Z, float.PositiveInfinity, float.PositiveInfinity);
        }

        public readonly Vector128<float> LowX, LowY, LowZ, HighX, HighY, HighZ;
    }

    // Bits of OverlapsBoth: a child overlaps when both its min lane and its max lane pass.
    const uint LeftLanes = 0b0101;
    const uint RightLanes = 0b1010;

    /// <summary>Per lane, whether the child's min is at most the box's max (lanes 0, 1) or its max at least the box's min (lanes 2, 3).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint OverlapsBoth(in Branch b, in BoxRows box)
    {
        var pass = Vector128.GreaterThanOrEqual(b.X, box.LowX) & Vector128.LessThanOrEqual(b.X, box.HighX)
            & Vector128.GreaterThanOrEqual(b.Y, box.LowY) & Vector128.LessThanOrEqual(b.Y, box.HighY)
            & Vector128.GreaterThanOrEqual(b.Z, box.LowZ) & Vector128.LessThanOrEqual(b.Z, box.HighZ);
        return pass.ExtractMostSignificantBits();
    }
}
