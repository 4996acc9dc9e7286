/*
 * Checks the game log's three outlets: the in-memory Lines, the LineLogged event and an optional
 * file. Messages go through Info, Warning, Error or WarningOnce. Lines holds the bare text, while
 * the file marks warnings and errors with a prefix. Standard error is switched off in each test to
 * keep the test output quiet.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Engine.Tests.Diagnostics;

public sealed class GameLogTests
{
    [Fact]
    public void Lines_AreCapturedInOrderForTests()
    {
        var log = new GameLog { WriteToStandardError = false };
        var raised = new List<(LogLevel, string)>();
        log.LineLogged += (level, line) => raised.Add((level, line));

        log.Info("VEX Creator : Start_Position_01 is missing");
        log.Warning("second");
        log.Error("third");

        Assert.Equal(new[] { "VEX Creator : Start_Position_01 is missing", "second", "third" }, log.Lines);
        Assert.True(log.Contains("Start_Position_01"));
        // The search is case-sensitive.
        Assert.False(log.Contains("start_position_01"));
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, raised.Select(r => r.Item1));
    }

    [Fact]
    public void WarningOnce_WithTheSameKey_LogsOnlyTheFirstTime()
    {
        var log = new GameLog { WriteToStandardError = false };
        // The key decides what counts as a repeat: five calls under axis:Fire leave one line, and
        // axis:Jump adds its own.
        for (var i = 0; i < 5; i++) log.WarningOnce("axis:Fire", "Input axis 'Fire' is not set up");
        log.WarningOnce("axis:Jump", "Input axis 'Jump' is not set up");
        Assert.Equal(1, log.Count("'Fire'"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Lines_BeyondTheCap_DropTheOldestAndStayBounded()
    {
        var log = new GameLog { WriteToStandardError = false };
        for (var i = 0; i < 25_000; i++) log.Info("line " + i);
        // A range and not an exact count, so the log may trim old lines in batches as long as it
        // never ends above 10,000.
        Assert.InRange(log.Lines.Count, 9_000, 10_000);
        Assert.Equal("line 24999", log.Lines[^1]);
        Assert.DoesNotContain("line 0", log.Lines);
    }

    [Fact]
    public void OpenFile_WritesEveryLineWithItsLevel()
    {
        using var folder = new TempFolder();
        // The folder "sub" does not exist yet, so OpenFile has to create it.
        var path = Path.Combine(folder.Path, "sub", "pocket-circuit.log");
        var log = new GameLog { WriteToStandardError = false };
        log.OpenFile(path);
        log.Info("plain");
        log.Warning("careful");
        log.Error("broken");
        // Disposed before reading, so that the lines are on disk and the file is released.
        log.Dispose();

        Assert.Equal(new[] { "plain", "warning: careful", "error: broken" }, File.ReadAllLines(path));
    }

    [Fact]
    public void OpenFile_WhereNoFileCanBe_LogsAWarningAndCarriesOn()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "blocker");
        File.WriteAllText(blocker, "");
        var log = new GameLog { WriteToStandardError = false };
        // The parent is a file, so the log cannot be created there. The failure becomes a warning
        // in Lines instead of an exception.
        log.OpenFile(Path.Combine(blocker, "x.log"));
        log.Info("still fine");
        Assert.True(log.Contains("could not be opened"));
        Assert.True(log.Contains("still fine"));
    }

    [Fact]
    public void OpenFile_KeepsThePreviousRunsLogBesideTheNewOne()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "pocket-circuit.log");
        // Each pass acts as one program run. Opening moves the existing log to PreviousPath and
        // replaces what was there, so after three runs "third" is current, "second" is kept and
        // "first" is gone.
        foreach (var run in new[] { "first", "second", "third" })
        {
            var log = new GameLog { WriteToStandardError = false };
            log.OpenFile(path);
            log.Info(run);
            log.Dispose();
        }
        Assert.Equal(new[] { "third" }, File.ReadAllLines(path));
        Assert.Equal(new[] { "second" }, File.ReadAllLines(GameLog.PreviousPath(path)));
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }
}
