/*
 * Times the track editor on a generated ring of 200 points and turns the result into an exit code.
 * Run drives the editor with scripted keys and mouse in a world without a window, first through
 * single width edits and then through a long drag of one point. DrawnEdits then continues on the
 * same world and track, this time drawing in a window if a display exists. The exit code is 0 only
 * if the point really moved and each slowest time is within its target.
 */
using System.Diagnostics;
using System.Numerics;
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// The track editor on a 200-point track: the rebuild and repaint after one edit (targets: at most 50 ms), and
/// every frame while the mouse drags a point across the map (target: none above 33 ms), headless.
/// </summary>
public sealed class EditorBenchmark : IBenchmark
{
    /// <summary>
    /// Also serves as the check that the editor opened on this ring and not on some other track.
    /// </summary>
    public const int Points = 200;
    const int Edits = 60;
    const int DragFrames = 300;

    public string Name => "editor";
    public string Description => "track editor, 200-point track: rebuild + repaint after an edit, and the slowest frame while dragging a point";

    public int Run(AppOptions options)
    {
        var log = new GameLog { WriteToStandardError = false };
        using var world = new World(new WorldOptions { Log = log });
        var input = new ScriptedInput();
        InputSystem.Install(world, input);
        RenderRegistry.Of(world);
        world.SetService(new Screen(1280, 720));
        GameScenes.Register(world, ContentLibrary.Load(ContentPaths.Locate(), log));
        // The session has to be registered before the scene is loaded, so the editor finds the
        // ring when it starts.
        world.SetService(new EditorSession(BigTrack()));
        world.Scenes.LoadImmediately(EditorSceneBuilder.SceneName);
        // Ten frames to let the scene start and settle before anything is looked up or timed.
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
        var editor = world.FindComponent<TrackEditor>();
        var session = world.GetService<EditorSession>()!;
        if (editor == null || session.State.PointCount != Points)
        {
            Console.Error.WriteLine("PocketCircuit: the editor did not open on the 200-point track; nothing measured");
            return 1;
        }

        // One edit a frame (width up and down), timed inside the editor: centre line rebuilt, map repainted.
        var rebuilds = new List<double>();
        for (var i = 0; i < Edits; i++)
        {
            // W and S alternate, so the width goes up and back down and does not drift over the 60
            // edits.
            input.Press(i % 2 == 0 ? KeyCode.W : KeyCode.S);
            world.Step(1f / 60f);
            // Releasing both keys covers whichever was pressed. The step after it lets the editor
            // see the key up, so the next press counts as a new one.
            input.Release(KeyCode.W);
            input.Release(KeyCode.S);
            world.Step(1f / 60f);
            rebuilds.Add(editor.LastRebuildMs);
        }

        // Drag point 0 in a circle around where it is: every frame moves it, every frame rebuilds.
        var start = session.State.Track.Points[0].Position;
        var pixel = editor.ScreenPointOf(new Vector2(start.X, start.Z));
        // The pointer is moved and a frame stepped before the button goes down, so the press lands
        // on the point and picks it up.
        input.MoveMouse(pixel);
        world.Step(1f / 60f);
        input.Press(KeyCode.Mouse0);
        world.Step(1f / 60f);
        var frames = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < DragFrames; i++)
        {
            // Each frame turns 0.05 radians on a circle of 30 pixels, about 1.5 pixels of travel.
            // The 300 frames cover 15 radians, a little over two turns.
            var angle = i * 0.05f;
            input.MoveMouse(pixel + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 30f);
            clock.Restart();
            world.Step(1f / 60f);
            frames.Add(clock.Elapsed.TotalMilliseconds);
        }
        input.Release(KeyCode.Mouse0);
        world.Step(1f / 60f);
        // Guards the result: if the drag had missed the point, the frames would have been cheap
        // ones with nothing to rebuild, and their times would mean nothing.
        var moved = session.State.Track.Points[0].Position != start;

        // Sorting puts the median at the middle index, the upper of the two middle values for an
        // even count, and the slowest at the end.
        rebuilds.Sort();
        frames.Sort();
        Console.WriteLine($"editor: {Points}-point track, {TrackBounds.Number(MathF.Round(new TrackCenterline(session.State.Track).Length))} long");
        Console.WriteLine($"  rebuild + repaint after an edit  median {rebuilds[rebuilds.Count / 2]:F2} ms, slowest {rebuilds[^1]:F2} ms (target 50 ms)");
        Console.WriteLine($"  frame while dragging a point     median {frames[frames.Count / 2]:F2} ms, slowest {frames[^1]:F2} ms (target 33 ms){(moved ? "" : "  -- the point did not move")}");
        var drawn = DrawnEdits(world, session.State);
        // Without a display drawn is 0 and passes, so a machine with no screen is judged on the
        // first two targets alone.
        return moved && rebuilds[^1] <= 50.0 && frames[^1] <= 33.0 && drawn <= 50.0 ? 0 : 1;
    }

    /// <summary>With a display: whole frames (edit, rebuild, map upload, UI draw) in a window; the slowest in ms, 0 without a display.</summary>
    static double DrawnEdits(World world, TrackEditState state)
    {
        if (Engine.Raylib.Window.DisplayCheck.Problem() != null)
        {
            Console.WriteLine("  drawn frame after an edit        skipped: no display (run under xvfb-run -a)");
            return 0;
        }
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(1280, 720, "editor benchmark");
        // Zero means no frame-rate cap; a cap would add waiting time to each measured frame.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var drawer = new Engine.Raylib.Ui.RaylibUiDrawer(world.Log);
        var times = new List<double>();
        var idle = new List<double>();
        try
        {
            // Of the 130 frames the first 10 are run but not recorded, which leaves 60 with an
            // edit and 60 without.
            var clock = new Stopwatch();
            // Every other frame edits: the frames between show what drawing alone costs on this display.
            for (var i = 0; i < 2 * Edits + 10; i++)
            {
                clock.Restart();
                var edit = i % 2 == 0;
                // Edits fall on even frames: 0, 4, 8 widen and 2, 6, 10 narrow, so the width
                // returns to where it was. The edit comes before the step so that its rebuild
                // falls inside the timed frame.
                if (edit) state.ChangeWidth(i % 4 == 0 ? 1 : -1);
                world.Step(1f / 60f);
                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                drawer.Draw(world, 1280, 720);
                Raylib_cs.Raylib.EndDrawing();
                if (i >= 10) (edit ? times : idle).Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        finally
        {
            // The drawer goes first, while the window's graphics context still exists. The finally
            // block closes the window even if a frame throws.
            drawer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
        times.Sort();
        idle.Sort();
        Console.WriteLine($"  drawn frame after an edit        median {times[times.Count / 2]:F2} ms, slowest {times[^1]:F2} ms (target 50 ms; edit, rebuild, map upload and UI draw in a window)");
        Console.WriteLine($"  drawn frame without an edit      median {idle[idle.Count / 2]:F2} ms, slowest {idle[^1]:F2} ms (the display's own cost)");
        return times[^1];
    }

    /// <summary>A wavy ring of 200 points, about 560 units round.</summary>
    public static TrackDefinition BigTrack()
    {
        var track = new TrackDefinition { DisplayName = "Ring of 200", Laps = 1 };
        for (var i = 0; i < Points; i++)
        {
            var a = i * MathF.Tau / Points;
            // The radius swings between 84 and 96 in six waves around the ring. Point 0 has angle
            // 0 and so lies at (0, 0, 90). A plain circle of radius 90 would be about 565 units
            // round.
            var r = 90f + 6f * MathF.Sin(a * 6f);
            track.Points.Add(new ControlPoint(new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a)), 3f, 0f));
        }
        track.Walls.Add(new WallSection { Range = new TrackRange(0, Points) });
        return track;
    }
}
