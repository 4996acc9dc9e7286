using System.Diagnostics;
using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// The main-thread queue: managed bytes allocated by draining it empty (target 0), the same for whole frames of a
/// world with the advertising SDK installed and idle (its frame-clock hand-off and overlay check run every frame),
/// and, for scale, the cost of handing over actions posted from a worker thread.
/// </summary>
public sealed class MainThreadQueueBenchmark : IBenchmark
{
    const int DefaultFrames = 200_000;
    const int Posted = 100_000;

    public string Name => "main-thread-queue";
    public string Description => "main-thread queue: allocations when empty (target 0), idle ads frames, hand-over cost";

    public int Run(AppOptions options)
    {
        var frames = (int)Math.Min(options.Frames ?? DefaultFrames, 10_000_000);
        using var world = new World(new WorldOptions { Seed = options.Seed });
        InputSystem.Install(world, new ScriptedInput());
        var sdk = AdsSdk.Install(world, new AdsSdkOptions { FrameClock = true, Seed = options.Seed }, new OneCard());
        // The SDK's worker thread exists and has run once, as after a first load in the game.
        sdk.Initialize(null);
        for (var i = 0; i < 60; i++) world.Step(1f / 60f);

        var queue = world.MainThread;
        for (var i = 0; i < 10_000; i++) queue.Drain();
        // Made before the count starts: the JIT keeps a stopwatch that does not escape on the stack, the
        // ahead-of-time build puts it on the heap, which would read as 40 B of draining.
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < frames; i++) queue.Drain();
        var drainNs = clock.Elapsed.TotalMilliseconds * 1e6 / frames;
        var drainBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"main-thread-queue: empty drain x{frames}: {drainNs:F1} ns each, allocated {drainBytes} B = {(double)drainBytes / frames:F3} B/drain (target 0)");

        var worldFrames = Math.Max(1, frames / 20);
        before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (var i = 0; i < worldFrames; i++) world.Step(1f / 60f);
        var frameUs = clock.Elapsed.TotalMilliseconds * 1e3 / worldFrames;
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  idle frames with the ads SDK x{worldFrames}: {frameUs:F2} us each, allocated {frameBytes} B = {(double)frameBytes / worldFrames:F3} B/frame (target 0)");

        // The menu's steady state: a banner on screen, its impression recorded.
        var banner = new BannerView(sdk, "bench", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.CreateDefault());
        for (var i = 0; i < 120; i++) world.Step(1f / 60f);
        before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (var i = 0; i < worldFrames; i++) world.Step(1f / 60f);
        var bannerUs = clock.Elapsed.TotalMilliseconds * 1e3 / worldFrames;
        var bannerBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  frames with a banner on screen x{worldFrames}: {bannerUs:F2} us each, allocated {bannerBytes} B = {(double)bannerBytes / worldFrames:F3} B/frame (target 0)");

        var ran = 0;
        Action count = () => ran++;
        clock.Restart();
        var worker = new Thread(() => { for (var i = 0; i < Posted; i++) queue.Post(count); });
        worker.Start();
        worker.Join();
        queue.Drain();
        Console.WriteLine($"  {Posted} actions posted from a worker and drained: {clock.Elapsed.TotalMilliseconds:F1} ms, {ran} ran on the main thread");
        return ran == Posted && drainBytes == 0 && frameBytes == 0 && bannerBytes == 0 ? 0 : 1;
    }

    sealed class OneCard : IAdCreativeProvider
    {
        static readonly AdCreative Card = new(null, "Benchmark", "A card");

        public AdCreative Creative(AdFormat format, string adUnitId, int serial) => Card;
    }
}
