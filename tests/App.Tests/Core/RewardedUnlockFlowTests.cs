namespace PocketCircuit.App.Tests.Core;

/// <summary>The committed rewarded-unlock flow, played headless from boot: with advertising it ends on the unlocked track; with --no-ads the track stays locked.</summary>
public sealed class RewardedUnlockFlowTests
{
    static string Flow() => AppProcess.FlowScript("rewarded-unlock.txt");

    [Theory]
    [InlineData(false, "ended in scene Track_CanyonTwist")]
    [InlineData(true, "ended in scene Menu,")]
    public void Flow_RewardedUnlock_OpensTheTrackOnlyWithAdvertising(bool noAds, string ending)
    {
        var data = Directory.CreateTempSubdirectory("pc-reward-");
        try
        {
            // Each case gets its own empty data folder, so an unlock saved by one cannot open the
            // track for the other.
            var args = new List<string> { "--headless", "--frames", "1500", "--input-script", Flow(), "--data-dir", data.FullName };
            if (noAds) args.Add("--no-ads");
            var result = AppProcess.Run(args);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // Both streams are joined, so the check holds whichever one carries the closing line.
            Assert.Contains(ending, result.Output + result.Error);
        }
        finally { data.Delete(true); }
    }
}
