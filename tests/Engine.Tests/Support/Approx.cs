using System.Numerics;

namespace PocketCircuit.Engine.Tests.Support;

public static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    /// <summary>Same rotation (q and −q are the same turn): the images of the three axes agree within the tolerance.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var e = Vector3.Transform(axis, Quaternion.Normalize(expected));
            var a = Vector3.Transform(axis, Quaternion.Normalize(actual));
            if (Vector3.Distance(e, a) > tolerance) Assert.Fail($"Expected rotation {expected} but got {actual}: {axis} goes to {a}, not {e}.");
        }
    }

    /// <summary>Angles in degrees equal modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        var difference = MathF.Abs(((expected - actual) % 360f + 540f) % 360f - 180f);
        if (difference > tolerance) Assert.Fail($"Expected {expected}° but got {actual}°.");
    }
}
