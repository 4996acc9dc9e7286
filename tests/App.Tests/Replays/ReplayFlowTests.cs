/*
 * Plays one committed input script in a separate headless process with its own data folder, and
 * judges the replay mainly by the lines the process logs. Both tests use the same script. At the
 * default frame time the seeks and the return to the board are checked; at long frame times, the
 * replay's end and its table.
 */
namespace PocketCircuit.App.Tests.Replays;

/// <summary>The committed replay flow, headless from boot: race, Watch Replay, the director, seeks, back to the board.</summary>
public sealed class ReplayFlowTests
{
    static string Flow() => AppProcess.FlowScript("replay-from-result.txt");

    [Fact]
    public void ReplayFromResult_WatchesTheRace_SeeksBothWays_AndComesBackToTheBoard()
    {
        var folder = Directory.CreateTempSubdirectory("pc-replay-flow-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--autopilot", "--laps", "1", "--input-script", Flow(), "--data-dir", folder.FullName },
                timeoutMs: 180_000);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // The closing scene line is read from standard output, the replay's own messages from
            // standard error.
            Assert.Contains("ended in scene Track_SunsetSpeedway, page 6", result.Output);
            Assert.Contains("Replay of Track_SunsetSpeedway opened", result.Error);
            Assert.Matches(@"Replay seek from frame (\d+) to (\d+)", result.Error);
            var seeks = System.Text.RegularExpressions.Regex.Matches(result.Error, @"Replay seek from frame (\d+) to (\d+)");
            // Matches come in log order, so the first entry is the earlier seek. Group 1 is the
            // frame it left and group 2 the frame it went to: "from frame 100 to 400" counts as
            // forward.
            Assert.Equal(2, seeks.Count);
            Assert.True(int.Parse(seeks[0].Groups[2].Value) > int.Parse(seeks[0].Groups[1].Value), "the first seek goes forward");
            Assert.True(int.Parse(seeks[1].Groups[2].Value) < int.Parse(seeks[1].Groups[1].Value), "the second seek goes back");
            Assert.Contains("Replay closed.", result.Error);
        }
        finally { folder.Delete(true); }
    }

    [Theory]
    [InlineData("0.05")]
    [InlineData("0.1")]
    public void ReplayFromResult_AtALowFrameRate_PlaysToTheRecordedTable(string frameTime)
    {
        // At 20 fps and below the flow's keys play the replay to its end, where it says whether it gave the table.
        var folder = Directory.CreateTempSubdirectory("pc-replay-flow-fps-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--autopilot", "--laps", "1", "--frame-time", frameTime, "--input-script", Flow(), "--data-dir", folder.FullName },
                timeoutMs: 180_000);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains("Replay of Track_SunsetSpeedway ended with the recorded table.", result.Error);
            // A matching table at the end does not rule out a difference on the way, so that is
            // checked separately.
            Assert.DoesNotContain("diverged", result.Error);
        }
        finally { folder.Delete(true); }
    }
}
