using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Vehicle;

public sealed class SkidMarkPoolTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly World world = new();
    readonly Transform wheel;
    readonly SkidMarkPool pool = new();

    // Like the car's mark: a self-removing ribbon, here fading in 1 s and set a little above its parent.
    static readonly Template Mark = new("Mark", static (w, parent) =>
    {
        var mark = w.CreateObject("Mark", parent);
        mark.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        mark.AddComponent(new TrailRenderer { Lifetime = 1f, MinVertexDistance = 0.01f, AutoDestruct = true });
        return mark;
    });

    public SkidMarkPoolTests()
    {
        RenderRegistry.Of(world);
        wheel = world.CreateObject("Wheel").Transform;
    }

    public void Dispose() => world.Dispose();

    void Drive(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            wheel.Position += new Vector3(0f, 0f, 0.02f);
            world.Step(Frame);
        }
    }

    [Fact]
    public void DroppedMark_LiesAndFadesAsAFreshOneWould_ThenIsLaidAgainInsteadOfANewOne()
    {
        var first = pool.Lend(world, Mark, wheel);
        Drive(10);
        var trail = first.GetComponent<TrailRenderer>()!;
        var laid = trail.PointCount;
        Assert.True(laid > 5);
        pool.Drop(first);
        Assert.Null(first.Transform.Parent);

        // Still fading: the next skid gets a new mark, and the dropped one stays where it was.
        Drive(10);
        var second = pool.Lend(world, Mark, wheel);
        Assert.NotSame(first, second);
        Assert.Equal(laid, trail.PointCount);
        pool.Drop(second);

        // Once faded it is not destroyed but handed out again, under the wheel at the template's pose, empty.
        for (var i = 0; i < 70; i++) world.Step(Frame);
        Assert.False(first.IsGone);
        Assert.Equal(0, trail.PointCount);
        var third = pool.Lend(world, Mark, wheel);
        Assert.Same(first, third);
        Assert.Same(wheel, third.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.01f, 0f), third.Transform.LocalPosition);
        Assert.Equal(2, pool.Count);

        Drive(3);
        Assert.Equal(3, trail.PointCount);
        Assert.True(trail[0].StartsSegment);
        Assert.Equal(wheel.Position.Z - 0.04f, trail[0].Position.Z, 4);
    }

    [Fact]
    public void MarkThatFadedWhileStillOnItsWheel_IsNotLentTwice()
    {
        var held = pool.Lend(world, Mark, wheel);
        for (var i = 0; i < 90; i++) world.Step(Frame);
        Assert.True(held.GetComponent<TrailRenderer>()!.HasFaded);

        Assert.NotSame(held, pool.Lend(world, Mark, wheel));
    }

    [Fact]
    public void MarkDestroyedWithItsScene_IsForgotten()
    {
        var mark = pool.Lend(world, Mark, wheel);
        pool.Drop(mark);
        world.Destroy(mark);
        world.Step(Frame);

        var next = pool.Lend(world, Mark, wheel);
        Assert.NotSame(mark, next);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void PreparedPool_LaysItsOwnMarks_AndAtItsLimitLaysTheOldestDroppedAgain()
    {
        pool.Prepare(world, Mark, 2);
        Assert.Equal(2, pool.Count);

        // Made ahead and switched off; the first two skids take them, building nothing.
        var first = pool.Lend(world, Mark, wheel);
        Assert.True(first.ActiveInHierarchy);
        Drive(5);
        pool.Drop(first);
        var second = pool.Lend(world, Mark, wheel);
        Assert.NotSame(first, second);
        Drive(5);
        pool.Drop(second);

        // Both still fading and the pool is full: the older one is cleared and laid again, the newer one stays.
        var third = pool.Lend(world, Mark, wheel);
        Assert.Same(first, third);
        Assert.Equal(2, pool.Count);
        Assert.Equal(0, first.GetComponent<TrailRenderer>()!.PointCount);
        Assert.True(second.GetComponent<TrailRenderer>()!.PointCount > 0);
    }
}
