using PocketCircuit.App.Tests.Desktop;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>A replay opened from the result board, in the real window: a screenshot taken while it shows is of the replay.</summary>
public sealed class ReplayWindowTests
{
    [SkippableFact]
    public void ScreenshotDuringAReplayFromTheBoard_ShowsTheReplay()
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");

        var folder = Directory.CreateTempSubdirectory("pc-replay-window-");
        try
        {
            // At 20 frames a second the 1-lap race ends near frame 1,250; the flow then holds the replay open for 480
            // frames. Frame 1,525 lies well inside it, and counts the game's frames and the replay's alike.
            var shot = Path.Combine(folder.FullName, "replay.png");
            var result = AppProcess.Run(
                new[] { "--size", "1280x720", "--frame-time", "0.05", "--autopilot", "--laps", "1", "--input-script", AppProcess.FlowScript("replay-from-result.txt"),
                    "--screenshot", shot, "--at-frame", "1525", "--data-dir", folder.FullName },
                wrapper: new[] { xvfb!, "-a", "-s", "-screen 0 1280x1024x24" }, timeoutMs: 120_000);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains("Replay of Track_SunsetSpeedway opened", result.Error);
            Assert.DoesNotContain("Replay closed.", result.Error);
            // The replay's camera line: the camera and the followed car in the HUD's amber, in a bar low in the middle.
            var amber = AmberPixels(PngImage.Load(shot), 260, 620, 1020, 664);
            Assert.True(amber > 300, $"amber pixels in the replay's camera line: {amber}");
        }
        finally { folder.Delete(true); }
    }

    static int AmberPixels(PngImage image, int left, int top, int right, int bottom)
    {
        var n = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g is > 140 and < 220 && b < 100) n++;
            }
        return n;
    }
}
