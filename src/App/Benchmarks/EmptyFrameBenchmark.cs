using System.Diagnostics;
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// The engine's fixed cost per frame: 2,000 scene objects (100 trees of 20) and 500 scripts that each take
/// FixedUpdate, Update and LateUpdate. Measured twice: the engine core alone, then with the input system polling
/// as in a real frame. Prints the median and tail frame time and the managed bytes allocated per steady-state
/// frame, whose target is zero.
/// </summary>
public sealed class EmptyFrameBenchmark : IBenchmark
{
    const int Trees = 100;
    const int ObjectsPerTree = 20;
    const int Scripts = 500;
    const int DefaultFrames = 20_000;
    const float FrameTime = 1f / 60f;

    // Long enough for the runtime's tiered compiler to replace the first-pass code, so the figures are steady state.
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);

    public string Name => "empty-frame";
    public string Description => "2,000 objects and 500 scripts: frame cost and allocations per frame";

    public int Run(AppOptions options)
    {
        var frames = (int)Math.Min(options.Frames ?? DefaultFrames, 1_000_000);
        Console.WriteLine($"empty-frame: {Trees * ObjectsPerTree} objects, {Scripts} scripts, frame time 1/60 s, " +
                          $"{frames} measured frames after {WarmUp.TotalSeconds:F0} s of warm-up");
        var core = Measure(options.Seed, frames, withInput: false);
        Print("engine core", core, frames);
        var withInput = Measure(options.Seed, frames, withInput: true);
        Print("with input", withInput, frames);
        return 0;
    }

    readonly record struct Result(double MedianMicroseconds, double P90Microseconds, double P99Microseconds, long Bytes, int Collections, long Calls);

    static Result Measure(int seed, int frames, bool withInput)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        if (withInput) InputSystem.Install(world, new ScriptedInput());
        Populate(world);

        var warmUpEnd = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < warmUpEnd) world.Step(FrameTime);
        var scripts = world.FindComponents<BenchScript>();
        foreach (var script in scripts) script.Calls = 0;

        var ticks = new long[frames];
        var collectionsBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(FrameTime);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        Array.Sort(ticks);
        var calls = 0L;
        foreach (var script in scripts) calls += script.Calls;
        return new Result(Percentile(ticks, 0.5), Percentile(ticks, 0.9), Percentile(ticks, 0.99), bytes, collections, calls);
    }

    static double Percentile(long[] sorted, double p) =>
        sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))] * 1_000_000.0 / Stopwatch.Frequency;

    static void Print(string label, Result r, int frames) =>
        Console.WriteLine($"  {label,-12} median {r.MedianMicroseconds:F1} us, p90 {r.P90Microseconds:F1} us, p99 {r.P99Microseconds:F1} us; " +
                          $"allocated {r.Bytes} B = {(double)r.Bytes / frames:F2} B/frame (target 0), gen-0 GCs {r.Collections}; script calls {r.Calls} ({(double)r.Calls / frames:F0} per frame)");

    static void Populate(World world)
    {
        var scripts = 0;
        using (world.BeginBuild())
        {
            for (var t = 0; t < Trees; t++)
            {
                var root = world.CreateObject($"Tree{t}");
                root.Transform.Position = new Vector3(t, 0f, 0f);
                var chain = root.Transform;
                for (var i = 1; i < ObjectsPerTree; i++)
                {
                    // Half of each tree is a chain and half hangs off the root: deep and wide hierarchies both.
                    var obj = world.CreateObject($"Node{t}_{i}", i % 2 == 0 ? chain : root.Transform);
                    obj.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
                    if (i % 2 == 0) chain = obj.Transform;
                    if (scripts < Scripts && i % 4 == 1) { obj.AddComponent<BenchScript>(); scripts++; }
                }
                if (scripts < Scripts) { root.AddComponent<BenchScript>(); scripts++; }
            }
        }
    }

    /// <summary>Does a token amount of typical work in each per-frame and per-step hook.</summary>
    sealed class BenchScript : Script
    {
        public long Calls;
        float clock;

        protected override void FixedUpdate()
        {
            clock += Time.DeltaTime;
            Calls++;
        }

        protected override void Update()
        {
            // Reads a world position through the hierarchy, as most scripts do.
            if (Transform.Position.Y < -1000f) clock = 0f;
            Calls++;
        }

        protected override void LateUpdate() => Calls++;
    }
}
