/*
 * Pins down when scripts receive Awake, OnEnable, Start, the update calls, OnDisable and
 * OnDestroy. Each test attaches recorders that append "id.Call" to the shared journal, drives the
 * world with Step or Run, and compares the whole list, so an extra call fails as surely as a
 * missing one. Some recorders also take a callback, which lets a test create, destroy or throw
 * from inside a given call. Clearing the journal midway drops the entries of the setup.
 */
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Runtime;

public sealed class LifecycleTests : IDisposable
{
    readonly World world = new();
    readonly List<string> journal = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void SceneBuild_TwoObjects_AwakeAndOnEnableOfEachThenStartsThenTheFrame()
    {
        // While the build scope is open, objects and components are only collected; disposing it
        // wakes them. That is why the journal is still empty at the end of the block, and why the
        // Awake entries come before the step.
        using (world.BeginBuild())
        {
            world.CreateObject("a").AddRecorder("a", journal);
            world.CreateObject("b").AddRecorder("b", journal);
            Assert.Empty(journal);
        }
        world.Step(Frames.OneStep);

        // Awake and OnEnable go in pairs, object by object, whereas Start and each update stage
        // pass over all scripts before the next stage begins.
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
        }, journal);
    }

    [Fact]
    public void SceneBuild_AwakeLooksUpAnObjectCreatedLaterInTheBuild_FindsIt()
    {
        GameObject? seen = null;
        using (world.BeginBuild())
        {
            // The callback runs when the scope is disposed, by which time "second" exists. Waking
            // "first" as soon as it was added would leave seen null.
            world.CreateObject("first").AddRecorder("first", journal, (_, call) => { if (call == "Awake") seen = world.Find("second"); });
            world.CreateObject("second");
        }
        Assert.NotNull(seen);
    }

    [Fact]
    public void OutsideABuild_AddComponent_WakesAtOnce()
    {
        // With no build open there is nothing to wait for, so both calls arrive inside AddRecorder
        // and no step is needed.
        world.CreateObject("o").AddRecorder("o", journal);
        Assert.Equal(new[] { "o.Awake", "o.OnEnable" }, journal);
    }

    [Fact]
    public void Template_Instantiate_NamesTheCloneParentsItAndWakesTheWholeTree()
    {
        var holder = world.CreateObject("Holder").Transform;
        Transform? childSeenByRootAwake = null;
        var template = new Template("Car", (w, parent) =>
        {
            var root = w.CreateObject("ignored", parent);
            // Looks for the child from within the root's Awake. It is found only if the factory
            // has run to its end, and so created Body, before anything in the clone wakes.
            root.AddRecorder("root", journal, (r, call) => { if (call == "Awake") childSeenByRootAwake = r.Transform.Find("Body"); });
            w.CreateObject("Body", root.Transform).AddRecorder("body", journal);
            return root;
        });

        var clone = world.Instantiate(template, new System.Numerics.Vector3(1f, 2f, 3f), System.Numerics.Quaternion.Identity, holder);

        // The clone takes its name from the template, so the name "ignored" given by the factory
        // is replaced.
        Assert.Equal("Car(Clone)", clone.Name);
        Assert.Same(holder, clone.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), clone.Transform.Position);
        Assert.NotNull(childSeenByRootAwake);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "body.Awake", "body.OnEnable" }, journal);

        // Without a pose or parent the template still makes a new object on each call.
        var second = world.Instantiate(template);
        Assert.Equal("Car(Clone)", second.Name);
        Assert.NotSame(clone, second);
    }

    [Fact]
    public void Template_InstantiatedFromAnAwakeDuringABuild_WakesBeforeInstantiateReturnsAndEnablesOnce()
    {
        var effect = new Template("Spark", (w, parent) =>
        {
            var root = w.CreateObject("Spark", parent);
            root.AddRecorder("spark", journal);
            return root;
        });
        using (world.BeginBuild())
        {
            world.CreateObject("a").AddRecorder("a", journal, (r, call) =>
            {
                if (call != "Awake") return;
                // Runs while the outer build is waking its objects. The clone must be awake and
                // enabled by the time Instantiate returns, so both spark entries come before
                // "returned", although a's own OnEnable is still to come and b has not woken. The
                // outer pass must not enable the spark a second time.
                world.Instantiate(effect);
                journal.Add("returned");
            });
            world.CreateObject("b").AddRecorder("b", journal);
        }

        Assert.Equal(new[] { "a.Awake", "spark.Awake", "spark.OnEnable", "returned", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);
    }

    [Fact]
    public void FirstFrame_StartComesBeforeTheFirstFixedUpdateAndUpdate()
    {
        world.CreateObject("o").AddRecorder("o", journal);
        journal.Clear();
        world.Step(0.01f); // too short for a physics step
        // Two frames of 0.01 s add up to one 0.02 s step, so the second frame has the first
        // FixedUpdate. Start has run in the first frame, ahead of Update, and is not repeated.
        world.Step(0.01f);
        Assert.Equal(new[] { "o.Start", "o.Update", "o.LateUpdate", "o.FixedUpdate", "o.Update", "o.LateUpdate" }, journal);
    }

    [Fact]
    public void ScriptAddedDuringUpdate_GetsAwakeAtOnceAndStartsNextFrameBeforeItsFirstUpdate()
    {
        var host = world.CreateObject("host");
        host.AddRecorder("host", journal, (r, call) =>
        {
            // Frame 1 is the step before the journal is cleared, so this fires in the first frame
            // of Run(2). The late script wakes in the middle of Update but gets neither Update nor
            // LateUpdate in that frame; in frame 3 its Start comes before the first physics step.
            if (call == "Update" && world.Time.FrameCount == 2) world.CreateObject("late").AddRecorder("late", journal);
        });
        world.Step(Frames.OneStep);
        journal.Clear();

        world.Run(2);

        Assert.Equal(new[]
        {
            "host.FixedUpdate", "host.Update", "late.Awake", "late.OnEnable", "host.LateUpdate",
            "late.Start", "host.FixedUpdate", "late.FixedUpdate", "host.Update", "late.Update", "host.LateUpdate", "late.LateUpdate",
        }, journal);
    }

    [Fact]
    public void ScriptAddedDuringFixedUpdate_StartsAfterThatStepAndUpdatesInTheSameFrame()
    {
        var added = false;
        world.CreateObject("host").AddRecorder("host", journal, (r, call) =>
        {
            // The frame has two physics steps and the host is called in both, so the flag keeps it
            // from creating a second object.
            if (call != "FixedUpdate" || added) return;
            added = true;
            world.CreateObject("late").AddRecorder("late", journal);
        });
        journal.Clear();
        world.Step(0.04f); // two physics steps

        // Pending Starts are run after a physics step as well as at the start of the frame. The
        // late script misses the step that created it, then joins the second step and both updates
        // of the same frame.
        Assert.Equal(new[]
        {
            "host.Start", "host.FixedUpdate", "late.Awake", "late.OnEnable", "late.Start",
            "host.FixedUpdate", "late.FixedUpdate", "host.Update", "late.Update", "host.LateUpdate", "late.LateUpdate",
        }, journal);
    }

    [Fact]
    public void DisabledScript_GetsNoCallsUntilEnabledThenOnEnableAndStart()
    {
        var obj = world.CreateObject("o");
        // Enabled is set before the script is attached. Awake depends on the object being active,
        // not on this flag, so it still runs, while OnEnable and Start wait.
        var recorder = obj.AddComponent(new Recorder { Id = "o", Journal = journal, Enabled = false });
        world.Run(2);
        Assert.Equal(new[] { "o.Awake" }, journal);

        recorder.Enabled = true;
        world.Step(Frames.OneStep);
        // OnDisable is written by the setter itself, and the step after it adds nothing.
        recorder.Enabled = false;
        world.Step(Frames.OneStep);

        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.Start", "o.FixedUpdate", "o.Update", "o.LateUpdate", "o.OnDisable" }, journal);
    }

    [Fact]
    public void EnableAndActiveFlags_ToggledInAnyOrder_KeepOnEnableAndOnDisablePaired()
    {
        var obj = world.CreateObject("o");
        // Switching the flag off and on inside Awake must not produce calls of its own; the single
        // OnEnable follows once Awake has returned.
        var recorder = obj.AddRecorder("o", journal, (r, call) => { if (call == "Awake") { r.Enabled = false; r.Enabled = true; } });
        // A script counts as enabled when its own flag and its object are both on, and only a
        // change of that result is announced. Here the first line gives OnDisable, the next two
        // change nothing because one of the two is still off, and the first Enabled = true gives
        // OnEnable. Its repeat is silent, as is the second of the closing SetActive(false) calls.
        obj.SetActive(false);
        recorder.Enabled = false;
        obj.SetActive(true);
        recorder.Enabled = true;
        recorder.Enabled = true;
        obj.SetActive(false);
        obj.SetActive(false);

        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.OnDisable", "o.OnEnable", "o.OnDisable" }, journal);
    }

    [Fact]
    public void InactiveObject_ScriptWakesOnlyWhenActivated()
    {
        var parent = world.CreateObject("parent");
        // The parent is switched off before the child exists, so the child is inactive from its
        // creation although its own flag is on. Even Awake is held back until the parent is
        // activated.
        parent.SetActive(false);
        world.CreateObject("child", parent.Transform).AddRecorder("child", journal);
        world.Run(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        world.Step(Frames.OneStep);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.FixedUpdate", "child.Update", "child.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_DuringAFrame_ObjectStaysFindableAndRunningUntilTheEndOfTheFrame()
    {
        var target = world.CreateObject("Placeholder");
        target.AddRecorder("target", journal);
        world.CreateObject("killer").AddRecorder("killer", journal, (r, call) =>
        {
            // The second frame is chosen so that the Start entries fall in the first one and are
            // cleared. The target was created first, so its Update has already run when it is
            // destroyed, and its LateUpdate still follows.
            if (call != "Update" || world.Time.FrameCount != 2) return;
            world.Destroy(target);
            Assert.Same(target, world.Find("Placeholder"));
            // IsDestroyed is set by the request itself. IsGone is checked only after the step,
            // when the object has left the world.
            Assert.True(target.IsDestroyed);
        });
        world.Step(Frames.OneStep);
        journal.Clear();

        world.Step(Frames.OneStep);

        Assert.Equal(new[]
        {
            "target.FixedUpdate", "killer.FixedUpdate", "target.Update", "killer.Update",
            "target.LateUpdate", "killer.LateUpdate", "target.OnDisable", "target.OnDestroy",
        }, journal);
        Assert.Null(world.Find("Placeholder"));
        Assert.True(target.IsGone);
        Assert.DoesNotContain(target, world.Objects);
    }

    [Fact]
    public void Destroy_AfterDeactivating_ObjectIsNotFoundAnyMore()
    {
        var car = world.CreateObject("Car");
        car.Tag = "Car";
        // An object destroyed while active can still be found until the frame ends. Being inactive
        // hides this one from both lookups at once, yet it stays in Objects until the step removes
        // it.
        car.SetActive(false);
        world.Destroy(car);
        Assert.Null(world.Find("Car"));
        Assert.Null(world.FindWithTag("Car"));
        Assert.Contains(car, world.Objects);
        world.Step(Frames.OneStep);
        Assert.DoesNotContain(car, world.Objects);
    }

    [Fact]
    public void Destroy_Parent_TakesItsChildrenAlongChildrenFirst()
    {
        var parent = world.CreateObject("parent");
        parent.AddRecorder("parent", journal);
        var child = world.CreateObject("child", parent.Transform);
        child.AddRecorder("child", journal);
        journal.Clear();

        world.Destroy(parent);
        // A frame of 0.01 s is too short for a physics step, which keeps FixedUpdate out of the
        // expected list. Updates run parent first, but teardown runs child first, so a parent's
        // OnDestroy comes when its children are already gone.
        world.Step(0.01f);

        Assert.Equal(new[] { "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
            "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy" }, journal.Where(e => !e.EndsWith("Start")));
        Assert.True(child.IsGone);
    }

    [Fact]
    public void ThrowingScript_IsLoggedAndTheOthersStillRun()
    {
        // The bad script was created first and so runs ahead of the good one. An exception that
        // escaped the call would stop good.Update from being reached.
        world.CreateObject("bad").AddRecorder("bad", journal, (_, call) => { if (call == "Update") throw new InvalidOperationException("boom"); });
        world.CreateObject("good").AddRecorder("good", journal);
        world.Run(2);
        Assert.Equal(2, journal.Count(e => e == "good.Update"));
        // Two entries for two frames show that a script that throws is called again in the next
        // frame and not switched off.
        Assert.Equal(2, world.Log.Count("threw in Update"));
    }
}
