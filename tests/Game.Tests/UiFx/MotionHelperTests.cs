/*
 * Checks four menu motion components by adding each to an object in a log-quiet world, stepping
 * time by fixed frames and comparing the resulting transform. xUnit builds a new instance of the
 * class per test, so no world is shared, and Dispose tears it down afterwards.
 */
using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Game.Tests.UiFx;

/// <summary>The menu's motion helpers over time.</summary>
public sealed class MotionHelperTests : IDisposable
{
    const float Frame = 0.05f;
    readonly World world = new(new WorldOptions { Log = new GameLog { WriteToStandardError = false } });

    public void Dispose() => world.Dispose();

    void Seconds(float seconds)
    {
        // The small margin absorbs float drift in the summed t, which could otherwise add a frame:
        // 0.25 s gives exactly 5 steps.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) world.Step(Frame);
    }

    [Fact]
    public void SimpleScale_WithSpeedTwo_ReachesTheEndOfItsCurvesInHalfASecond_AndStops()
    {
        var rect = world.CreateObject("Title").AddComponent<RectTransform>();
        var scale = rect.GameObject.AddComponent(new SimpleScale
        {
            rectTransform = rect, speed = 2, startAnimation = true,
            curveX = AnimationCurve.Linear(0f, 0f, 1f, 2f), curveY = AnimationCurve.Linear(0f, 0f, 1f, 3f),
        });
        // At speed 2, 0.25 s covers half of the 0-to-1 curves, so the animation must still be
        // running.
        Seconds(0.25f);
        Assert.True(scale.startAnimation);
        Seconds(0.25f);
        Assert.False(scale.startAnimation);
        Assert.Equal(1f, scale.tmpTime);
        Assert.Equal(new Vector3(2f, 3f, 1f), rect.Transform.LocalScale);
    }

    [Fact]
    public void ObjGrow_PulsesOncePerCycle_FromItsStartingScale()
    {
        var obj = world.CreateObject("Badge");
        obj.Transform.LocalScale = new Vector3(2f, 4f, 7f);
        obj.AddComponent(new objGrow { speed = 0.5f, curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f)) });
        Seconds(1f);
        // One second at speed 0.5 is half a cycle, where the curve peaks at 1.5: 2 × 1.5 = 3 and 4
        // × 1.5 = 6. Z ends at 1, not its starting 7.
        Assert.Equal(3f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(6f, obj.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, obj.Transform.LocalScale.Z);
        Seconds(1f);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ObjTranslate_MovesOnlyTheFlaggedAxes()
    {
        var obj = world.CreateObject("Arrow");
        obj.Transform.LocalPosition = new Vector3(10f, 20f, 30f);
        var move = obj.AddComponent(new objTranslate { AxisY = true, speed = 1f, curve = AnimationCurve.Linear(0f, 1f, 1f, 2f) });
        world.Step(Frame);
        // Moves X and Z after the first frame, so a helper that rewrote unflagged axes from its
        // start position would be caught.
        obj.Transform.LocalPosition = new Vector3(5f, obj.Transform.LocalPosition.Y, 6f);
        Seconds(0.45f);
        var p = obj.Transform.LocalPosition;
        Assert.Equal((5f, 6f), (p.X, p.Z));
        // After 0.05 + 0.45 s the curve reads 1.5, and it multiplies the starting Y rather than
        // adding to it.
        Assert.Equal(20f * 1.5f, p.Y, 3);
        Assert.Equal(new Vector3(10f, 20f, 30f), move.startPosition);
    }

    [Fact]
    public void SimpleRotation_TurnsAboutItsAxisBySpeedTimesDegreesPerSecond()
    {
        var obj = world.CreateObject("Wheel");
        obj.AddComponent(new SimpleRotation { speed = 10, dir = new Vector3(0f, 0f, 9f) });
        Seconds(1f);
        // Speed 10 times the axis value 9 gives 90 degrees in one second.
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 1);
    }
}
