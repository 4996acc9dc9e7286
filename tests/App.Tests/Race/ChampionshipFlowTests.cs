namespace PocketCircuit.App.Tests.Race;

/// <summary>The committed championship flow, played headless from boot: every track, the final result, back to page 11.</summary>
public sealed class ChampionshipFlowTests
{
    static string Flow() => AppProcess.FlowScript("championship-from-boot.txt");

    [Fact]
    public void ChampionshipFromBoot_EndsOnTheChampionshipPage_WithTheUnlockThatItsResultEarned()
    {
        var folder = Directory.CreateTempSubdirectory("pc-champ-flow-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--autopilot", "--laps", "1", "--input-script", Flow(), "--data-dir", folder.FullName },
                timeoutMs: 180_000);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains("ended in scene Menu, page 11", result.Output);
            // One race set-up per track of the championship.
            Assert.Equal(3, result.Error.Split("Game Mode : Championship").Length - 1);
            // The final result decides: a win by player 1 opens the next championship for good, anything else opens nothing.
            var won = result.Error.Contains("New Championship Available", StringComparison.Ordinal);
            Assert.True(won || result.Error.Contains("New Championship not Available", StringComparison.Ordinal), result.Error);
            Assert.Contains(won ? "True,True,False," : "True,False,False,", File.ReadAllText(Path.Combine(folder.FullName, "settings.json")));
        }
        finally { folder.Delete(true); }
    }
}
