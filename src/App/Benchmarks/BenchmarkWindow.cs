using PocketCircuit.Engine.Raylib.Window;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App.Benchmarks;

/// <summary>The window a drawing benchmark measures in: the option's size (1280×720 by default), vsync off, the world's quality.</summary>
public static class BenchmarkWindow
{
    /// <summary>The window's size in pixels.</summary>
    public static (int Width, int Height) Size(AppOptions options) => options.Size ?? (1280, 720);

    /// <summary>Opens it; without a display, or when it cannot be opened, prints the one-line reason and returns null (exit 3).</summary>
    public static DesktopWindow? Open(World world, AppOptions options)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"PocketCircuit: {problem}");
            return null;
        }
        var size = Size(options);
        var quality = QualitySettings.Of(world);
        var window = DesktopWindow.TryOpen(new WindowOptions { Width = size.Width, Height = size.Height, VSync = false, Multisample = quality.Current.AntiAliasing > 0 }, out var error);
        if (window == null) Console.Error.WriteLine($"PocketCircuit: {error}");
        return window;
    }
}
