/*
 * Runs the app in a window under a virtual display with a short input script, then checks the exit
 * code, the PNG in the data folder's screenshots folder and the message that names it.
 */
namespace PocketCircuit.App.Tests.Desktop;

/// <summary>F12 saves a screenshot when an input script presses it, as it does from the keyboard.</summary>
public sealed class ScreenshotKeyTests
{
    [SkippableFact]
    public void ScriptPressingF12_SavesOneCompleteScreenshot()
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");
        var data = Directory.CreateTempSubdirectory("pc-f12-");
        try
        {
            var script = Path.Combine(data.FullName, "f12.txt");
            File.WriteAllText(script, "5 press F12\n6 release F12\n12 end\n");

            var result = AppProcess.Run(["--input-script", script, "--data-dir", data.FullName],
                wrapper: [xvfb!, "-a", "-f", Path.Combine(data.FullName, "Xauthority")], timeoutMs: 120_000);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            // Single fails on no file as well as on two, so a missed key press and a repeated shot
            // are both caught.
            var shot = Assert.Single(Directory.GetFiles(Path.Combine(data.FullName, "screenshots"), "*.png"));
            var png = PngImage.Load(shot);
            // No --size is passed, so 1280 is the width the app takes by itself.
            Assert.Equal(1280, png.Width);
            Assert.Contains($"Screenshot saved to '{shot}'", result.Error);
        }
        finally { data.Delete(true); }
    }
}
