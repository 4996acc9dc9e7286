using PocketCircuit.Engine.Rendering;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Window;

/// <summary>The game window: opening (resizable, vsync), full-screen switching, sizes and the monitor's resolutions.</summary>
public sealed class DesktopWindow : IDisposable
{
    bool open;

    DesktopWindow() { }

    /// <summary>Opens the window, or returns null with a one-line reason (no display, no OpenGL, no native library).</summary>
    public static DesktopWindow? TryOpen(WindowOptions options, out string? error)
    {
        error = DisplayCheck.Problem();
        if (error != null) return null;
        try
        {
            // Raylib's start-up chatter goes to stdout; keep the console to our own lines.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
            var flags = ConfigFlags.ResizableWindow;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            if (options.Multisample) flags |= ConfigFlags.Msaa4xHint;
            Raylib_cs.Raylib.SetConfigFlags(flags);
            Raylib_cs.Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (!Raylib_cs.Raylib.IsWindowReady())
            {
                error = DisplayCheck.NoDisplayMessage;
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"the window library could not be loaded ({e.GetType().Name}); run with --headless";
            return null;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Escape is a game key (pause, cancel), not "close the window".
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 240);
        if (!options.VSync) Raylib_cs.Raylib.SetTargetFPS(0);
        var window = new DesktopWindow { open = true, Multisampled = options.Multisample };
        if (options.FullScreen) window.ToggleFullScreen();
        return window;
    }

    /// <summary>The window was made with multisampling (anti-aliasing can be switched on).</summary>
    public bool Multisampled { get; private init; }

    public int Width => Raylib_cs.Raylib.GetScreenWidth();
    public int Height => Raylib_cs.Raylib.GetScreenHeight();

    public bool IsFullScreen =>
        Raylib_cs.Raylib.IsWindowFullscreen() || Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The user closed the window.</summary>
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>Between a window and a borderless full-screen window covering the monitor.</summary>
    public void ToggleFullScreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

    /// <summary>Applies a requested size and full-screen state.</summary>
    public void Apply(int width, int height, bool fullScreen)
    {
        if (fullScreen != IsFullScreen) ToggleFullScreen();
        if (!IsFullScreen) Raylib_cs.Raylib.SetWindowSize(width, height);
    }

    /// <summary>
    /// Common sizes that fit the current monitor, plus the monitor's own size. Raylib cannot list video modes, so
    /// this stands in for the monitor's list; a virtual display (or an unknown monitor) gets the fixed list.
    /// </summary>
    public static List<Resolution> Resolutions()
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var width = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var height = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        var refresh = Raylib_cs.Raylib.GetMonitorRefreshRate(monitor);
        var list = new List<Resolution>();
        foreach (var r in Screen.FixedResolutions)
            if (width <= 0 || height <= 0 || (r.Width <= width && r.Height <= height)) list.Add(r with { RefreshRate = refresh > 0 ? refresh : r.RefreshRate });
        if (width > 0 && height > 0) list.Add(new Resolution(width, height, refresh > 0 ? refresh : 60));
        return list;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib_cs.Raylib.CloseWindow();
    }
}
