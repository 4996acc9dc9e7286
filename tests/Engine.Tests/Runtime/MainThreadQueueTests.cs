/*
 * Checks how work posted to world.MainThread reaches the thread that steps the world. Post only
 * queues an action, from whichever thread calls it; the next Step drains the queue before scripts
 * start or update. The probe's journal and the recorded thread ids show the order and the thread.
 */
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Tests.Runtime;

public sealed class MainThreadQueueTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    sealed class Probe : Script
    {
        public readonly List<string> Journal = new();
        protected override void Start() => Journal.Add("Start");
        protected override void Update() => Journal.Add("Update");
    }

    [Fact]
    public void Post_FromWorkerThreads_RunsOnMainThreadBeforeScriptsInPostingOrder()
    {
        var probe = world.CreateObject("Probe").AddComponent<Probe>();
        var mainId = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Each closure needs its own copy: the loop variable is shared by all three, so
                // they would all read 3 after the loop.
                var n = i;
                world.MainThread.Post(() =>
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                    probe.Journal.Add("posted " + n);
                });
            }
        });
        worker.Start();
        // Waiting for the worker makes the count of 3 certain before the step.
        worker.Join();
        Assert.Equal(3, world.MainThread.Count);

        world.Step(1f / 60f);

        Assert.Equal(new[] { "posted 0", "posted 1", "posted 2", "Start", "Update" }, probe.Journal);
        Assert.All(threads, id => Assert.Equal(mainId, id));
        Assert.Equal(0, world.MainThread.Count);
    }

    [Fact]
    public void Drain_ActionThatThrowsOrPostsAgain_IsLoggedAndTheRepostWaitsForTheNextFrame()
    {
        var runs = new List<string>();
        world.MainThread.Post(() => throw new InvalidOperationException("boom"));
        world.MainThread.Post(() =>
        {
            runs.Add("first");
            // Posted while the queue is being drained. It must wait for the next step, or an
            // action that keeps reposting itself would never let the frame go on.
            world.MainThread.Post(static s => ((List<string>)s!).Add("reposted"), runs);
        });

        world.Step(1f / 60f);
        Assert.Equal(new[] { "first" }, runs);
        Assert.True(world.Log.Contains("boom"));

        world.Step(1f / 60f);
        Assert.Equal(new[] { "first", "reposted" }, runs);
    }
}
