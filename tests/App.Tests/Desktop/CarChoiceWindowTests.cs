namespace PocketCircuit.App.Tests.Desktop;

/// <summary>
/// The car choice in the real window: the pedestal pictures (filmed only when the car has turned by a pixel) show
/// each player's car upright on its plate, and a second later the car has turned in them.
/// </summary>
public sealed class CarChoiceWindowTests
{
    // Player 1's and player 2's pictures at 1280×720, inside their frames: left, top, width, height.
    static readonly int[][] Pictures = { new[] { 45, 85, 555, 310 }, new[] { 681, 85, 555, 310 } };

    static string Script()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tools", "inputs", "car-choice-page.txt");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("tools/inputs/car-choice-page.txt not found above " + AppContext.BaseDirectory);
    }

    [SkippableFact]
    public void TwoPlayers_EachPictureShowsItsCarUpright_AndTurning()
    {
        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");

        var folder = Directory.CreateTempSubdirectory("pc-car-choice-window-");
        try
        {
            // One second apart at a fixed frame time: the turntables turn 30 degrees in between.
            var shots = new[] { 250, 310 }.Select(frame => Shot(xvfb!, folder.FullName, frame)).ToArray();
            foreach (var picture in Pictures)
            {
                var where = $"picture at x {picture[0]}";
                var before = Paint(shots[0], picture);
                var after = Paint(shots[1], picture);
                foreach (var paint in new[] { before, after })
                {
                    Assert.True(paint.Count > 3000, $"{where}: {paint.Count} pixels of the red car");
                    // Upright: the car stands on its plate, whose orange rim runs below it.
                    Assert.True(Rim(shots[0], picture) > paint.Average(p => p.Y), $"{where}: the plate's rim is not below the car");
                }
                var moved = before.Except(after).Count();
                Assert.True(moved > 500, $"{where}: only {moved} red pixels changed in a second of turning");
            }
        }
        finally { folder.Delete(true); }
    }

    static PngImage Shot(string xvfb, string folder, int frame)
    {
        var shot = Path.Combine(folder, $"car-choice-{frame}.png");
        var result = AppProcess.Run(
            new[] { "--size", "1280x720", "--frame-time", "0.0166667", "--input-script", Script(), "--screenshot", shot, "--at-frame", frame.ToString(), "--data-dir", Path.Combine(folder, "data" + frame) },
            wrapper: new[] { xvfb, "-a", "-s", "-screen 0 1280x1024x24" }, timeoutMs: 120_000);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        return PngImage.Load(shot);
    }

    /// <summary>The pixels of the Comet GT's red paint inside the picture.</summary>
    static HashSet<(int X, int Y)> Paint(PngImage image, int[] picture)
    {
        var red = new HashSet<(int, int)>();
        for (var y = picture[1]; y < picture[1] + picture[3]; y++)
            for (var x = picture[0]; x < picture[0] + picture[2]; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 170 && g < 90 && b < 90) red.Add((x, y));
            }
        return red;
    }

    /// <summary>The mean height of the plate's orange rim inside the picture.</summary>
    static double Rim(PngImage image, int[] picture)
    {
        var ys = new List<int>();
        for (var y = picture[1]; y < picture[1] + picture[3]; y++)
            for (var x = picture[0]; x < picture[0] + picture[2]; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 170 && g > 100 && g < 170 && b < 70) ys.Add(y);
            }
        Assert.True(ys.Count > 500, $"{ys.Count} pixels of the plate's orange rim");
        return ys.Average();
    }
}
