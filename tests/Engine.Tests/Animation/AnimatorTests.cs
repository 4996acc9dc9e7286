/*
 * Drives an animator by trigger names and watches the transform it moves. SetTrigger starts the
 * clip registered under that name, world steps advance it, and Playing returns to null at its end.
 * A new animator with one pulse clip is made for each test.
 */
using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly World world = new();
    readonly Animator animator;

    public AnimatorTests()
    {
        var checks = world.CreateObject("Checks");
        animator = checks.AddComponent<Animator>();
        animator.AddClip("sound", new ScalePulseClip(Vector3.One, peak: 1.3f, duration: 0.3f));
        // Lets the new component go through its first frame before a test sets a trigger.
        world.Step(Frames.OneStep);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Trigger_PlaysItsClipToTheEndAndStops()
    {
        animator.SetTrigger("sound");
        Assert.Equal("sound", animator.Playing);
        var scales = new List<float>();
        // Twenty steps of 0.05 make one second, well past the 0.3 second clip.
        for (var i = 0; i < 20; i++)
        {
            world.Step(0.05f);
            scales.Add(animator.Transform.LocalScale.X);
        }
        // The peak is 1.3, but samples 0.05 apart can miss it, so 1.25 is enough.
        Assert.True(scales.Max() > 1.25f, "the pulse grows");
        Assert.Equal(1f, scales[^1], 5);
        Assert.Null(animator.Playing);
    }

    [Fact]
    public void UnknownTrigger_DoesNothing()
    {
        // Names are case-sensitive: "Sound" does not match "sound", and the miss is not logged.
        animator.SetTrigger("Sound");
        world.Run(5);
        Assert.Null(animator.Playing);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.False(animator.HasTrigger("Sound"));
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void SlideClip_MovesFromStartToEnd()
    {
        animator.AddClip("in", new SlideClip(new Vector3(-100f, 0f, 0f), Vector3.Zero, duration: 0.4f));
        animator.SetTrigger("in");
        // The start position applies as soon as the trigger is set, before a step runs, so the
        // object does not flash at its old place.
        Assert.Equal(-100f, animator.Transform.LocalPosition.X);
        world.Run(30);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }
}
