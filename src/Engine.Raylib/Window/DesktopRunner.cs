using PocketCircuit.Engine.Raylib.Rendering;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Window;

/// <summary>
/// The windowed frame loop: hands each frame's real time to the world (which polls input, updates, renders and
/// presents), then handles the window keys — F11 or Alt+Enter toggles full screen, F12 saves a screenshot — and
/// applies screen-size requests. Ends when the window closes, the game quits or a frame limit is reached.
/// </summary>
public static class DesktopRunner
{
    /// <summary>Longest frame handed to the game, so a stall (window drag, breakpoint) does not jump the race.</summary>
    const float MaxFrameTime = 0.1f;

    /// <summary>Runs until done; returns the process exit code (non-zero when a requested screenshot failed).</summary>
    public static int Run(World world, DesktopWindow window, DesktopRunOptions options)
    {
        var renderer = world.GetService<RaylibRenderer>() ?? RaylibRenderer.Install(world);
        var screen = Screen.Of(world);
        screen.HasDevice = true;
        screen.SetSupportedResolutions(DesktopWindow.Resolutions());
        screen.Report(window.Width, window.Height, window.IsFullScreen);

        var screenshotTaken = false;
        var screenshotKeyHeld = false;
        string? screenshotFailure = null;
        renderer.ScreenshotSaved += path => screenshotTaken |= path == options.ScreenshotFile;

        // Frames the window showed something else in (a replay): the screenshot's frame counts them, the world's do not.
        long interludeFrames = 0;
        while (!world.QuitRequested && !window.CloseRequested)
        {
            var frame = world.Time.FrameCount + 1;
            var windowFrame = frame + interludeFrames;
            var shot = options.ScreenshotFile != null && windowFrame == options.ScreenshotFrame ? options.ScreenshotFile : null;

            var dt = options.FrameTimeSource?.Invoke(frame) ?? FrameTime();
            // A picture left from an earlier run must not pass for this one's.
            if (shot != null && options.Interlude != null) TryDelete(shot);
            if (options.Interlude?.Invoke(dt, shot) == true)
            {
                interludeFrames++;
                if (shot != null)
                {
                    screenshotTaken = File.Exists(shot);
                    if (!screenshotTaken) screenshotFailure = $"could not save screenshot '{shot}' of the replay";
                    break;
                }
                if (window.CloseRequested) break;
                continue;
            }
            if (shot != null) renderer.RequestScreenshot(shot);
            world.Step(dt);
            options.AfterFrame?.Invoke(frame);

            HandleWindowKeys(window, renderer, options, world, ref screenshotKeyHeld);
            world.ReportApplicationPause(Raylib_cs.Raylib.IsWindowMinimized());
            if (screen.TryTakeRequest(out var request)) window.Apply(request.Width, request.Height, request.FullScreen);
            if (screen.Width != window.Width || screen.Height != window.Height || screen.FullScreen != window.IsFullScreen)
                screen.Report(window.Width, window.Height, window.IsFullScreen);

            if (options.ScreenshotFile != null && windowFrame >= options.ScreenshotFrame)
            {
                if (!screenshotTaken) screenshotFailure = renderer.ScreenshotError ?? "the screenshot was not taken";
                break;
            }
            if (options.MaxFrames is { } max && frame >= max) break;
        }

        // A run that ended before the screenshot's frame (the game quit, the window closed) did not take it either.
        if (options.ScreenshotFile != null && !screenshotTaken && screenshotFailure == null)
            screenshotFailure = $"the run ended before frame {options.ScreenshotFrame}; no screenshot was taken";
        if (screenshotFailure != null)
        {
            Console.Error.WriteLine($"PocketCircuit: {screenshotFailure}");
            return 1;
        }
        return 0;
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static float FrameTime()
    {
        var dt = Raylib_cs.Raylib.GetFrameTime();
        // The first frame has no previous frame to measure.
        return ticks.Round(dt > 0f ? MathF.Min(dt, MaxFrameTime) : 1f / 60f);
    }

    // The window's frame times lie on a 0.1 ms grid: replays store them in a byte or two.
    static FrameTicks ticks;

    static void HandleWindowKeys(DesktopWindow window, RaylibRenderer renderer, DesktopRunOptions options, World world, ref bool screenshotKeyHeld)
    {
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter)))
            window.ToggleFullScreen();
        // F12 as the world's input saw it this frame: the keyboard, or an input script that presses it.
        var held = world.GetService<InputSystem>()?.Current.Held[(int)KeyCode.F12] ?? Raylib_cs.Raylib.IsKeyDown(KeyboardKey.F12);
        var pressed = held && !screenshotKeyHeld;
        screenshotKeyHeld = held;
        if (pressed)
        {
            var name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
            renderer.RequestScreenshot(Path.Combine(options.ScreenshotFolder, name));
        }
    }
}
