namespace PocketCircuit.App.Tests.Desktop;

/// <summary>The UI benchmark's drawing half opens a real window and must close it cleanly (its drawer first).</summary>
public sealed class UiDrawBenchmarkTests
{
    [SkippableFact]
    public void UiBenchmark_UnderAVirtualDisplay_DrawsAndExitsCleanly()
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");

        var result = AppProcess.Run(new[] { "--bench", "ui" }, wrapper: new[] { xvfb!, "-a" }, timeoutMs: 120_000);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.Contains("layout + draw", result.Output);
    }
}
