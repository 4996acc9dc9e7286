using System.Text.RegularExpressions;

namespace PocketCircuit.App.Tests.Core;

/// <summary>A short random-input run through the whole game from boot.</summary>
public sealed class MonkeyTests
{
    [Fact]
    public void TenThousandRandomFrames_FromBoot_NoExceptionNoNaN_AndTheGameLeavesTheStartUp()
    {
        var folder = Directory.CreateTempSubdirectory("pc-monkey-");
        try
        {
            var result = AppProcess.Run(new[] { "--monkey", "10000", "--seed", "3", "--data-dir", folder.FullName }, timeoutMs: 180_000);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Output}\n{result.Error}");
            Assert.Matches(new Regex(@"monkey: 10000 frames .* 0 exceptions, \d+ log errors, 0 NaN positions"), result.Output);
            var screens = int.Parse(Regex.Match(result.Output, @"screens visited \((\d+)\)").Groups[1].Value);
            Assert.True(screens >= 3, result.Output);
        }
        finally { folder.Delete(true); }
    }
}
