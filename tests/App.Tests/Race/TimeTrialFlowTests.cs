/*
 * Runs the game as a separate headless process on a committed input script with a temporary data
 * folder, then judges the run by its exit code, the scene it ended in and the files it left
 * behind.
 */
namespace PocketCircuit.App.Tests.Race;

/// <summary>The committed Time Trial flow, played headless from boot by the real game.</summary>
public sealed class TimeTrialFlowTests
{
    static string Flow(string name) => AppProcess.FlowScript(name);

    [Fact]
    public void NameEntryFlow_StoresTheSpelledNameAndTheGhost_AndReturnsToTheTrackPage()
    {
        var folder = Directory.CreateTempSubdirectory("pc-ttflow-");
        try
        {
            var result = AppProcess.Run(new[]
            {
                "--headless", "--autopilot", "--laps", "1", "--input-script", Flow("time-trial-name-from-boot.txt"), "--data-dir", folder.FullName,
            }, timeoutMs: 120_000);

            Assert.Equal(0, result.ExitCode);
            Assert.Contains("ended in scene Menu, page 2, track 1 (Track_SunsetSpeedway)", result.Output + result.Error);
            var settings = File.ReadAllText(Path.Combine(folder.FullName, "settings.json"));
            // The name must be followed by a number, an empty field and another number, so a name
            // stored alone does not match.
            Assert.Matches(@"FLO,\d+,,\d+,", settings);
            Assert.True(File.Exists(Path.Combine(folder.FullName, "ghosts", "Track_SunsetSpeedway.ghost")));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
