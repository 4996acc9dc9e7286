using System.Numerics;
using System.Runtime.CompilerServices;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>The slab test of a ray against an axis-aligned box, shared by the triangle tree and the primitive list.</summary>
internal static class RayBox
{
    /// <summary>
    /// Where a ray enters the box (0 when it starts inside), or +∞ when it misses the box or enters it no nearer
    /// than <paramref name="limit"/>. <paramref name="inverse"/> is the direction's slopes from <see cref="Inverse(in System.Numerics.Vector3)"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Enter(in Vector3 min, in Vector3 max, in Vector3 origin, in Vector3 inverse, float limit)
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

    /// <summary>The slopes of a direction for <see cref="Enter"/>.</summary>
    public static Vector3 Inverse(in Vector3 direction) => new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));

    // A huge finite slope instead of 1/0, so that a ray along an axis never makes 0 · ∞ = NaN in the slab test.
    static float Inverse(float d) => MathF.Abs(d) > 1e-30f ? 1f / d : MathF.CopySign(1e30f, d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Larger(float a, float b) => a > b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Smaller(float a, float b) => a < b ? a : b;
}
