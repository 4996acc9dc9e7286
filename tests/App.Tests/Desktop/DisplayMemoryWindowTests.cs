/*
 * Writes a display file, opens the real window under a virtual display and checks the size and
 * quality it starts with, once in the log line and once in the screenshot. The test is skipped
 * where xvfb-run is not installed.
 */
namespace PocketCircuit.App.Tests.Desktop;

/// <summary>The window opens as the display file says: Ultra multisamples from the first frame, the stored size.</summary>
public sealed class DisplayMemoryWindowTests
{
    [SkippableFact]
    public void StoredUltraAndWindowSize_OpenTheWindowMultisampledAtThatSize()
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");

        var folder = Directory.CreateTempSubdirectory("pc-display-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "display.json"),
                "{\"version\": 1, \"quality\": \"Ultra\", \"window\": {\"width\": 800, \"height\": 600}}");
            var shot = Path.Combine(folder.FullName, "shot.png");
            // No --size is passed, so 800x600 has to come from the stored file. The virtual screen
            // is larger than that, and -a lets xvfb-run pick a free display number.
            var result = AppProcess.Run(
                new[] { "--scene", "RenderTest", "--screenshot", shot, "--at-frame", "3", "--data-dir", folder.FullName },
                wrapper: new[] { xvfb!, "-a", "-s", "-screen 0 1280x1024x24" });

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            Assert.Contains("Window 800x600, quality Ultra, multisampled.", result.Error);
            var image = PngImage.Load(shot);
            Assert.Equal((800, 600), (image.Width, image.Height));
        }
        finally { folder.Delete(true); }
    }
}
