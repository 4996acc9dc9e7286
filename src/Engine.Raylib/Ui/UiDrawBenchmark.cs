using System.Diagnostics;
using PocketCircuit.Engine.Runtime;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Ui;

/// <summary>The drawing half of the UI benchmark: needs a display (a real one or xvfb-run).</summary>
public static class UiDrawBenchmark
{
    /// <summary>Opens a window, draws the world's UI 660 times (60 warm-up) and prints the CPU cost and bytes per frame.</summary>
    public static void Run(World world)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("  draw             skipped: no display (run under xvfb-run -a for the draw figures)");
            return;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(1280, 720, "ui benchmark");
        Raylib_cs.Raylib.SetTargetFPS(0);
        // The drawer holds GPU resources (font atlas): it goes before the window and its GL context do.
        var drawer = new RaylibUiDrawer(world.Log);
        try
        {
            Measure(drawer, world);
        }
        finally
        {
            drawer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    static void Measure(RaylibUiDrawer drawer, World world)
    {
        const int frames = 600;
        var drawTicks = 0L;
        long allocated = 0;
        for (var i = 0; i < frames + 60; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Color.Black);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            drawer.Draw(world, 1280, 720);
            if (i >= 60)
            {
                drawTicks += Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Raylib_cs.Raylib.EndDrawing();
        }
        Console.WriteLine($"  layout + draw    {drawTicks * 1e6 / Stopwatch.Frequency / frames:F1} us per frame (CPU side, font {drawer.Font?.Source})");
        Console.WriteLine($"  draw allocated   {allocated / (double)frames:F1} bytes per frame");
    }
}
