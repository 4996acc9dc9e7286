using System.Diagnostics;
using System.Numerics;
using PocketCircuit.App.Race;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// Race throughput and the car's own cost: simulated seconds per wall-clock second for a 4-car race on the longest
/// track and for a 20-car race (extra grid slots and targets added to the same track), the cost per car in each,
/// the bytes allocated per physics step once racing (and how many frames allocated at all), and the cost of one
/// car's driving step on its own.
/// </summary>
public sealed class RaceBenchmark : IBenchmark
{
    const string Track = "Track_GrandTour";
    const float FrameTime = 1f / 60f;
    // 50 s of race before measuring: past the countdown and the start's bunching, and long enough for the runtime
    // to have moved the hot code to its optimised form (a shorter warm-up measures the compiler as much as the game).
    const int WarmFrames = 3000;
    const int MeasuredFrames = 6000;

    public string Name => "race";
    public string Description => "race throughput with 4 and 20 cars, allocation per step, one car's driving step";

    public int Run(AppOptions options)
    {
        Console.WriteLine($"race: {Track}, autopilot, seed {options.Seed}, {WarmFrames} warm-up frames, {MeasuredFrames} measured frames (1/60 s)");
        var four = Measure(options.Seed, 4);
        var twenty = Measure(options.Seed, 20);
        Console.WriteLine($"  cost per car with 20 / with 4: {twenty.PerCar / four.PerCar:0.00} (target at most 1.25)");
        return 0;
    }

    sealed record Figures(double RealTimeFactor, double PerCar);

    static Figures Measure(int seed, int cars)
    {
        using var world = CreateWorld(seed, cars);
        for (var i = 0; i < WarmFrames; i++) world.Step(FrameTime);
        var clock = Stopwatch.StartNew();
        // Per frame too: a race should allocate nothing once warm, not merely little on average.
        var (allocated, allocatingFrames, largestFrame, split) = CountAllocations(world, MeasuredFrames);
        clock.Stop();
        var steps = (long)Math.Round(MeasuredFrames * FrameTime / world.Time.FixedDeltaTime);
        var simulated = MeasuredFrames * FrameTime;
        var factor = simulated / clock.Elapsed.TotalSeconds;
        var perCar = clock.Elapsed.TotalMilliseconds / MeasuredFrames / cars;
        Console.WriteLine($"  {cars,2} cars: {factor,6:0}x real time, {clock.Elapsed.TotalMilliseconds / MeasuredFrames:0.000} ms per frame, " +
                          $"{perCar * 1000:0.00} us per car per frame, {allocated / (double)steps:0.0} B allocated per physics step");
        Console.WriteLine($"           frames that allocated: {allocatingFrames} of {MeasuredFrames} (largest {largestFrame} B); {split.Describe(steps)}");
        // The race's pools (contacts, event queues, routines, sounds) grow to the race's busiest moment and then stay:
        // the next 100 s show what is left once they have.
        var (laterBytes, laterFrames, laterLargest, laterSplit) = CountAllocations(world, MeasuredFrames);
        Console.WriteLine($"           the 100 s after: {laterBytes / (double)steps:0.0} B per physics step, {laterFrames} of {MeasuredFrames} frames allocated (largest {laterLargest} B); {laterSplit.Describe(steps)}");
        if (cars == 4 && world.GetService<RaceGrid>()?.Car(1) is { } cpu) MeasureDrivingStep(cpu);
        return new Figures(factor, perCar);
    }

    /// <summary>Of a run's bytes, those allocated inside the physics steps and those in scripts hearing their triggers and bumps.</summary>
    readonly record struct AllocationSplit(long Stepping, long Notifying)
    {
        public string Describe(long steps) =>
            $"inside the physics step {Stepping} B ({Stepping / (double)steps:0.00} per step), in scripts answering triggers and bumps {Notifying} B";
    }

    static (long Bytes, int Frames, long Largest, AllocationSplit Split) CountAllocations(World world, int frames)
    {
        long total = 0, largest = 0;
        var allocating = 0;
        var stepping = world.Physics.BytesAllocatedStepping;
        var notifying = world.Physics.BytesAllocatedNotifying;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            allocating++;
            largest = Math.Max(largest, bytes);
        }
        return (total, allocating, largest, new AllocationSplit(world.Physics.BytesAllocatedStepping - stepping, world.Physics.BytesAllocatedNotifying - notifying));
    }

    static World CreateWorld(int seed, int cars) =>
        RaceWorld.Create(seed, Track, GameModes.Arcade, Difficulties.Expert, autopilot: true, laps: 50, input: null, out _, cars: cars);

    /// <summary>One car's control stage and driving step, called on their own (no world step), 10,000 times.</summary>
    static void MeasureDrivingStep(CarController car)
    {
        const int calls = 10_000;
        var samples = new double[calls];
        for (var i = 0; i < 1000; i++) car.VEX_carV1();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            var start = Stopwatch.GetTimestamp();
            car.VEX_carV1();
            samples[i] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        Console.WriteLine($"  driving step of one car ({car.GameObject.Name}): median {samples[calls / 2]:0.00} us, p90 {samples[calls * 9 / 10]:0.00} us " +
                          $"(target under 10 us), {allocated / (double)calls:0.0} B allocated per step");
    }
}
