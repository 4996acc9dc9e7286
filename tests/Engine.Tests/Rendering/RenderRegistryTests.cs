/*
 * Checks the per-world registry that lists the renderers and cameras to draw. The tests change
 * components through their own switches, their objects or their parents, then read the lists again
 * without registering anything by hand. They also cover camera order and the version number that
 * tells when static geometry has changed.
 */
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void MeshRenderer_ListedOnlyWhileEnabledAndActive()
    {
        using var world = new World();
        var registry = RenderRegistry.Of(world);
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        Assert.Contains(renderer, registry.MeshRenderers);

        // The renderer's own object is untouched; switching off the parent is enough to unlist it.
        parent.SetActive(false);
        Assert.DoesNotContain(renderer, registry.MeshRenderers);
        // Disabled while the parent is inactive, so reactivating the parent must not bring it
        // back. Both conditions have to hold.
        renderer.Enabled = false;
        parent.SetActive(true);
        Assert.DoesNotContain(renderer, registry.MeshRenderers);
        renderer.Enabled = true;
        // Single also catches a renderer listed twice after the repeated switching.
        Assert.Single(registry.MeshRenderers);

        world.Destroy(parent);
        // The list is checked after a step, so removal may be completed during it.
        world.Step(1f / 60f);
        Assert.Empty(registry.MeshRenderers);
    }

    [Fact]
    public void MeshRenderer_AddedToInactiveObject_IsListedWhenActivated()
    {
        using var world = new World();
        var registry = RenderRegistry.Of(world);
        var obj = world.CreateObject("Hidden");
        obj.SetActive(false);
        // A camera stands in for any listed component here: added while its object is inactive, it
        // must wait for activation.
        var camera = obj.AddComponent<Camera>();
        Assert.Empty(registry.Cameras);

        obj.SetActive(true);
        Assert.Same(camera, Assert.Single(registry.Cameras));
    }

    [Fact]
    public void CamerasInOrder_SortsByDepthAndKeepsTiesInOrder()
    {
        using var world = new World();
        var registry = RenderRegistry.Of(world);
        var a = world.CreateObject("A").AddComponent<Camera>();
        var b = world.CreateObject("B").AddComponent<Camera>();
        var c = world.CreateObject("C").AddComponent<Camera>();
        a.Depth = 5f;
        b.Depth = -1f;
        c.Depth = 5f;

        // Depths 5, -1 and 5 give b first. The tie between a and c keeps creation order, which an
        // unstable sort would not ensure.
        Assert.Equal(new[] { b, a, c }, registry.CamerasInOrder());
    }

    [Fact]
    public void StaticVersion_ChangesWhenTheStaticSetChanges()
    {
        using var world = new World();
        var registry = RenderRegistry.Of(world);
        var obj = world.CreateObject("Rock");
        var renderer = obj.AddComponent<MeshRenderer>();
        var before = registry.StaticVersion;

        // The renderer is not static yet, so a new mesh must not change the version.
        renderer.Mesh = new Mesh("moving");
        Assert.Equal(before, registry.StaticVersion);

        renderer.Static = true;
        var afterStatic = registry.StaticVersion;
        Assert.NotEqual(before, afterStatic);
        renderer.Material = new Material();
        Assert.NotEqual(afterStatic, registry.StaticVersion);
        // The version is read again after each change, so every check compares with the state just
        // before it and no earlier change can satisfy it.
        var afterMaterial = registry.StaticVersion;
        obj.SetActive(false);
        Assert.NotEqual(afterMaterial, registry.StaticVersion);
    }
}
