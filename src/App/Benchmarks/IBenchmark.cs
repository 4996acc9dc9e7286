namespace PocketCircuit.App.Benchmarks;

/// <summary>A benchmark run by `--bench NAME`; every implementation in this assembly is found by its name.</summary>
public interface IBenchmark
{
    /// <summary>The name given to --bench.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs and prints its figures to standard output; returns the process exit code.</summary>
    int Run(AppOptions options);
}
