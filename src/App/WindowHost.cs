using PocketCircuit.Engine.Raylib.Ui;
using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Raylib.Window;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App;

/// <summary>Opens the game window for a run and drives the world in it.</summary>
public static class WindowHost
{
    /// <summary>Opens the window and installs the renderer; null (with the line already printed) when it cannot.</summary>
    public static DesktopWindow? Open(World world, (int Width, int Height) size, bool fullScreen)
    {
        var quality = QualitySettings.Of(world);
        var window = DesktopWindow.TryOpen(new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            FullScreen = fullScreen,
            // A multisampled window costs even with multisampling switched off, so only the start-up level decides.
            Multisample = quality.Current.AntiAliasing > 0,
        }, out var error);
        if (window == null)
        {
            Console.Error.WriteLine($"PocketCircuit: {error}");
            return null;
        }
        var renderer = RaylibRenderer.Install(world);
        renderer.WindowMultisampled = window.Multisampled;
        world.Log.Info($"Window {window.Width}x{window.Height}{(window.IsFullScreen ? " full screen" : "")}, quality {quality.Current.Name}{(window.Multisampled ? ", multisampled" : "")}.");
        // The UI draws over every camera; raw images show what a camera renders into a texture.
        var ui = new RaylibUiDrawer(world.Log) { ResolveRenderTexture = renderer.TryGetTexture, DrawLiveCamera = renderer.DrawCameraInto };
        renderer.AddOverlay(ui);
        world.SetService(ui);
        return window;
    }

    public static int Run(World world, DesktopWindow window, AppOptions options, SessionInput input, string dataFolder, Replays.ReplayScreen? replays = null)
    {
        var run = new DesktopRunOptions
        {
            MaxFrames = options.Frames,
            // Counted in window frames: a replay's frames count, and a replay showing then saves its own picture.
            ScreenshotFile = options.ScreenshotFile,
            ScreenshotFrame = options.ScreenshotFrame ?? 1,
            ScreenshotFolder = Path.Combine(dataFolder, "screenshots"),
            FrameTimeSource = input.Player is { HasFrameTimes: true } player ? player.FrameTime
                : options.FrameTimeGiven ? _ => options.FrameTime : null,
            Interlude = replays == null ? null : replays.Interlude,
        };
        var code = DesktopRunner.Run(world, window, run);
        world.Log.Info($"Window closed after {world.Time.FrameCount} frames.");
        return code;
    }
}
