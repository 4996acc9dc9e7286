using System.Text.RegularExpressions;

namespace PocketCircuit.App.Tests.Core;

/// <summary>A short random-input run through the whole game from boot.</summary>
public sealed class MonkeyTests
{
    [Fact]
    public void TenThousandRandomFrames_FromBoot_NoExceptionNoNaN_MenusAndARace_AndTheSameSeedRunsTheSame()
    {
        var first = RunMonkey(seed: 3);
        var again = RunMonkey(seed: 3);

        Assert.Matches(new Regex(@"monkey: 10000 frames .* [1-9]\d* races .* 0 exceptions, \d+ log errors, \d+ log warnings, 0 NaN positions"), first);
        var screens = int.Parse(Regex.Match(first, @"screens visited \((\d+)\)").Groups[1].Value);
        // From the start-up through the menus into a race at least.
        Assert.True(screens >= 8, first);
        Assert.Contains("screens never visited (", first);
        // Everything but the wall time is the seed's: races, counts, every screen and how often.
        Assert.Equal(WithoutTiming(first), WithoutTiming(again));
    }

    static string RunMonkey(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("pc-monkey-");
        try
        {
            var result = AppProcess.Run(new[] { "--monkey", "10000", "--seed", seed.ToString(), "--data-dir", folder.FullName }, timeoutMs: 180_000);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Output}\n{result.Error}");
            return result.Output;
        }
        finally { folder.Delete(true); }
    }

    static string WithoutTiming(string output) => Regex.Replace(output, @"frames in [\d.,]+ s \(\d+ frames/s\)", "frames");
}
