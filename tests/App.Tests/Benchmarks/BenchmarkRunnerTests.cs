using PocketCircuit.App.Benchmarks;

namespace PocketCircuit.App.Tests.Benchmarks;

/// <summary>The runner lists its benchmarks by hand (the native build keeps no type search): none may be left out.</summary>
public sealed class BenchmarkRunnerTests
{
    [Fact]
    public void All_ListsEveryBenchmarkInTheApp_OnceEachUnderItsOwnName()
    {
        var written = typeof(IBenchmark).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => t.Name).OrderBy(n => n, StringComparer.Ordinal);
        var listed = BenchmarkRunner.All();

        Assert.Equal(written, listed.Select(b => b.GetType().Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(listed.Count, listed.Select(b => b.Name).Distinct().Count());
    }
}
