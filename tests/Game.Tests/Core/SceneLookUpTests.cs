/*
 * Checks look-ups by name that remember their result in a variable the caller passes by reference.
 * The kept object is returned as long as it is active and alive; otherwise the scene is searched
 * again, and null comes back when no active object has the name.
 */
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Tests.Core;

public sealed class SceneLookUpTests
{
    /// <summary>
    /// An empty script, there to give the look-up a component type to ask for.
    /// </summary>
    sealed class Marker : Script { }

    [Fact]
    public void Kept_FindsOnce_ThenLooksAgainOnlyWhenTheObjectIsInactiveOrGone()
    {
        using var world = new World();
        var from = world.CreateObject("Asker").AddComponent<Marker>();
        var first = world.CreateObject("Target").AddComponent<Marker>();
        Marker? kept = null;

        Assert.Same(first, from.Kept(ref kept, "Target"));
        // A second target of the same name now exists, yet the kept one must still be returned.
        var second = world.CreateObject("Target").AddComponent<Marker>();
        Assert.Same(first, from.Kept(ref kept, "Target"));

        // As a look-up by name would: an inactive object is not found, another active one of that name is.
        first.GameObject.SetActive(false);
        Assert.Same(second, from.Kept(ref kept, "Target"));

        world.Destroy(second.GameObject);
        world.Step(1f / 60f);
        Assert.Null(from.Kept(ref kept, "Target"));
        // The null result above must not stick: the next call searches again and finds the
        // reactivated object.
        first.GameObject.SetActive(true);
        Assert.Same(first, from.Kept(ref kept, "Target"));
    }

    [Fact]
    public void KeptObject_FollowsTheSameRule()
    {
        using var world = new World();
        var from = world.CreateObject("Asker").AddComponent<Marker>();
        var target = world.CreateObject("Target");
        GameObject? kept = null;

        Assert.Same(target, from.KeptObject(ref kept, "Target"));
        target.SetActive(false);
        Assert.Null(from.KeptObject(ref kept, "Target"));
        target.SetActive(true);
        Assert.Same(target, from.KeptObject(ref kept, "Target"));
        world.Destroy(target);
        // The step lets the destruction take effect before the look-up.
        world.Step(1f / 60f);
        Assert.Null(from.KeptObject(ref kept, "Target"));
    }
}
