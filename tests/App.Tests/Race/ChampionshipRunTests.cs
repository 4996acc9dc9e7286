/*
 * Plays championship 0 in one headless run and checks its JSON report against itself: the points
 * of each race are added up here and must equal the final standings. It then checks that the win
 * is stored in the settings file and is still there after a second run on the same data folder. A
 * separate theory covers option combinations that must be refused.
 */
using System.Text.Json;

namespace PocketCircuit.App.Tests.Race;

/// <summary>A whole championship from the command line: every track in turn through the result board, then the final standings.</summary>
public sealed class ChampionshipRunTests
{
    [Fact]
    public void RookieCup_PlaysEveryTrack_CountsPointsPerPlace_AndAWinOpensTheNextChampionshipForGood()
    {
        var folder = Directory.CreateTempSubdirectory("pc-champ-");
        try
        {
            var result = AppProcess.Run(
                new[] { "--headless", "--mode", "Championship", "--championship", "0", "--laps", "1", "--autopilot",
                        "--until-finish", "--report", "json", "--data-dir", folder.FullName },
                timeoutMs: 180_000);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // Standard output holds the report alone; the tables and the line naming where the run ended go to standard error.
            using var report = JsonDocument.Parse(result.Output);
            Assert.Contains("ended in scene", result.Error);
            Assert.Contains("final standings", result.Error);
            var root = report.RootElement;

            var races = root.GetProperty("races").EnumerateArray().ToList();
            // The sequences are compared in order, so the tracks must be raced in this order as
            // well as be the right three.
            Assert.Equal(new[] { "Track_SunsetSpeedway", "Track_DuneSands", "Track_CrossoverPark" }, races.Select(r => r.GetProperty("track").GetString()));
            var totals = new Dictionary<int, int>();
            foreach (var race in races)
            {
                var points = race.GetProperty("points").EnumerateArray().ToList();
                // Points are listed by place for four cars, so each race hands out 10 and the
                // three races 30.
                Assert.Equal(new[] { 4, 3, 2, 1 }, points.Select(p => p.GetProperty("points").GetInt32()));
                // Totals are kept by car number, since a car's place in the list changes from race
                // to race. A car not seen yet counts from 0: results of 4, 3 and 4 give 4, 7 and
                // 11.
                foreach (var p in points)
                    totals[p.GetProperty("car").GetInt32()] = totals.GetValueOrDefault(p.GetProperty("car").GetInt32()) + p.GetProperty("points").GetInt32();
                var standings = race.GetProperty("standings").EnumerateArray().Select(s => s.GetProperty("total").GetInt32()).ToList();
                // The totals are compared with a sorted copy of themselves, so equal totals pass:
                // 7, 4, 4, 1 is in order, 4, 7, 4, 1 is not.
                Assert.Equal(standings.OrderByDescending(t => t), standings);
            }
            var final = root.GetProperty("finalStandings").EnumerateArray().ToList();
            // The lookup throws for a car that appears in the final standings but in no race.
            foreach (var standing in final) Assert.Equal(totals[standing.GetProperty("car").GetInt32()], standing.GetProperty("total").GetInt32());
            Assert.True(root.GetProperty("ended").GetBoolean());

            // The autopilot drives a good player's line: it wins, and the win is stored.
            Assert.Equal("P1", final[0].GetProperty("driver").GetString());
            Assert.True(root.GetProperty("unlocked").GetBoolean());
            // Championships count from 0, so winning number 0 opens number 1, the second True in
            // the stored list below.
            Assert.Equal(1, root.GetProperty("unlockedChampionship").GetInt32());
            var settings = File.ReadAllText(Path.Combine(folder.FullName, "settings.json"));
            Assert.Contains("True,True,False,", settings);
            Assert.Contains("Track_CanyonTwist_Lock", settings);

            // A second run reads the stored list back instead of starting afresh.
            var again = AppProcess.Run(new[] { "--headless", "--scene", "Menu", "--frames", "3", "--data-dir", folder.FullName });
            // The same data folder is used on purpose: the message that the list doesn't exist
            // must be absent, and the list must come through the start of the menu unchanged.
            Assert.Equal(0, again.ExitCode);
            Assert.DoesNotContain("List of unlock championship doesn't exist", again.Error);
            Assert.Contains("True,True,False,", File.ReadAllText(Path.Combine(folder.FullName, "settings.json")));
        }
        finally { folder.Delete(true); }
    }

    /// <summary>
    /// The rows are a number out of range, a championship number with another mode, and a track
    /// named although the championship sets its own.
    /// </summary>
    [Theory]
    [InlineData("--mode Championship --championship 7", "--championship must be between 0 and 3")]
    [InlineData("--mode Arcade --championship 0", "--championship goes with --mode Championship")]
    [InlineData("--mode Championship --championship 0 --track Track_DuneSands", "leave out --track")]
    public void WrongChampionshipOptions_ExitTwoWithTheReason(string args, string reason)
    {
        // The row is cut at each space, so no option value in it may contain one.
        var result = AppProcess.Run(["--headless", .. args.Split(' ')]);
        // Wrong options give 2, unlike the 1 of a run that started and then failed on an unmet
        // wait.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(reason, result.Error);
    }
}
