using PocketCircuit.App.Desktop;

namespace PocketCircuit.App.Tests.Desktop;

/// <summary>
/// Opens the real window under a virtual display, draws the lopsided test scene and checks the screenshot: sky
/// above, ground below, the post on the camera's right drawn on the right, and the pointer turned by a positive
/// yaw swinging right. Each layout is checked per viewport, so a mirrored world or a wrong viewport fails. At Low
/// and Medium quality the view is drawn smaller and copied stretched over the window: the same checks catch a
/// picture turned upside down or squeezed into a corner.
/// </summary>
public sealed class RenderSmokeTests
{
    const int Width = 640;
    const int Height = 360;

    /// <summary>Viewports as pixel rectangles, origin top left: x, y, width, height.</summary>
    public static TheoryData<string, string, int[][]> Layouts => new()
    {
        { RenderTestScenes.Single, "High", new[] { new[] { 0, 0, Width, Height } } },
        { RenderTestScenes.SideBySide, "High", new[] { new[] { 0, 0, Width / 2, Height }, new[] { Width / 2, 0, Width / 2, Height } } },
        { RenderTestScenes.Stacked, "High", new[] { new[] { 0, 0, Width, Height / 2 }, new[] { 0, Height / 2, Width, Height / 2 } } },
        { RenderTestScenes.Single, "Low", new[] { new[] { 0, 0, Width, Height } } },
        { RenderTestScenes.Stacked, "Low", new[] { new[] { 0, 0, Width, Height / 2 }, new[] { 0, Height / 2, Width, Height / 2 } } },
        { RenderTestScenes.SideBySide, "Low", new[] { new[] { 0, 0, Width / 2, Height }, new[] { Width / 2, 0, Width / 2, Height } } },
        // Three quarters does not divide the window: the filtered copy.
        { RenderTestScenes.Single, "Medium", new[] { new[] { 0, 0, Width, Height } } },
    };

    [SkippableTheory]
    [MemberData(nameof(Layouts))]
    public void Window_TestScene_DrawsTheWorldTheRightWayRound(string scene, string quality, int[][] viewports)
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");

        var folder = Directory.CreateTempSubdirectory("pc-render-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var result = AppProcess.Run(
                new[] { "--scene", scene, "--quality", quality, "--size", $"{Width}x{Height}", "--screenshot", shot, "--at-frame", "3", "--data-dir", folder.FullName },
                wrapper: new[] { xvfb!, "-a", "-s", "-screen 0 1280x1024x24" });
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var image = PngImage.Load(shot);
            Assert.Equal((Width, Height), (image.Width, image.Height));

            foreach (var v in viewports) CheckViewport(image, v[0], v[1], v[2], v[3]);
        }
        finally { folder.Delete(true); }
    }

    static void CheckViewport(PngImage image, int left, int top, int width, int height)
    {
        var where = $"viewport at ({left}, {top}) {width}x{height}";
        var sky = image[left + width / 2, top + 3];
        Assert.True(sky.B > sky.R + 40 && sky.B > sky.G, $"{where}: no sky at the top ({sky})");
        var ground = image[left + width - 5, top + height - 3];
        Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"{where}: no ground at the bottom ({ground})");

        var blueX = new List<int>();
        var red = new List<(int X, int Y)>();
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = image[x, y];
                if (b > 180 && r < 90 && g < 120) blueX.Add(x);
                if (r > 180 && g < 90 && b < 90) red.Add((x, y));
            }

        Assert.True(blueX.Count > 50, $"{where}: the right-hand post is missing");
        Assert.True(blueX.Average() > left + width * 0.55, $"{where}: the post on the camera's right is drawn at x {blueX.Average():F0}");

        Assert.True(red.Count > 30, $"{where}: the pointer is missing");
        // The pointer runs away from the camera: its far end is higher in the picture. A positive yaw puts that
        // end to the right of the near end.
        var minY = red.Min(p => p.Y);
        var maxY = red.Max(p => p.Y);
        var band = Math.Max(1, (maxY - minY) / 4);
        var far = red.Where(p => p.Y <= minY + band).Average(p => p.X);
        var near = red.Where(p => p.Y >= maxY - band).Average(p => p.X);
        Assert.True(far > near + 5, $"{where}: positive yaw should swing the pointer right (far end x {far:F0}, near end x {near:F0})");
    }
}
