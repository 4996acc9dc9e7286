/*
 * Drives a page of widgets with scripted keys and mouse moves and times World.Step alone, then
 * passes the same world on to UiDrawBenchmark for the drawing part. The input has to be installed
 * before the first step, and BuildPage has to run before the event system is read, because it
 * creates that system. Warm-up and measured frames go through the same local function, so they do
 * the same work.
 */
using System.Diagnostics;
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Raylib.Ui;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// UI cost per frame for a page of 60 widgets (20 buttons, 20 texts, 10 toggles, 10 sliders) with the selection
/// moving: layout and event handling headless, plus drawing when a display is available (run under xvfb-run).
/// </summary>
public sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";
    public string Description => "UI layout, events and draw cost per frame for a page of 60 widgets, and bytes allocated per frame";

    public int Run(AppOptions options)
    {
        using var world = new World();
        var input = new ScriptedInput();
        InputSystem.Install(world, input);
        var first = BuildPage(world);
        var events = world.Ui.EventSystem!;
        world.Step(1f / 60f);
        events.SetSelectedGameObject(first.GameObject);

        const int frames = 3000;
        // Hold "down" on and off so navigation runs; wiggle the mouse so hover runs.
        void Frame(int i)
        {
            // The key goes down on frames 0, 20, 40 and so on and comes up one frame later, which
            // makes 150 presses in the 3000 measured frames.
            if (i % 20 == 0) input.Press(KeyCode.DownArrow);
            if (i % 20 == 1) input.Release(KeyCode.DownArrow);
            // x runs through 300 to 699 and y through 200 to 499; the two cycles differ in length,
            // so the path repeats only after 1200 frames.
            input.MoveMouse(new Vector2(300 + i % 400, 200 + i % 300));
            world.Step(1f / 60f);
        }
        // Warm-up outside both measurements. It ends at i = 299, with the key released since i =
        // 281, so the measured loop starts again from 0 with a fresh press.
        for (var i = 0; i < 300; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame(i);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ui: page of 60 widgets, {world.Ui.Nodes.Count} drawn elements");
        // Milliseconds per frame times 1000 gives microseconds: 150 ms over 3000 frames is 50 us.
        Console.WriteLine($"  layout + events  {watch.Elapsed.TotalMilliseconds / frames * 1000:F1} us per frame (headless)");
        Console.WriteLine($"  allocated        {allocated / (double)frames:F1} bytes per frame");
        UiDrawBenchmark.Run(world);
        return 0;
    }

    /// <summary>Builds the measured page and returns its first button (selected when the run starts).</summary>
    internal static Button BuildPage(World world)
    {
        Button? first = null;
        UiBuilder.CreateEventSystem(world);
        var canvas = UiBuilder.CreateCanvas(world, "Canvas");
        var page = UiBuilder.CreatePage(world, "Page", canvas);
        for (var i = 0; i < 20; i++)
        {
            // Two columns of ten, filled downward: button 13 is in the second column at x = -150,
            // y = 300 - 3 * 62 = 114.
            var button = UiBuilder.CreateButton(world, "Button" + i, page, new Vector2(-450 + (i / 10) * 300, 300 - (i % 10) * 62), new Vector2(260, 52), "Button " + i);
            first ??= button;
            UiBuilder.CreateText(world, "Text" + i, page, new Vector2(350, 300 - i * 30), new Vector2(500, 28),
                $"Row {i}: <color=#FFB830FF>{i * 7 % 60}:{i * 13 % 1000:000}</color> best", 20, TextAnchor.MiddleLeft);
        }
        for (var i = 0; i < 10; i++)
        {
            UiBuilder.CreateToggle(world, "Toggle" + i, page, new Vector2(-500, -330 + i * 20), "Option", i % 2 == 0);
            UiBuilder.CreateSlider(world, "Slider" + i, page, new Vector2(0, -330 + i * 20), new Vector2(300, 10), i / 10f);
        }
        UiBuilder.CreateImage(world, "Footer", page, new Vector2(0, -350), new Vector2(1280, 20), new Color32(0, 0, 0, 128));
        // Not null, since the loop above creates at least one button.
        return first!;
    }
}
