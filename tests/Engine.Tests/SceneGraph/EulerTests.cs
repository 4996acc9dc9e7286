/*
 * Checks the conversion between Euler angles in degrees and quaternions, both in MathUtil and
 * through Transform.LocalEulerAngles. Different angles can describe the same rotation, so most
 * tests compare rotations after a round trip, and only the pitch range with a single answer is
 * compared angle by angle.
 */
using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.SceneGraph;

public sealed class EulerTests
{
    static Quaternion Axis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad);

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(20f, 130f, -40f)]
    [InlineData(-75f, 300f, 170f)]
    public void FromEulerDegrees_AnyAngles_AppliesZThenXThenY(float x, float y, float z)
    {
        // Hamilton product: the right-most factor turns first.
        var expected = Axis(Vector3.UnitY, y) * Axis(Vector3.UnitX, x) * Axis(Vector3.UnitZ, z);
        Approx.SameRotation(expected, MathUtil.FromEulerDegrees(x, y, z));
    }

    [Fact]
    public void FromEulerDegrees_PositiveYaw_TurnsForwardTowardRight()
    {
        // Fixes the sign of yaw: +90 degrees about Y carries +Z, the forward axis, to +X.
        var turned = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0f, 90f, 0f));
        Approx.Equal(Vector3.UnitX, turned);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(89.5f, 10f, 0f)]
    [InlineData(300f, 359f, 1f)]
    [InlineData(45f, 180f, 270f)]
    [InlineData(271f, 90f, 45f)]
    [InlineData(0f, 0f, 359.5f)]
    public void LocalEulerAngles_SetWithPitchWithinQuarterTurn_ReadsBackTheSameAngles(float x, float y, float z)
    {
        using var world = new PocketCircuit.Engine.Runtime.World();
        var t = world.CreateObject("o").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var read = t.LocalEulerAngles;
        // Compares as angles and not as plain numbers, since rounding may turn an angle near 0
        // into one just under 360. The range checks below then demand that what is read lies from
        // 0 up to, but not including, 360.
        Approx.SameAngle(x, read.X);
        Approx.SameAngle(y, read.Y);
        Approx.SameAngle(z, read.Z);
        Assert.InRange(read.X, 0f, 360f);
        Assert.True(read.X < 360f && read.Y < 360f && read.Z < 360f);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 50f)]
    [InlineData(-90f, 200f, 10f)]
    [InlineData(89.999f, 10f, 20f)]
    [InlineData(120f, 10f, 20f)]
    [InlineData(180f, 0f, 0f)]
    public void ToEulerDegrees_GimbalLockAndPitchBeyondQuarter_GivesTheSameRotationBack(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        // At a pitch of ±90 yaw and roll turn about the same line, so only their combination can
        // be recovered. A pitch of 120 likewise equals a pitch of 60 with yaw and roll turned by
        // 180. The angles may therefore differ, but the rotation may not.
        Approx.SameRotation(q, MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q)));
    }

    [Fact]
    public void ToEulerDegrees_ManyRandomRotations_RoundTripToTheSameRotation()
    {
        // The fixed seed gives the same rotations on every run, so a failure can be repeated.
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion(
                (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1,
                (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1));
            Approx.SameRotation(q, MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q)));
        }
    }

    [Fact]
    public void YawDegrees_RandomAndLockedRotations_IsExactlyTheYOfToEulerDegrees()
    {
        var random = new Random(11);
        // The hand-picked cases cover both poles and a point just beside one. The last one has
        // length 2, and the random ones below are not normalized either, so both methods must
        // agree on such input too.
        var cases = new List<Quaternion>
        {
            MathUtil.FromEulerDegrees(90f, 30f, 50f), MathUtil.FromEulerDegrees(-90f, 200f, 10f),
            MathUtil.FromEulerDegrees(89.999f, 10f, 20f), Quaternion.Identity, new Quaternion(0f, 0f, 0f, 2f),
        };
        for (var i = 0; i < 2000; i++)
            cases.Add(new Quaternion((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1,
                (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1));

        // Comparing the bits demands an identical result, not a close one; even 0 and -0 would
        // count as different. A change to the arithmetic of one method has to be made in the other
        // as well.
        foreach (var q in cases)
            Assert.Equal(BitConverter.SingleToInt32Bits(MathUtil.ToEulerDegrees(q).Y), BitConverter.SingleToInt32Bits(MathUtil.YawDegrees(q)));
    }
}
