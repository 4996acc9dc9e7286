using System.Diagnostics;
using System.Numerics;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Raylib.Ui;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// The real main menu's busiest page (the track page, opened as after an Arcade race) with the player stepping
/// through tracks and moving the selection: layout, events, scripts and motion per frame, and bytes allocated per
/// frame after the first second; then the draw cost when a display is available.
/// </summary>
public sealed class MenuPageBenchmark : IBenchmark
{
    public string Name => "ui-menu";
    public string Description => "the real menu's track page: layout, events, scripts and draw cost per frame, bytes allocated per frame";

    public int Run(AppOptions options)
    {
        var log = new GameLog { WriteToStandardError = false };
        using var world = new World(new WorldOptions { Log = log });
        var input = new ScriptedInput();
        InputSystem.Install(world, input);
        GameScenes.Register(world, ContentLibrary.Load(ContentPaths.Locate(), log));
        RaceChoices.WriteMode(world.Settings, GameModes.Arcade);
        RaceChoices.WriteTrack(world.Settings, 0);
        world.Settings.SetInt(SettingsKeys.WeAreOnTrack, 1);
        world.Scenes.LoadImmediately(GameScenes.Menu);

        // Every 40 frames: right (next track), then down and up (difficulty and back); the mouse drifts meanwhile.
        void Frame(int i)
        {
            var key = (i % 40) switch { 0 => KeyCode.RightArrow, 10 => KeyCode.DownArrow, 20 => KeyCode.UpArrow, _ => KeyCode.None };
            if (key != KeyCode.None) input.Press(key);
            if (i % 40 is 2 or 12 or 22)
            {
                input.Release(KeyCode.RightArrow);
                input.Release(KeyCode.DownArrow);
                input.Release(KeyCode.UpArrow);
            }
            input.MoveMouse(new Vector2(1000 + i % 200, 650 + i % 50));
            world.Step(1f / 60f);
        }
        for (var i = 0; i < 60; i++) Frame(i);
        if (MenuPages.ShownPage(world) != MenuPages.Track)
        {
            Console.Error.WriteLine("PocketCircuit: the menu did not open its track page; nothing measured");
            return 1;
        }

        const int frames = 3000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame(i);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"ui-menu: track page of the main menu, {world.Ui.Nodes.Count} drawn elements, track stepped {frames / 40} times");
        Console.WriteLine($"  layout + events + scripts  {watch.Elapsed.TotalMilliseconds / frames * 1000:F1} us per frame (headless)");
        Console.WriteLine($"  allocated                  {allocated / (double)frames:F1} bytes per frame");
        UiDrawBenchmark.Run(world);
        return 0;
    }
}
