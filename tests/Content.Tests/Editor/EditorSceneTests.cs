/*
 * Drives the track editor with scripted mouse and keys and reads the outcome from the session
 * state and the active scene. OpenEditor builds a world with an oval track, loads the editor scene
 * and steps it once; the tests then feed input and step frames, since input takes effect only when
 * the world steps. The content library comes from the shared collection fixture, while world and
 * session are new for each test.
 */
using System.Numerics;
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Content.Tests.Editor;

[Collection("content")]
public class EditorSceneTests
{
    readonly ContentFixture content;

    public EditorSceneTests(ContentFixture content) => this.content = content;

    (World World, ScriptedInput Input, EditorSession Session) OpenEditor()
    {
        var log = new Engine.Diagnostics.GameLog { WriteToStandardError = false };
        var world = new World(new WorldOptions { Log = log });
        var input = new ScriptedInput();
        InputSystem.Install(world, input);
        // The mouse test works in pixels, so the world gets a screen of known size.
        world.SetService(new Engine.Rendering.Screen(1280, 720));
        GameScenes.Register(world, content.Library);
        var session = new EditorSession(TrackTemplates.CreateOval());
        world.SetService(session);
        world.Scenes.LoadImmediately(EditorSceneBuilder.SceneName);
        // Gives the scene's components a first frame before a test looks them up or sends input.
        world.Step(1f / 60f);
        return (world, input, session);
    }

    [Fact]
    public void Mouse_AClickSelectsWithoutAnUndoStep_ADragMovesThePointAsOneStep()
    {
        var (world, input, session) = OpenEditor();
        // OpenEditor hands over a live world, and the test that asked for it has to dispose it.
        using var _ = world;
        var editor = world.Find("TrackEditor")!.GetComponent<TrackEditor>()!;
        var point = session.State.Track.Points[5].Position;
        // Asks the editor where the point is drawn, so the test holds whatever the view's scale
        // and offset are. X and Z of the track become the two axes of the plan view.
        var at = editor.ScreenPointOf(new Vector2(point.X, point.Z));

        input.MoveMouse(at);
        Tap(world, input, KeyCode.Mouse0);
        Assert.Equal(5, session.State.Selected);
        // Press and release without movement must not leave an empty step in the history.
        Assert.Equal(0, session.State.UndoCount);

        input.Press(KeyCode.Mouse0);
        world.Step(1f / 60f);
        // Ten moves of 6 pixels, 60 in all. Screen y grows downwards, so a negative offset drags
        // the point up the view, towards larger Z.
        for (var i = 1; i <= 10; i++)
        {
            input.MoveMouse(at + new Vector2(0f, -6f * i));
            world.Step(1f / 60f);
        }
        input.Release(KeyCode.Mouse0);
        world.Step(1f / 60f);

        Assert.True(session.State.Track.Points[5].Position.Z > point.Z + 2f);
        // Eleven frames with the button down still make one step, so a single undo brings the
        // point back to where the drag began.
        Assert.Equal(1, session.State.UndoCount);
        session.State.Undo();
        Assert.Equal(point, session.State.Track.Points[5].Position);
    }

    [Fact]
    public void Escape_WithUnsavedChanges_AsksFirst_ThenLeaves()
    {
        var (world, input, session) = OpenEditor();
        using var _ = world;
        // W edits the track, which gives the session a change to lose.
        Tap(world, input, KeyCode.W);

        Tap(world, input, KeyCode.Escape);
        Assert.Equal(EditorSceneBuilder.SceneName, world.Scenes.ActiveSceneName);
        Assert.Contains("not saved", world.Find("Status")!.GetComponent<Engine.UI.Text>()!.Content);

        // The first Escape only warned; the second confirms and goes to the menu.
        Tap(world, input, KeyCode.Escape);
        Assert.Equal(GameScenes.Menu, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Naming_TypesTheName_LettersEditNothing_AndUndoTakesItBack()
    {
        var (world, input, session) = OpenEditor();
        using var _ = world;
        var width = session.State.SelectedPoint.Width;

        Tap(world, input, KeyCode.Return);
        // The same keys that edit the track elsewhere, as W does in the Escape test, must go into
        // the name while the field is open.
        foreach (var key in new[] { KeyCode.H, KeyCode.I, KeyCode.L, KeyCode.L, KeyCode.Space, KeyCode.W, KeyCode.S, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Backspace })
            Tap(world, input, key);
        Tap(world, input, KeyCode.Return);

        Assert.Equal("Hill Ws2", session.State.Track.DisplayName);
        Assert.Equal(width, session.State.SelectedPoint.Width);
        Assert.Equal(1, session.State.UndoCount);
        // One undo has to restore the full old name, "Oval".
        Assert.True(session.State.Undo());
        Assert.Equal("Oval", session.State.Track.DisplayName);
    }

    static void Tap(World world, ScriptedInput input, KeyCode key) => Scenario.Tap(world, input, key, 1f / 60f);
}
