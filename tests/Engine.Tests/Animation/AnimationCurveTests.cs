/*
 * Checks curve evaluation between, before and after keys. Expected values come from the cubic
 * defined by key values and tangents, and the ends hold their value outside the keyed range.
 */
using PocketCircuit.Engine.Animation;

namespace PocketCircuit.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void EmptyCurve_EvaluatesToZero(float time) => Assert.Equal(0f, new AnimationCurve().Evaluate(time));

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(9f, 4f)]
    public void LinearCurve_InterpolatesAndHoldsItsEnds(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(time), 5);

    /// <summary>
    /// Keys made without tangents are flat, which gives 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125
    /// = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatTangents_GiveTheSmoothStepBetweenKeys(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_SetTheSlopeLeavingAndEnteringEachKey()
    {
        // The third argument is the slope arriving at a key and the fourth the slope leaving it.
        // Keys two units apart show that slopes are per unit of time and not per segment.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(2f, 1f, -1f, 0f));
        const float h = 1e-3f;
        // Slopes are estimated over a tiny step, so one decimal is compared.
        Assert.Equal(3f, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 1);
        Assert.Equal(-1f, (curve.Evaluate(2f) - curve.Evaluate(2f - h)) / h, 1);
    }

    [Fact]
    public void Keys_GivenOutOfOrder_AreSortedByTime()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f), new Keyframe(0.5f, 5f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(0.5f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(123f));
    }
}
