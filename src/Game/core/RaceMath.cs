using System.Numerics;

namespace PocketCircuit.Game.Core;

/// <summary>The small numeric rules every subsystem shares.</summary>
public static class RaceMath
{
    /// <summary>
    /// Moves x toward target by at most maxStep; returns target once within reach. A zero difference counts as
    /// positive, which only matters for a negative maxStep.
    /// </summary>
    public static float approach(float x, float target, float maxStep)
    {
        var difference = target - x;
        if (MathF.Abs(difference) <= maxStep) return target;
        return difference >= 0f ? x + maxStep : x - maxStep;
    }

    /// <summary>Unsigned angle in degrees; 0 when the product of the lengths is below 1e-15.</summary>
    public static float Angle(Vector3 u, Vector3 v)
    {
        var denominator = Math.Sqrt((double)u.LengthSquared() * v.LengthSquared());
        if (denominator < 1e-15) return 0f;
        var cosine = Math.Clamp(Vector3.Dot(u, v) / denominator, -1.0, 1.0);
        return (float)(Math.Acos(cosine) * (180.0 / Math.PI));
    }

    /// <summary>v / |v| when |v| > 0.00001, otherwise the zero vector.</summary>
    public static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
