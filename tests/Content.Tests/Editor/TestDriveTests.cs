/*
 * Checks the round trip from the editor to a test drive and back. A point is moved without saving,
 * the drive or race scene is opened on that edit and run for a while, and Escape returns to the
 * editor. The same session object lives in the world throughout and carries track, selection and
 * undo history across the scene changes.
 */
using System.Numerics;
using PocketCircuit.Content.Editor;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Tests.Editor;

[Collection("content")]
public class TestDriveTests
{
    readonly ContentFixture content;

    public TestDriveTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(EditorTestScenes.Drive, 1)]
    [InlineData(EditorTestScenes.Race, 4)]
    public void TestDrive_RacesTheTrackAsItStands_AndEscapeComesBackToTheSameEdit(string scene, int cars)
    {
        var log = new Engine.Diagnostics.GameLog { WriteToStandardError = false };
        using var world = new World(new WorldOptions { Log = log, Seed = 3 });
        var input = new ScriptedInput();
        InputSystem.Install(world, input);
        GameScenes.Register(world, content.Library);
        var session = new EditorSession(TrackTemplates.CreateOval());
        world.SetService(session);
        world.Scenes.LoadImmediately(EditorSceneBuilder.SceneName);
        session.State.Select(7);
        session.State.MoveSelectedBy(new Vector2(2f, 0f));
        // The written text serves as a snapshot: comparing it later covers everything the writer
        // puts in the file, not just the moved point.
        var edited = TrackFileWriter.Write(session.State.Track);

        EditorTestScenes.Open(world, session, scene);
        // 240 frames of 1/60 s are four seconds of game time, enough for the scene to load and the
        // cars to be registered in the result.
        Step(world, 240);

        Assert.Equal(scene, world.Scenes.ActiveSceneName);
        var result = world.GetService<RaceResult>();
        Assert.NotNull(result);
        Assert.Equal(cars, result.Cars.Count);
        // The race is on the edit, unsaved: point 7 moved from x 24 to 26.
        Assert.Equal(new Vector3(26f, 0f, 0f), session.TestTrack!.Definition.Points[7].Position);

        input.Press(KeyCode.Escape);
        // Escape is held for two frames and then released for two, which lets the scene change
        // finish before the checks.
        Step(world, 2);
        input.Release(KeyCode.Escape);
        Step(world, 2);

        Assert.Equal(EditorSceneBuilder.SceneName, world.Scenes.ActiveSceneName);
        Assert.Same(session, world.GetService<EditorSession>());
        Assert.Equal(edited, TrackFileWriter.Write(session.State.Track));
        Assert.Equal(7, session.State.Selected);
        // The one step is the move made before the drive; driving must neither add to the history
        // nor clear it.
        Assert.Equal(1, session.State.UndoCount);
    }

    static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Step(1f / 60f);
    }
}
