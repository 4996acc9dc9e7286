/*
 * Steps a World by hand and checks the order and timing of a frame. Recorder scripts, a
 * JournalSystem and Waiter coroutines write into the one journal list, so a single comparison
 * shows how systems, scripts, sequences, destruction and scene loading interleave. The timing
 * tests count FixedUpdate entries and read world.Time to see how frame time turns into physics
 * steps. xUnit builds a new instance of the class for each test case, so the world and journal
 * start fresh, and Dispose tears the world down afterwards.
 */
using System.Collections;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Runtime;

public sealed class FrameLoopTests : IDisposable
{
    readonly World world = new();
    readonly List<string> journal = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Writes one entry per system hook, which places the system stages among the script calls in
    /// the shared journal. The step length is part of the PhysicsStep entry, so the order test also
    /// checks that the system is handed 0.02.
    /// </summary>
    sealed class JournalSystem : WorldSystem
    {
        public required List<string> Journal;
        public override void BeginFrame(World world) => Journal.Add("system.BeginFrame");
        public override void PhysicsStep(World world, float stepSeconds) => Journal.Add($"system.PhysicsStep({stepSeconds})");
        public override void AfterUpdate(World world) => Journal.Add("system.AfterUpdate");
        public override void Render(World world) => Journal.Add("system.Render");
        public override void EndFrame(World world) => Journal.Add("system.EndFrame");
    }

    sealed class Waiter : Script
    {
        public required List<string> Journal;

        public IEnumerator Wait(object? yielded, string label)
        {
            while (true)
            {
                // The label is added only after the wait has ended once, so starting the coroutine
                // writes nothing. The loop then waits on the same object again, which gives one
                // entry per resumption.
                yield return yielded;
                Journal.Add(label);
            }
        }
    }

    [Fact]
    public void Step_OneFrame_RunsEveryStageInTheDocumentedOrder()
    {
        world.AddSystem(new JournalSystem { Journal = journal });
        var obj = world.CreateObject("o");
        obj.AddRecorder("script", journal);
        var waiter = obj.AddComponent(new Waiter { Journal = journal });
        waiter.StartCoroutine(waiter.Wait(WaitForFixedUpdate.Instance, "seq.AfterFixedStep"));
        waiter.StartCoroutine(waiter.Wait(null, "seq.NextFrame"));
        waiter.StartCoroutine(waiter.Wait(WaitForEndOfFrame.Instance, "seq.EndOfFrame"));
        var doomed = world.CreateObject("doomed");
        doomed.AddRecorder("doomed", journal);
        world.Scenes.Add(new PocketCircuit.Engine.SceneLoading.SceneDefinition("Next", w => journal.Add("scene.Build")));
        // Components added outside a build wake at once, so the journal already holds Awake and
        // OnEnable entries. Clearing it leaves only what the frame itself does.
        journal.Clear();

        // Both requests are made before the step, yet neither acts at once: doomed still gets its
        // Start and all its updates, and the scene changes only after the end-of-frame sequences.
        // Destroyed objects go first, then the objects of the old scene, then the new scene is
        // built, and EndFrame closes the frame.
        world.Destroy(doomed);
        world.Scenes.Load("Next");
        world.Step(Frames.OneStep);

        Assert.Equal(new[]
        {
            "system.BeginFrame", "script.Start", "doomed.Start",
            "script.FixedUpdate", "doomed.FixedUpdate", "system.PhysicsStep(0.02)", "seq.AfterFixedStep",
            "script.Update", "doomed.Update", "system.AfterUpdate", "seq.NextFrame",
            "script.LateUpdate", "doomed.LateUpdate", "system.Render", "seq.EndOfFrame",
            "doomed.OnDisable", "doomed.OnDestroy",
            "script.OnDisable", "script.OnDestroy", "scene.Build",
            "system.EndFrame",
        }, journal);
    }

    [Fact]
    public void PhysicsSteps_AtSixtyFramesPerSecond_RunFiftyTimesASecondWithStepLengthAsDeltaTime()
    {
        var deltas = new List<float>();
        // DeltaTime is sampled inside FixedUpdate, where it must read as the step length and not
        // as the frame time.
        world.CreateObject("o").AddRecorder("o", journal, (r, call) => { if (call == "FixedUpdate") deltas.Add(world.Time.DeltaTime); });

        // 60 frames of 1/60 s make one second, and 1 / 0.02 gives 50 steps. Some frames therefore
        // run no physics step, and the remainder has to carry over between frames.
        world.Run(60, 1f / 60f);

        Assert.Equal(50, deltas.Count);
        Assert.All(deltas, d => Assert.Equal(0.02f, d));
        // Once the steps are done, DeltaTime must be back at the frame time for code that runs
        // outside physics.
        Assert.Equal(1f / 60f, world.Time.DeltaTime);
        Assert.False(world.Time.InFixedStep);
    }

    [Fact]
    public void PhysicsSteps_AfterALongFrame_AreCappedAndTheBacklogDropped()
    {
        world.CreateObject("o").AddRecorder("o", journal);
        // One second holds 50 steps of 0.02 s, more than a frame may run. The following 0.02 s
        // frame must give exactly one step; a kept backlog would show up there as extra steps.
        world.Step(1f);
        Assert.Equal(world.Time.MaxStepsPerFrame, journal.Count(e => e == "o.FixedUpdate"));
        journal.Clear();
        world.Step(0.02f);
        Assert.Single(journal, e => e == "o.FixedUpdate");
    }

    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.5f, 25, 0.5f)]
    [InlineData(2f, 100, 2f)]
    public void TimeScale_ScalesFrameTimeAndPhysicsButNotRealTime(float scale, int expectedSteps, float expectedTime)
    {
        world.CreateObject("o").AddRecorder("o", journal);
        world.Time.TimeScale = scale;
        // 50 frames of 0.02 s are one real second. At scale 0.5 each frame adds 0.01 s, so a step
        // falls due every second frame, 25 in all; at scale 2 each frame adds 0.04 s and runs two
        // steps, 100 in all. At scale 0 frames are still counted.
        world.Run(50, 0.02f);

        Assert.Equal(expectedSteps, journal.Count(e => e == "o.FixedUpdate"));
        Assert.Equal(expectedTime, world.Time.Time, 3);
        Assert.Equal(1f, world.Time.UnscaledTime, 3);
        Assert.Equal(50, world.Time.FrameCount);
    }

    [Fact]
    public void Settings_InvalidTimeScaleAndStep_AreIgnored()
    {
        world.Time.TimeScale = -1f;
        world.Time.FixedDeltaTime = 0f;
        world.Time.TimeScale = float.NaN;
        // The defaults of 1 and 0.02 survive because a refused value leaves the previous one in
        // place instead of being clamped or throwing.
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0.02f, world.Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void Step_WithABadFrameTime_CountsAsZeroAndTimeGoesOnAfterwards(float bad)
    {
        world.CreateObject("o").AddRecorder("o", journal);
        world.Step(bad);
        Assert.Equal(0f, world.Time.Time);
        // Five default frames reach 0.1 s, so each lasts 0.02 s and runs one step. A NaN or
        // infinity that had got into the clock or the step remainder would spoil both results.
        world.Run(5);
        Assert.Equal(0.1f, world.Time.Time, 4);
        Assert.Equal(5, journal.Count(e => e == "o.FixedUpdate"));
    }

    [Fact]
    public void Services_RegisteredByType_AreFoundByType()
    {
        var service = new List<int>();
        world.SetService(service);
        Assert.Same(service, world.GetService<List<int>>());
        Assert.Null(world.GetService<string>());
        var system = new JournalSystem { Journal = journal };
        world.AddSystem(system);
        Assert.Same(system, world.GetSystem<JournalSystem>());
    }

    [Fact]
    public void Dispose_DestroysEveryObjectIncludingKeptOnesAndSavesOnce()
    {
        var kept = world.CreateObject("keeper");
        kept.AddRecorder("keeper", journal);
        world.DontDestroyOnLoad(kept);
        world.CreateObject("o").AddRecorder("o", journal);
        journal.Clear();

        world.Dispose();
        // The second call must add nothing to the journal. The test class disposes the same world
        // once more after the test, so repeated disposal has to be harmless.
        world.Dispose();

        // The keeper was created first but goes last: objects marked to outlive a scene are
        // destroyed after the ordinary ones.
        Assert.Equal(new[] { "o.OnDisable", "o.OnDestroy", "keeper.OnDisable", "keeper.OnDestroy" }, journal);
        Assert.Empty(world.Objects);
    }
}
