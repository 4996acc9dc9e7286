namespace PocketCircuit.App.Benchmarks;

/// <summary>Runs benchmarks by name; `--bench list` prints them.</summary>
public static class BenchmarkRunner
{
    /// <summary>Every benchmark, one line each (a list rather than a type search, so an ahead-of-time build keeps them).</summary>
    public static IReadOnlyList<IBenchmark> All() =>
        new IBenchmark[]
        {
            new CarChoiceBenchmark(),
            new EditorBenchmark(),
            new EmptyFrameBenchmark(),
            new MainThreadQueueBenchmark(),
            new MenuPageBenchmark(),
            new MixerBenchmark(),
            new PhysicsBenchmark(),
            new RaceBenchmark(),
            new ReplayBenchmark(),
            new RenderBenchmark(),
            new SaveBenchmark(),
            new TrackViewBenchmark(),
            new UiBenchmark(),
        }.OrderBy(b => b.Name, StringComparer.Ordinal).ToList();

    /// <summary>The options a benchmark reads; any other is a mistake, not something silently ignored.</summary>
    public static readonly string[] Options = { "--bench", "--seed", "--frames", "--size", "--data-dir", "--headless", "--quality" };

    public static int Run(string name, AppOptions options)
    {
        foreach (var given in options.Given)
        {
            if (Array.IndexOf(Options, given) >= 0) continue;
            Console.Error.WriteLine($"PocketCircuit: --bench takes only {string.Join(", ", Options[1..])}; not {given}");
            return 2;
        }
        var all = All();
        if (name == "list")
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-20} {b.Description}");
            return 0;
        }
        var bench = all.FirstOrDefault(b => b.Name == name);
        if (bench == null)
        {
            Console.Error.WriteLine($"PocketCircuit: unknown benchmark '{name}' (see --bench list)");
            return 2;
        }
        return bench.Run(options);
    }
}
