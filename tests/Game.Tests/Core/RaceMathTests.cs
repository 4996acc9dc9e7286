using System.Numerics;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Tests.Core;

public sealed class RaceMathTests
{
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]      // a step toward a higher target
    [InlineData(5f, 0f, 2f, 3f)]       // a step toward a lower target
    [InlineData(9f, 10f, 3f, 10f)]     // within reach: lands on the target
    [InlineData(7f, 10f, 3f, 10f)]     // exactly one step away
    [InlineData(10f, 10f, 3f, 10f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]       // no step: stays
    [InlineData(5f, 5f, -1f, 4f)]      // zero difference counts as positive: x + maxStep
    [InlineData(0f, 10f, -1f, -1f)]    // a negative step moves away from the target
    [InlineData(0f, -10f, -1f, 1f)]
    [InlineData(-0.5f, 1f, 0.25f, -0.25f)]
    public void Approach_TableOfCases(float x, float target, float maxStep, float expected) =>
        Assert.Equal(expected, RaceMath.approach(x, target, maxStep));

    [Fact]
    public void Approach_AtARatePerSecond_ReachesTheTargetAfterTheRightTime()
    {
        var x = 0f;
        var steps = 0;
        while (x != 1f && steps < 1000)
        {
            x = RaceMath.approach(x, 1f, 2f * 0.02f); // 2 per second at 50 steps a second
            steps++;
        }
        Assert.Equal(25, steps);
    }

    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { new Vector3(1, 0, 0), new Vector3(0, 1, 0), 90f },
        { new Vector3(1, 0, 0), new Vector3(5, 0, 0), 0f },
        { new Vector3(1, 1, 1), new Vector3(3, 3, 3), 0f },          // rounding past 1 is clamped
        { new Vector3(0, 0, 2), new Vector3(0, 0, -1), 180f },
        { new Vector3(1, 0, 0), new Vector3(1, 1, 0), 45f },
        { Vector3.Zero, new Vector3(1, 0, 0), 0f },
        { new Vector3(1e-8f, 0, 0), new Vector3(0, 1e-8f, 0), 0f },  // product of lengths 1e-16 < 1e-15
        { new Vector3(1e-7f, 0, 0), new Vector3(0, 1e-7f, 0), 90f }, // 1e-14 is enough
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Angle_TableOfCases(Vector3 u, Vector3 v, float expected) => Assert.Equal(expected, RaceMath.Angle(u, v), 3);

    public static TheoryData<Vector3, Vector3> Normalisations => new()
    {
        { new Vector3(3, 4, 0), new Vector3(0.6f, 0.8f, 0) },
        { new Vector3(0, -0.5f, 0), new Vector3(0, -1, 0) },
        { new Vector3(0.000011f, 0, 0), new Vector3(1, 0, 0) },
        { new Vector3(0.000009f, 0, 0), Vector3.Zero },
        { Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Normalisations))]
    public void Normalised_TableOfCases(Vector3 v, Vector3 expected)
    {
        var result = RaceMath.Normalised(v);
        Assert.True(Vector3.Distance(expected, result) < 1e-5f, $"{v} normalised to {result}, expected {expected}");
    }
}
