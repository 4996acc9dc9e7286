using System.Reflection;

namespace PocketCircuit.App.Benchmarks;

/// <summary>Finds and runs benchmarks by name; `--bench list` prints them.</summary>
public static class BenchmarkRunner
{
    public static IReadOnlyList<IBenchmark> All() =>
        typeof(IBenchmark).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

    public static int Run(string name, AppOptions options)
    {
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
