/*
 * Judges whole runs of the app by exit code, console text, log and the files left in the data
 * folder. Run finds the entry point by reflection, swaps the console writers for string writers
 * during the call and then puts the old ones back. The console belongs to the whole process, so
 * these tests sit in a collection that is not run in parallel. xunit makes a new instance for each
 * test case, which gives each its own data folder, removed in Dispose.
 */
using System.Reflection;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.App.Tests.Core;

/// <summary>
/// An empty marker that carries the collection's settings. Without DisableParallelization, console
/// output from tests running at the same time could land in the captured text.
/// </summary>
[CollectionDefinition(nameof(ConsoleOutput), DisableParallelization = true)]
public sealed class ConsoleOutput { }

/// <summary>Runs the real entry point in-process and reads its exit code and console output.</summary>
[Collection(nameof(ConsoleOutput))]
public sealed class ExitCodeTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. RejectedCommand relies on that when it checks
    /// that the folder still does not exist after the run.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "pc-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Runs such as --help are not given this folder, and Directory.Delete throws when the
        // folder is missing.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    static (int Code, string Out, string Error) Run(params string[] args)
    {
        var entry = typeof(AppOptions).Assembly.EntryPoint!;
        var savedOut = Console.Out;
        var savedError = Console.Error;
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            // The string array is wrapped in an object array because it is the entry point's
            // single parameter; passed bare, its elements would be taken as separate parameters.
            // The cast needs an entry point that returns int. An exception thrown inside arrives
            // wrapped in a TargetInvocationException.
            var code = (int)entry.Invoke(null, new object[] { args })!;
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            // Restored in the finally block, so a run that throws does not leave later tests
            // writing into these string writers.
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }

    [Fact]
    public void Help_ExitsZeroAndPrintsTheOptions()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--headless", output);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--wat")]
    [InlineData("--seed")]
    public void BadArguments_ExitNonZeroWithOneLineReason(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.NotEqual(0, code);
        Assert.Empty(output);
        // Dropping empty entries discards the piece after the final newline, so a reason ending in
        // a line break still counts as one line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("PocketCircuit: ", lines[0]);
    }

    [Fact]
    public void UnknownStartScene_ExitsNonZero()
    {
        var (code, _, error) = Run("--headless", "--frames", "1", "--data-dir", dataDir, "--scene", "Nowhere");
        Assert.NotEqual(0, code);
        Assert.Contains("unknown scene 'Nowhere'", error);
    }

    [Fact]
    public void HeadlessRun_ExitsZeroAfterTheFramesAndLogsTheStartUpScene()
    {
        var (code, _, _) = Run("--headless", "--frames", "120", "--data-dir", dataDir);
        Assert.Equal(0, code);
        var log = File.ReadAllText(Path.Combine(dataDir, "pocket-circuit.log"));
        Assert.Contains("Start-up scene running.", log);
        Assert.Contains("after 120 frames", log);
    }

    [Fact]
    public void HeadlessRun_WithAGarbageSettingsFile_MovesItAsideLogsItAndExitsZero()
    {
        Directory.CreateDirectory(dataDir);
        var garbage = new byte[512];
        // The fixed seed gives the same 512 bytes on each run, so a failure can be repeated.
        new Random(11).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(dataDir, SettingsStore.FileName), garbage);

        var (code, _, error) = Run("--headless", "--frames", "120", "--data-dir", dataDir);

        Assert.Equal(0, code);
        // The end of the new name is left open by the wildcard. Assert.Single returns the one
        // match, and its bytes must equal the garbage, which shows the file was kept as it was.
        var aside = Assert.Single(Directory.GetFiles(dataDir, SettingsStore.FileName + ".unreadable-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Contains("could not be read", File.ReadAllText(Path.Combine(dataDir, "pocket-circuit.log")));
        Assert.Contains("could not be read", error);
    }

    [Fact]
    public void Version_PrintsTheNumberAndTheCommit()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        // Expects three numbers, then a commit of 7 to 40 lowercase hex digits or the word
        // "unknown".
        Assert.Matches(@"^Pocket Circuit \d+\.\d+\.\d+ \(commit ([0-9a-f]{7,40}|unknown)\)$", output.Trim());
    }

    [Theory]
    [InlineData("{\"version\": 1, \"quality\": \"Low\"}", "Display settings read: quality Low")]
    [InlineData("\u0000\u0001 not a record", "starting with the default display settings")]
    [InlineData(null, "no 'display.json' yet")]
    public void HeadlessRun_ReadsTheDisplayFile_GoodBadOrMissing(string? content, string logged)
    {
        Directory.CreateDirectory(dataDir);
        // Null stands for the missing file: nothing is written. All three cases must still exit
        // with 0, so a bad display file does not stop the game.
        if (content != null) File.WriteAllText(Path.Combine(dataDir, "display.json"), content);

        var (code, _, _) = Run("--headless", "--frames", "30", "--data-dir", dataDir);

        Assert.Equal(0, code);
        Assert.Contains(logged, File.ReadAllText(Path.Combine(dataDir, "pocket-circuit.log")));
    }

    [Theory]
    [InlineData("list", 0)]
    [InlineData("no-such-benchmark", 2)]
    public void Bench_ListOrUnknownName_ExitCode(string name, int expected)
    {
        var (code, output, _) = Run("--bench", name);
        Assert.Equal(expected, code);
        if (expected == 0) Assert.Contains("empty-frame", output);
    }

    [Fact]
    public void BenchList_HoldsEveryBenchmarkInTheApp()
    {
        // The list is written out by hand (an ahead-of-time build keeps no type search): a new benchmark must be on it.
        var written = typeof(AppOptions).Assembly.GetTypes()
            .Where(t => typeof(PocketCircuit.App.Benchmarks.IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => t.Name).OrderBy(n => n).ToList();
        // Both lists are sorted, so the order in which All returns them does not matter, while a
        // missing or doubled entry still breaks the match.
        var listed = PocketCircuit.App.Benchmarks.BenchmarkRunner.All().Select(b => b.GetType().Name).OrderBy(n => n).ToList();
        Assert.Equal(written, listed);
    }

    [Fact]
    public void UntilFinish_StoppedByTheFrameLimit_ExitsOneAndNamesTheCarsStillRacing()
    {
        // At the default frame time of 1/60 s, 300 frames are 5 seconds of racing, and P1 must
        // still be on the track then. Exit code 1 marks this unfinished race, apart from the 2 of
        // a refused command.
        var (code, output, error) = Run("--headless", "--track", "Track_SunsetSpeedway", "--autopilot", "--until-finish", "--frames", "300", "--data-dir", dataDir);

        Assert.Equal(1, code);
        Assert.Contains("not finished: P1", error);
        // Other lines may appear on the error stream in this run, so only those with the program's
        // prefix are counted.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("PocketCircuit: ", StringComparison.Ordinal));
        // No car has a place before the start: the table shows a dash, not position 0.
        Assert.DoesNotContain("\n  0  ", output);
    }

    [Theory]
    [InlineData("--headless", "--track", "Track_Nowhere")]
    [InlineData("--headless", "--scene", "Nowhere")]
    [InlineData("--headless", "--track", "Track_SunsetSpeedway", "--car", "99")]
    [InlineData("--headless", "--input-script", "/no/such/script.txt")]
    [InlineData("--headless", "--frame-time", "5")]
    public void RejectedCommand_PrintsOnlyItsReason_AndTouchesNoFile(params string[] args)
    {
        // The data folder is added to each command, so its absence afterwards shows that the
        // refusal came before anything was written there.
        var (code, output, error) = Run(args.Concat(new[] { "--data-dir", dataDir }).ToArray());

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("PocketCircuit: ", line);
        Assert.False(Directory.Exists(dataDir));
    }
}
