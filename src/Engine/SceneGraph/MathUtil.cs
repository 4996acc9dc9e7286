using System.Numerics;

namespace PocketCircuit.Engine.SceneGraph;

/// <summary>Rotation helpers for the engine's convention: degrees, Euler order z, then x, then y.</summary>
public static class MathUtil
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler angles in degrees (x pitch, y yaw, z roll), applied z, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    /// <summary>A rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(float x, float y, float z) => FromEulerDegrees(new Vector3(x, y, z));

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="FromEulerDegrees(Vector3)"/> turns back into q
    /// (the same rotation; the angles themselves may differ, e.g. x beyond ±90° comes back as 180° − x with y and z
    /// turned half round). At x = ±90° only y ∓ z is defined and z comes back as 0.
    /// </summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Terms of the rotation matrix R = Ry · Rx · Rz (z applied first) in the column-vector convention.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float y = YawRadians(q, out var cosX);
        // atan2 keeps x accurate right up to ±90°, where asin of a rounded sine would lose a fraction of a degree.
        float x = MathF.Atan2(sinX, cosX);
        // Roll is what is left once yaw and pitch are undone, so the three angles always rebuild q itself.
        var rest = Quaternion.Conjugate(Quaternion.CreateFromYawPitchRoll(y, x, 0f)) * q;
        float z = 2f * MathF.Atan2(rest.Z, rest.W);
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>
    /// The y of <see cref="ToEulerDegrees"/> alone, to the last bit, without working out x and z: for code that only
    /// needs a heading every step (follow cameras).
    /// </summary>
    public static float YawDegrees(Quaternion q) => Wrap360(YawRadians(Quaternion.Normalize(q), out _) * Rad2Deg);

    // Yaw of a unit quaternion, and the cosine of its pitch that decides the branch.
    static float YawRadians(in Quaternion q, out float cosX)
    {
        float cosXSinY = 2f * (q.W * q.Y + q.X * q.Z);
        float cosXCosY = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        cosX = MathF.Sqrt(cosXSinY * cosXSinY + cosXCosY * cosXCosY);
        // Near ±90° yaw and roll turn about nearly the same axis and yaw alone is ill-conditioned; at the lock
        // itself put the whole turn into yaw.
        return cosX < 1e-5f
            ? MathF.Atan2(2f * (q.W * q.Y - q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.Z * q.Z))
            : MathF.Atan2(cosXSinY, cosXCosY);
    }

    /// <summary>The same angle in degrees within [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>Rotation whose forward (z) points along <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any perpendicular right axis.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the x, y and z axes (System.Numerics uses row vectors).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rad2Deg;
    }
}
