using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Conversions between our System.Numerics values and the physics library's own types. Lengths go into the
/// simulation scaled by <see cref="Scale"/>: the game's toy cars (0.4 long) become 4 units, the size the
/// library's fixed tolerances and broad-phase margins are made for. Directions, rotations, angular velocities,
/// masses and coefficients need no scaling; positions, lengths, velocities and forces do.
/// </summary>
internal static class JitterMath
{
    public const float Scale = 10f;
    public const float InverseScale = 1f / Scale;

    /// <summary>A position, length, velocity or force into simulation units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToSim(this Vector3 v) => new(v.X * Scale, v.Y * Scale, v.Z * Scale);

    /// <summary>A position, length, velocity or force out of simulation units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToGame(this JVector v) => new(v.X * InverseScale, v.Y * InverseScale, v.Z * InverseScale);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>Component-wise absolute value, for scales that may be mirrored.</summary>
    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
