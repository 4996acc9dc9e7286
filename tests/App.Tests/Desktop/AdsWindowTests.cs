namespace PocketCircuit.App.Tests.Desktop;

/// <summary>
/// The advertisements drawn in the real window under a virtual display: the banner strip at the top of the menu,
/// the interstitial card with its close button when enough races have passed, and nothing at all with --no-ads.
/// Frame time is fixed, so the SDK's load delays count frames and the pictures are the same on every run.
/// </summary>
public sealed class AdsWindowTests
{
    const int Width = 640;
    const int Height = 360;

    static bool IsCard((byte R, byte G, byte B) c) => c.R > 225 && c.G > 225 && c.B > 220;

    static bool IsDark((byte R, byte G, byte B) c) => c.R < 70 && c.G < 70 && c.B < 90;

    [SkippableTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Window_Menu_DrawsTheBannerOrTheInterstitial(bool interstitialDue, bool noAds)
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");

        var folder = Directory.CreateTempSubdirectory("pc-ads-");
        try
        {
            if (interstitialDue) File.WriteAllText(Path.Combine(folder.FullName, "settings.json"), "{\"AdsRacesSinceInterstitial\":{\"int\":3}}");
            var shot = Path.Combine(folder.FullName, "shot.png");
            var args = new List<string> { "--scene", "Menu", "--size", $"{Width}x{Height}", "--frame-time", "0.0166667", "--screenshot", shot, "--at-frame", "150", "--data-dir", folder.FullName };
            if (noAds) args.Add("--no-ads");
            var result = AppProcess.Run(args, wrapper: new[] { xvfb!, "-a", "-s", "-screen 0 1280x1024x24" });
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var image = PngImage.Load(shot);

            // The banner's card near its right end, past its text.
            var bannerSpot = image[Width / 2 + 80, 28];
            // Inside the interstitial's card, at its left edge below the picture; the close button at the top right.
            var cardSpot = image[100, 300];
            var closeSpot = image[Width - 30, 21];
            if (noAds)
            {
                Assert.False(IsCard(bannerSpot), $"a banner is drawn with --no-ads ({bannerSpot})");
                Assert.False(IsCard(cardSpot), $"an interstitial is drawn with --no-ads ({cardSpot})");
            }
            else if (interstitialDue)
            {
                Assert.True(IsCard(cardSpot), $"no interstitial card ({cardSpot})");
                Assert.True(IsDark(closeSpot), $"no close button ({closeSpot})");
                Assert.True(IsDark(image[5, Height - 5]), "the game shows through the interstitial's backdrop");
            }
            else
            {
                Assert.True(IsCard(bannerSpot), $"no banner at the top ({bannerSpot})");
                Assert.False(IsCard(cardSpot), $"an interstitial is drawn before it is due ({cardSpot})");
            }
        }
        finally { folder.Delete(true); }
    }
}
