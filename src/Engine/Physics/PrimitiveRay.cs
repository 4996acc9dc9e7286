using Jitter2.LinearMath;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Exact ray tests against the primitive shapes, in the shape's own frame (centred, capsule along y) with a unit
/// direction. A ray that starts inside the shape does not hit it; otherwise the hit is where the ray enters, with
/// the outward normal there. Closed-form, so a ray costs a few dozen operations instead of an iterative search.
/// </summary>
internal static class PrimitiveRay
{
    const float Parallel = 1e-12f;

    /// <summary>Ray against the box with these half sizes.</summary>
    public static bool Box(in JVector halfSize, in JVector origin, in JVector direction, float maxLambda, out float lambda, out JVector normal)
    {
        lambda = 0f;
        normal = default;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            var h = halfSize[i];
            if (MathF.Abs(d) < Parallel)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var inverse = 1f / d;
            var t1 = (-h - o) * inverse;
            var t2 = (h - o) * inverse;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near)
            {
                near = t1;
                axis = i;
                // The ray enters through the face it travels into: −h when moving up the axis.
                sign = d > 0f ? -1f : 1f;
            }
            if (t2 < far) far = t2;
            if (near > far) return false;
        }
        // Entering behind the origin with the exit ahead is a start inside; with both behind, the box is behind.
        if (axis < 0 || !(near >= 0f) || near >= maxLambda) return false;
        lambda = near;
        normal[axis] = sign;
        return true;
    }

    /// <summary>Ray against the sphere of this radius.</summary>
    public static bool Sphere(float radius, in JVector origin, in JVector direction, float maxLambda, out float lambda, out JVector normal)
    {
        lambda = 0f;
        normal = default;
        if (!SphereEntry(JVector.Zero, radius, origin, direction, out var t)) return false;
        if (t >= maxLambda) return false;
        lambda = t;
        normal = (origin + t * direction) * (1f / radius);
        return true;
    }

    /// <summary>Ray against the capsule whose segment runs from −<paramref name="halfLength"/> to +<paramref name="halfLength"/> on y.</summary>
    public static bool Capsule(float radius, float halfLength, in JVector origin, in JVector direction, float maxLambda, out float lambda, out JVector normal)
    {
        lambda = 0f;
        normal = default;
        var closest = new JVector(0f, Math.Clamp(origin.Y, -halfLength, halfLength), 0f);
        if ((origin - closest).LengthSquared() < radius * radius) return false;

        // Outside the capsule is outside each of its parts, so the first entry is the earliest among the side of
        // the cylinder (within the segment) and the two end spheres; the cylinder's flat ends lie inside the spheres.
        var best = float.PositiveInfinity;
        var a = direction.X * direction.X + direction.Z * direction.Z;
        if (a > Parallel)
        {
            var b = origin.X * direction.X + origin.Z * direction.Z;
            var c = origin.X * origin.X + origin.Z * origin.Z - radius * radius;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                if (t >= 0f && MathF.Abs(origin.Y + t * direction.Y) <= halfLength) best = t;
            }
        }
        var top = new JVector(0f, halfLength, 0f);
        var bottom = new JVector(0f, -halfLength, 0f);
        if (SphereEntry(top, radius, origin, direction, out var tTop) && tTop < best) best = tTop;
        if (SphereEntry(bottom, radius, origin, direction, out var tBottom) && tBottom < best) best = tBottom;
        if (!(best < maxLambda)) return false;

        lambda = best;
        var point = origin + best * direction;
        var axisPoint = new JVector(0f, Math.Clamp(point.Y, -halfLength, halfLength), 0f);
        normal = (point - axisPoint) * (1f / radius);
        return true;
    }

    /// <summary>Where a ray from outside enters a sphere, if it does at or after its start.</summary>
    static bool SphereEntry(in JVector center, float radius, in JVector origin, in JVector direction, out float t)
    {
        t = 0f;
        var m = origin - center;
        var b = JVector.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f) return false;
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
