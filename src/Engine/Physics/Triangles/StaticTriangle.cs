using System.Numerics;
using System.Runtime.CompilerServices;

namespace PocketCircuit.Engine.Physics.Triangles;

/// <summary>
/// One static triangle in world space (game units): corner <see cref="A"/>, edges to the other two corners and the
/// unit normal of its front face, the side (b − a) × (c − a) points to.
/// </summary>
internal readonly struct StaticTriangle
{
    public StaticTriangle(Vector3 a, Vector3 e1, Vector3 e2)
    {
        A = a;
        E1 = e1;
        E2 = e2;
        Normal = Vector3.Normalize(Vector3.Cross(e1, e2));
    }

    public readonly Vector3 A;
    public readonly Vector3 E1;
    public readonly Vector3 E2;
    public readonly Vector3 Normal;

    /// <summary>
    /// Front-face ray test (Möller–Trumbore). Edges count as inside, so a ray through a shared edge or vertex of two
    /// triangles never slips between them. Hits at a distance in [0, <paramref name="maxDistance"/>) only.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Ray(in Vector3 origin, in Vector3 direction, float maxDistance, out float distance) =>
        Ray(A, E1, E2, origin, direction, maxDistance, out distance);

    /// <summary>
    /// <see cref="Ray(in Vector3, in Vector3, float, out float)"/> for the triangle with corner <paramref name="a"/>
    /// and edges <paramref name="e1"/>, <paramref name="e2"/>: the one test, so that every copy of a triangle gives the same answer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Ray(in Vector3 a, in Vector3 e1, in Vector3 e2, in Vector3 origin, in Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0f;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // det = −direction · ((b − a) × (c − a)): positive only when the ray meets the front face.
        if (!(det > 0f)) return false;
        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        var t = Vector3.Dot(e2, q) * inv;
        if (!(t >= 0f) || t >= maxDistance) return false;
        distance = t;
        return true;
    }

    /// <summary>
    /// Whether the axis-aligned box with this centre and half size lies wholly on one side of the triangle's plane
    /// (with a little slack), so that nothing inside it can touch the triangle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ClearOf(in Vector3 center, in Vector3 halfSize)
    {
        var n = Normal;
        var radius = MathF.Abs(n.X) * halfSize.X + MathF.Abs(n.Y) * halfSize.Y + MathF.Abs(n.Z) * halfSize.Z;
        return MathF.Abs(Vector3.Dot(n, center - A)) > radius + PlaneSlack;
    }

    /// <summary>
    /// Whether the turned box with this centre and half axes (each axis scaled by its half extent), grown by
    /// <paramref name="slack"/>, lies wholly on one side of the triangle's plane (see <see cref="ColliderShape.WorldExtent"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ClearOf(in Vector3 center, in Vector3 axisX, in Vector3 axisY, in Vector3 axisZ, float slack)
    {
        var n = Normal;
        var radius = MathF.Abs(Vector3.Dot(n, axisX)) + MathF.Abs(Vector3.Dot(n, axisY)) + MathF.Abs(Vector3.Dot(n, axisZ));
        return MathF.Abs(Vector3.Dot(n, center - A)) > radius + slack;
    }

    /// <summary>The triangle's bounds.</summary>
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var b = A + E1;
        var c = A + E2;
        min = Vector3.Min(A, Vector3.Min(b, c));
        max = Vector3.Max(A, Vector3.Max(b, c));
    }

    public Vector3 Centroid => A + (E1 + E2) * (1f / 3f);

    internal const float EdgeTolerance = 1e-5f;

    // Game units: a tenth of a millimetre on a toy car, and well inside what the contact tests call touching.
    const float PlaneSlack = 1e-4f;
}
