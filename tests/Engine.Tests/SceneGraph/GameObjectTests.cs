/*
 * Covers what a GameObject does with its name, tag, layer, active state and components. An object
 * is active in the hierarchy only when it and all its ancestors are switched on, and the world
 * lookups, component searches and hook calls tested here depend on that. Small nested components
 * record what they are told, so the tests can check both the number of calls and the state seen at
 * that moment.
 */
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.SceneGraph;

public sealed class GameObjectTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    sealed class Marker : Component { }

    /// <summary>An engine-side component (like a collider) that counts its hook calls.</summary>
    sealed class EngineHooks : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void OnAttached() => Calls.Add("attached");
        protected internal override void OnHierarchyActiveChanged(bool active) => Calls.Add(active ? "active" : "inactive");
        protected internal override void OnRemoved() => Calls.Add("removed");
    }

    /// <summary>
    /// Adds a component to the first child from inside OnEnable, while the activation of the parent
    /// is still being passed down. The null check limits this to one component however often the
    /// script is enabled.
    /// </summary>
    sealed class AddsHooksToChildOnEnable : Script
    {
        public EngineHooks? Added;
        protected override void OnEnable()
        {
            if (Added == null && Transform.ChildCount > 0) Added = Transform.GetChild(0).GameObject.AddComponent<EngineHooks>();
        }
    }

    sealed class Probe : Script
    {
        public int FixedUpdates;
        /// <summary>
        /// Overwritten at each OnEnable, so it holds what the latest activation saw.
        /// </summary>
        public bool ChildActiveOnEnable;
        protected override void OnEnable() => ChildActiveOnEnable = Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.ActiveInHierarchy;
        protected override void FixedUpdate() => FixedUpdates++;
    }

    [Fact]
    public void Find_ByNameAndTag_SeesActiveObjectsOnly()
    {
        var a = world.CreateObject("Car");
        a.Tag = "Car";
        var b = world.CreateObject("Car");
        b.Tag = "Car";
        var parked = world.CreateObject("Parked");
        parked.Tag = "Car";
        var parent = world.CreateObject("Garage");
        world.CreateObject("Hidden", parent.Transform).Tag = "Car";
        parent.SetActive(false);
        parked.SetActive(false);

        // Two active objects share this name and tag; the one created first wins, and
        // FindAllWithTag lists them in order of creation. Names are compared with regard to case,
        // so "car" finds nothing.
        Assert.Same(a, world.Find("Car"));
        Assert.Null(world.Find("car"));
        Assert.Null(world.Find("Parked"));
        // Hidden is switched on itself, but its parent is not, and that alone keeps it out of the
        // search. It turns up below as soon as the parent is active.
        Assert.Null(world.Find("Hidden"));
        Assert.Same(a, world.FindWithTag("Car"));
        Assert.Equal(new[] { a, b }, world.FindAllWithTag("Car"));

        a.SetActive(false);
        Assert.Same(b, world.Find("Car"));
        parent.SetActive(true);
        Assert.NotNull(world.Find("Hidden"));
    }

    [Fact]
    public void ActiveInHierarchy_FollowsEveryAncestor()
    {
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform);
        var grandchild = world.CreateObject("grandchild", child.Transform);

        child.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        // Switching off an ancestor leaves the object's own flag alone, so it comes back by itself
        // when the ancestor does.
        Assert.True(grandchild.ActiveSelf);
        root.SetActive(false);
        // The child is on again but the root is off, so the grandchild stays inactive until the
        // root is switched on too.
        child.SetActive(true);
        Assert.False(grandchild.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);

        var other = world.CreateObject("other");
        other.SetActive(false);
        // Moving an object under an inactive parent must update its state at once, without a call
        // to SetActive.
        grandchild.Transform.SetParent(other.Transform);
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void SetActive_OnParent_ChildrenAreActiveBeforeAnyOnEnable()
    {
        var root = world.CreateObject("root");
        var probe = root.AddComponent<Probe>();
        world.CreateObject("child", root.Transform);
        // The probe was first enabled before the child existed and recorded false. Switching the
        // root off and on enables it again, and the value can only be true if the whole tree is
        // marked active before the first OnEnable runs.
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(probe.ChildActiveOnEnable);
    }

    [Fact]
    public void GetComponentInChildren_InactiveChild_FoundOnlyOnRequest()
    {
        var root = world.CreateObject("root");
        var skid = world.CreateObject("skid", root.Transform);
        var marker = skid.AddComponent<Marker>();
        skid.SetActive(false);

        // The search skips components on inactive objects unless asked for them; the plural form
        // follows the same rule and gives an empty result instead of null.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Marker>());
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void GetComponentLookups_OnSelfChildrenAndParents_FindTheNearestInOrder()
    {
        var root = world.CreateObject("root");
        var rootMarker = root.AddComponent<Marker>();
        var middle = world.CreateObject("middle", root.Transform);
        var leaf = world.CreateObject("leaf", middle.Transform);
        var leafMarker = leaf.AddComponent<Marker>();

        // Both searches begin with the object itself, so root and leaf find their own markers. The
        // middle object has none, and gets the leaf's looking down and the root's looking up.
        Assert.Same(rootMarker, root.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, middle.GetComponentInChildren<Marker>());
        Assert.Same(rootMarker, middle.GetComponentInParent<Marker>());
        Assert.Same(leafMarker, leaf.GetComponentInParent<Marker>());
        Assert.Equal(new[] { rootMarker, leafMarker }, root.GetComponentsInChildren<Marker>());
        Assert.Null(middle.GetComponent<Marker>());
        Assert.True(leaf.TryGetComponent<Marker>(out var found) && found == leafMarker);
    }

    [Fact]
    public void RemoveComponent_ScriptAtRunTime_GetsOnDisableAndOnDestroyThenNoMoreCalls()
    {
        var journal = new List<string>();
        var obj = world.CreateObject("car");
        var probe = obj.AddComponent<Probe>();
        var recorder = obj.AddRecorder("skid", journal);
        world.Run(2);
        journal.Clear();

        // Unlike world.Destroy, this takes effect immediately: OnDisable and OnDestroy are in the
        // journal before the next frame runs.
        obj.RemoveComponent(recorder);
        world.Run(2);

        Assert.Equal(new[] { "skid.OnDisable", "skid.OnDestroy" }, journal);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.True(recorder.IsRemoved);
        // Two runs of two frames give one physics step per frame. The count of 4 shows that
        // removing one script left the other on the same object running.
        Assert.Equal(4, probe.FixedUpdates);
    }

    [Fact]
    public void DestroyComponent_DuringFrame_LeavesItUntilTheEndOfTheFrame()
    {
        var obj = world.CreateObject("car");
        var marker = obj.AddComponent<Marker>();
        // Only marks the component; it can still be looked up until the step finishes.
        world.Destroy(marker);
        Assert.Same(marker, obj.GetComponent<Marker>());
        world.Step(Frames.OneStep);
        Assert.Null(obj.GetComponent<Marker>());
    }

    [Fact]
    public void EngineComponentHooks_FollowActivationOnceEach()
    {
        var obj = world.CreateObject("o");
        var hooks = obj.AddComponent<EngineHooks>();
        obj.SetActive(false);
        obj.SetActive(true);
        obj.RemoveComponent(hooks);
        // Attaching to an active object reports "active" right after "attached". Removal reports
        // only "removed", with no "inactive" before it.
        Assert.Equal(new[] { "attached", "active", "inactive", "active", "removed" }, hooks.Calls);

        // Added to a child while the parent's activation is being announced: told it is active exactly once.
        var parent = world.CreateObject("parent");
        // The parent is off while the script and child are added, so OnEnable cannot run before
        // there is a child to use.
        parent.SetActive(false);
        var adder = parent.AddComponent<AddsHooksToChildOnEnable>();
        world.CreateObject("child", parent.Transform);
        parent.SetActive(true);
        // The new component could be told twice, once when attached to a child already marked
        // active and again when the announcement reaches that child.
        Assert.Equal(new[] { "attached", "active" }, adder.Added!.Calls);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layer_OutsideZeroToThirtyOne_IsRefused(int layer)
    {
        var obj = world.CreateObject("o");
        // The valid range is 0 to 31, both included: -1 and 32 lie just outside it, and 31 is
        // accepted below.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        obj.Layer = 31;
        Assert.Equal(31, obj.Layer);
    }
}
