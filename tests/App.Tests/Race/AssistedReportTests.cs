/*
 * Starts the app three times to follow one assisted race through its printed table, its JSON
 * report and its replay. The first two runs use the same data folder, track, lap count and seed,
 * and the first also records the replay. The third verifies that replay on a second data folder
 * whose settings differ only in having both assists off, so it needs the file the first run wrote.
 */
using System.Text.Json;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.App.Tests.Race;

/// <summary>An assisted player's race from the command line: marked in the report, and its replay plays back the same.</summary>
public sealed class AssistedReportTests
{
    static string DataFolder(bool assisted)
    {
        // The folder is created at once under a unique name, and the caller has to delete it.
        var folder = Directory.CreateTempSubdirectory("pc-assisted-").FullName;
        var settings = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), new PocketCircuit.Engine.Diagnostics.GameLog { WriteToStandardError = false });
        // Both keys end in _P1, so only player 1 is assisted; the JSON check below expects every
        // other car to be unmarked.
        settings.SetInt("AutoAccelerate_P1", assisted ? 1 : 0);
        settings.SetInt("SteeringAssist_P1", assisted ? 1 : 0);
        settings.Save();
        return folder;
    }

    [Fact]
    public void AssistedRace_IsMarkedInTheTableAndJson_AndItsReplayVerifiesWithTheAssistsSwitchedOff()
    {
        var assisted = DataFolder(assisted: true);
        var plain = DataFolder(assisted: false);
        try
        {
            // The replay lies inside the assisted folder, so it is removed with it in the finally
            // block.
            var replay = Path.Combine(assisted, "assisted.replay");
            // Nobody presses a key: the assists alone drive player 1 round.
            var race = AppProcess.Run(new[] { "--headless", "--track", "Track_SunsetSpeedway", "--laps", "1", "--until-finish", "--seed", "4",
                "--data-dir", assisted, "--record-replay", replay }, timeoutMs: 120_000);
            Assert.True(race.ExitCode == 0, race.Output + race.Error);
            // The place is left open: any row such as "  2  P1 (A) " matches, because the test is
            // about the mark and not the result.
            Assert.Matches(@"\n\s+\d+\s+P1 \(A\)\s", race.Output);
            Assert.Contains("(A): driven with an assist", race.Output);

            var json = AppProcess.Run(new[] { "--headless", "--track", "Track_SunsetSpeedway", "--laps", "1", "--until-finish", "--seed", "4",
                "--data-dir", assisted, "--report", "json" }, timeoutMs: 120_000);
            // The whole of standard output is parsed, so any extra text printed beside the report
            // would throw here.
            using var report = JsonDocument.Parse(json.Output);
            var cars = report.RootElement.GetProperty("cars").EnumerateArray().ToList();
            // Single also fails if the report has no P1 or has two.
            Assert.True(cars.Single(c => c.GetProperty("driver").GetString() == "P1").GetProperty("assisted").GetBoolean());
            Assert.All(cars.Where(c => c.GetProperty("driver").GetString() != "P1"), c => Assert.False(c.GetProperty("assisted").GetBoolean()));

            // The replay holds what the car drove with, so it gives the same race where no assist is switched on.
            var verify = AppProcess.Run(new[] { "--replay", replay, "--headless", "--verify", "--data-dir", plain }, timeoutMs: 120_000);
            Assert.True(verify.ExitCode == 0, verify.Output + verify.Error);
            Assert.Contains("The replay gives the recorded table.", verify.Output);
        }
        finally
        {
            Directory.Delete(assisted, true);
            Directory.Delete(plain, true);
        }
    }
}
