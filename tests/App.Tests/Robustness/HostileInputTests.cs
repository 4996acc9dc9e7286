/*
 * Starts the game as a process with special files, wrong options and unusable folders, and checks
 * how it ends. It exits 0 when it can go on with defaults, 1 when an output cannot be written and
 * 2 when what it was given is wrong. Each test has its own temporary folder, deleted by Dispose.
 * The data folder below it is not made in advance, so a test that puts a file there creates it
 * first.
 */
using System.Text.Json;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.App.Tests.Robustness;

/// <summary>
/// The whole program against what a hostile user can point it at: special files where its files go, mistaken
/// options without a display, broken content. Nothing hangs, nothing crashes, and the exit code says what happened.
/// </summary>
public sealed class HostileInputTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pc-hostile-");

    public void Dispose() => folder.Delete(true);

    string Data => Path.Combine(folder.FullName, "data");

    /// <summary>
    /// Both variables are listed because a display can be reached through X11 or Wayland; leaving
    /// one set could still let a window open.
    /// </summary>
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public void SpecialSettingsFile_IsKeptAside_AndTheGameStartsWithDefaults(string kind)
    {
        Directory.CreateDirectory(Data);
        SpecialFiles.Make(kind, Path.Combine(Data, SettingsStore.FileName));

        // Opening a named pipe that nobody writes to blocks, so a game that simply read its
        // settings would hang; the timeout ends such a run.
        var result = AppProcess.Run(["--headless", "--frames", "30", "--data-dir", Data], timeoutMs: 60_000);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("Settings file", result.Error);
        Assert.Contains("moved it to", result.Error);
        // GetFileSystemEntries also finds directories, which GetFiles would miss. The star stands
        // for the part of the name that varies.
        Assert.Single(Directory.GetFileSystemEntries(Data, SettingsStore.FileName + ".unreadable-*"));
    }

    [Fact]
    public void RandomInputSummary_CountsTheWarningsOfTheStartUp()
    {
        Directory.CreateDirectory(Data);
        SpecialFiles.Make(SpecialFiles.Pipe, Path.Combine(Data, SettingsStore.FileName));

        var result = AppProcess.Run(["--monkey", "300", "--seed", "3", "--data-dir", Data]);

        Assert.True(result.ExitCode == 0, result.Error);
        // The leading space matters: without it, 11 or 21 warnings would match as well.
        Assert.Contains(" 1 log warnings", result.Output);
        Assert.Contains("warning: Settings file", result.Output);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public void SpecialInputScript_ExitsTwoWithTheReason(string kind)
    {
        var script = Path.Combine(folder.FullName, "script.txt");
        SpecialFiles.Make(kind, script);

        var result = AppProcess.Run(["--headless", "--input-script", script, "--data-dir", Data], timeoutMs: 60_000);

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("PocketCircuit: cannot read input script", result.Error);
        // The script is refused before the game creates its data folder, so a mistaken start
        // leaves nothing behind.
        Assert.False(Directory.Exists(Data));
    }

    /// <summary>
    /// Each row is a command line of two or four arguments, gathered by params. The rows mix
    /// unknown values, numbers out of range, unusable paths and options that do not go together.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--report", "xml")]
    [InlineData("--players", "21")]
    [InlineData("--difficulty", "7")]
    [InlineData("--track", "Track_Nowhere")]
    [InlineData("--screenshot", "/dev/full", "--at-frame", "3")]
    [InlineData("--screenshot", "/tmp", "--at-frame", "3")]
    [InlineData("--input-script", "/dev/zero")]
    [InlineData("--input-script", "/tmp")]
    [InlineData("--bench", "list", "--difficulty", "3")]
    [InlineData("--bench", "empty-frame", "--track", "Track_SunsetSpeedway")]
    public void MistakenOption_WithoutADisplay_ExitsTwo_NotThree(params string[] args)
    {
        var result = AppProcess.Run(args, environment: NoDisplay);

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Error}");
        Assert.StartsWith("PocketCircuit: ", result.Error);
        // A word about the display would mean that the game tried to open a window before it had
        // checked its options.
        Assert.DoesNotContain("display", result.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("below/it")]
    public void DataDirThatIsOrIsBelowAFile_ExitsTwo(string below)
    {
        var file = Path.Combine(folder.FullName, "a-file");
        File.WriteAllText(file, "x");

        // Path.Combine with an empty second part gives the file itself, and "below/it" gives a
        // path through the file; both must be refused.
        var result = AppProcess.Run(["--headless", "--frames", "3", "--data-dir", Path.Combine(file, below)]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("is a file", result.Error);
    }

    [Theory]
    [InlineData("--trace-speed", "the speed trace")]
    [InlineData("--record-input", "the input recording")]
    [InlineData("--audio-out", "the sound file")]
    public void OutputOntoAFullDisk_IsOneLine_AndExitOne(string option, string what)
    {
        // /dev/full can be opened, but writing to it fails for lack of space. This tests a failure
        // while writing, not one on opening the file.
        var result = AppProcess.Run(["--headless", "--track", "Track_SunsetSpeedway", "--frames", "200", option, "/dev/full", "--data-dir", Data]);

        Assert.Equal(1, result.ExitCode);
        Assert.Single(result.Error.Split('\n'), l => l.StartsWith($"PocketCircuit: could not write {what} '/dev/full'"));
    }

    [Fact]
    public void ReportJson_StandardOutputIsTheJsonDocumentAlone()
    {
        var result = AppProcess.Run(["--headless", "--track", "Track_SunsetSpeedway", "--laps", "1", "--autopilot", "--until-finish",
                                     "--report", "json", "--data-dir", Data], timeoutMs: 120_000);

        Assert.True(result.ExitCode == 0, result.Error);
        // Parse throws if other text stands before or after the document, so a single log line on
        // standard output fails the test.
        using var report = JsonDocument.Parse(result.Output);
        Assert.True(report.RootElement.GetProperty("everyCarFinished").GetBoolean());
        // The readable summary is still given, but on standard error, where it cannot spoil the
        // JSON.
        Assert.Contains("ended in scene", result.Error);
        Assert.Contains("P1", result.Error);
    }
}
