using System.Text.RegularExpressions;

namespace PocketCircuit.App.Tests.Race;

/// <summary>The same seed gives the same race in two separate runs of the game, not only twice in one process.</summary>
public sealed class ReproducibleRaceTests
{
    [Fact]
    public void TwoProcesses_SameSeed_PrintTheSameReport()
    {
        var first = Race();
        var second = Race();
        Assert.Equal(first, second);
        Assert.Contains("\"everyCarFinished\": true", first);
    }

    static string Race()
    {
        var folder = Directory.CreateTempSubdirectory("pc-repro-");
        try
        {
            var result = AppProcess.Run(
                new[] { "--headless", "--track", "Track_CrossoverPark", "--laps", "1", "--difficulty", "1", "--autopilot",
                        "--until-finish", "--report", "json", "--seed", "7", "--data-dir", folder.FullName },
                timeoutMs: 180_000);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var json = result.Output[result.Output.IndexOf('{')..];
            // Wall-clock time is the one thing allowed to differ.
            return Regex.Replace(json, "\"wallSeconds\": [0-9.]+", "\"wallSeconds\": 0");
        }
        finally { folder.Delete(true); }
    }
}
