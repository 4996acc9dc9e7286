using System.Diagnostics;
using System.Globalization;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// Saves the settings store again and again, each time with a new value of "bench_save_count" and a leaderboard-sized
/// text, into the data folder. Prints saves per second. tools/kill_test.py kills it at random moments to check that
/// an interrupted save always leaves the previous or the new file.
/// </summary>
public sealed class SaveBenchmark : IBenchmark
{
    public const string CounterKey = "bench_save_count";
    const int DefaultSaves = 2_000;

    public string Name => "saves";
    public string Description => "settings saves per second into --data-dir (the kill test's workload)";

    public int Run(AppOptions options)
    {
        var folder = DataFolder.Resolve(options.DataDir);
        var log = new GameLog();
        var store = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), log);
        var start = store.GetInt(CounterKey);
        var saves = options.Frames ?? DefaultSaves;
        // A table of a few hundred entries, so a save takes long enough to be caught in the middle.
        var table = string.Concat(Enumerable.Range(0, 400).Select(i => "NAME" + (i % 10) + "," + (60000 + i) + ",," + (60000 + i) + ","));
        var clock = Stopwatch.StartNew();
        for (long i = 1; i <= saves; i++)
        {
            var count = (int)Math.Min(int.MaxValue, start + i);
            store.SetInt(CounterKey, count);
            store.SetString("bench_save_table", table + count.ToString(CultureInfo.InvariantCulture));
            store.Save();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"saves: {saves} saves of {new FileInfo(Path.Combine(folder, SettingsStore.FileName)).Length} B in {seconds:F2} s = {saves / seconds:F0} per second");
        return 0;
    }
}
