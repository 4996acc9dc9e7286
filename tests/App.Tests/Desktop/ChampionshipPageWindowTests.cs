/*
 * Drives the game to its championship page in a window on a virtual display, takes a screenshot
 * and counts red pixels where each card's padlock belongs. The input script comes from the
 * repository's tools folder, found by climbing from the test folder. Without xvfb-run the test is
 * skipped, not failed.
 */
namespace PocketCircuit.App.Tests.Desktop;

/// <summary>The championship page in the real window: on a fresh installation the padlocks are drawn on the locked cards only.</summary>
public sealed class ChampionshipPageWindowTests
{
    static string Script()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tools", "inputs", "championship-page.txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("tools/inputs/championship-page.txt not found above " + AppContext.BaseDirectory);
    }

    [SkippableFact]
    public void FreshInstallation_PadlocksOnTheSecondAndThirdCards()
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");

        var folder = Directory.CreateTempSubdirectory("pc-champ-window-");
        try
        {
            var shot = Path.Combine(folder.FullName, "page11.png");
            // The fixed frame time ties the script to frame counts, so frame 274 is always about
            // 4.57 s of game time however fast the machine draws.
            var result = AppProcess.Run(
                new[] { "--size", "1280x720", "--frame-time", "0.0166667", "--input-script", Script(), "--screenshot", shot, "--at-frame", "274", "--data-dir", folder.FullName },
                wrapper: new[] { xvfb!, "-a", "-s", "-screen 0 1280x1024x24" }, timeoutMs: 120_000);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var image = PngImage.Load(shot);

            // Padlock centres: 70 px right of each card's centre line (cards at -380, 0, 380 from the middle), 10 px below it.
            var counts = new[] { -380, 0, 380 }.Select(x => RedPixels(image, image.Width / 2 + x + 70, image.Height / 2 + 10)).ToArray();
            // At 1280x720 the sampled centres are x 330, 710 and 1090 at y 370. The gap between
            // under 20 and over 200 leaves room for stray red and blended edges.
            Assert.True(counts[0] < 20 && counts[1] > 200 && counts[2] > 200, $"padlock-red pixels per card: {string.Join(", ", counts)}");
        }
        finally { folder.Delete(true); }
    }

    /// <summary>
    /// Counts the reddish pixels in a 50 by 50 square around the centre, so the result lies between
    /// 0 and 2500. The centre must be at least 25 pixels inside the picture, as the loops do not
    /// clip.
    /// </summary>
    static int RedPixels(PngImage image, int cx, int cy)
    {
        var n = 0;
        for (var y = cy - 25; y < cy + 25; y++)
            for (var x = cx - 25; x < cx + 25; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 160 && g < 100 && b < 90) n++;
            }
        return n;
    }
}
