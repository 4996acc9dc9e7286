/*
 * Plays a track-naming session through the keyboard in a headless editor scene. Return opens the
 * name field, the taps type into it and Return again closes it; then the session state is checked
 * for the name, the unchanged point and the undo count. The world needs input, scenes and the
 * session service in place before the editor scene loads.
 */
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Content.Tests.Editor;

[Collection("content")]
public class EditorNamingTests
{
    readonly ContentFixture content;

    public EditorNamingTests(ContentFixture content) => this.content = content;

    [Fact]
    public void Naming_TypesTheName_LettersEditNothing_AndUndoTakesItBack()
    {
        var log = new Engine.Diagnostics.GameLog { WriteToStandardError = false };
        using var world = new World(new WorldOptions { Log = log });
        var input = new ScriptedInput();
        InputSystem.Install(world, input);
        GameScenes.Register(world, content.Library);
        var session = new EditorSession(TrackTemplates.CreateOval());
        world.SetService(session);
        world.Scenes.LoadImmediately(EditorSceneBuilder.SceneName);
        var width = session.State.SelectedPoint.Width;

        Tap(world, input, KeyCode.Return);
        // The keys spell "hill ws23" and Backspace takes off the 3. Each word gets a capital,
        // hence "Hill Ws2". W and S are in the text to show that typing doesn't change the
        // selected point's width.
        foreach (var key in new[] { KeyCode.H, KeyCode.I, KeyCode.L, KeyCode.L, KeyCode.Space, KeyCode.W, KeyCode.S, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Backspace })
            Tap(world, input, key);
        Tap(world, input, KeyCode.Return);

        Assert.Equal("Hill Ws2", session.State.Track.DisplayName);
        Assert.Equal(width, session.State.SelectedPoint.Width);
        // The whole name counts as one undo step, not one for each letter.
        Assert.Equal(1, session.State.UndoCount);
        Assert.True(session.State.Undo());
        Assert.Equal("Oval", session.State.Track.DisplayName);
    }

    /// <summary>
    /// Press and release each get a frame of their own; without the released frame, the two L taps
    /// would run together as one held key.
    /// </summary>
    static void Tap(World world, ScriptedInput input, KeyCode key)
    {
        input.Press(key);
        world.Step(1f / 60f);
        input.Release(key);
        world.Step(1f / 60f);
    }
}
