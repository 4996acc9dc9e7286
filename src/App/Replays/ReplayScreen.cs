using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Replays;

/// <summary>
/// Puts replays on the window: a board's "Watch Replay" (through <see cref="ReplayRequests"/>) or --replay FILE.
/// While one shows, the game's world stands still and the window's frames go to the replay; closing it gives the
/// frames back (to the board it came from; after --replay FILE the run ends).
/// </summary>
public sealed class ReplayScreen
{
    readonly World game;
    readonly ContentLibrary library;
    readonly (int Width, int Height) size;
    readonly ReplayRequests requests;
    readonly bool quitAfter;
    ReplayViewer? viewer;

    readonly bool draw;
    readonly string screenshotFolder;

    public ReplayScreen(World game, ContentLibrary library, (int Width, int Height) size, bool draw, string dataFolder,
        ReplayRecording? first = null)
    {
        this.game = game;
        this.draw = draw;
        requests = new ReplayRequests { ContentHashOf = library.RaceContentHash };
        screenshotFolder = Path.Combine(dataFolder, "screenshots");
        this.library = library;
        this.size = size;
        game.SetService(requests);
        game.SetService(this);
        if (first != null)
        {
            requests.Watch(first);
            quitAfter = true;
        }
    }

    /// <summary>The replay showing, or null.</summary>
    public ReplayViewer? Viewer => viewer;

    /// <summary>
    /// The window's frame: true when a replay took it (the game's world does not step in it). With
    /// <paramref name="screenshot"/>, a replay that takes the frame saves its picture of it there.
    /// </summary>
    public bool Interlude(float realSeconds, string? screenshot = null)
    {
        if (viewer == null)
        {
            if (requests.Take() is not { } recording) return false;
            game.Log.Info($"Replay of {recording.Track} opened ({recording.FrameCount} frames).");
            viewer = new ReplayViewer(recording, library, game.Input.Backend, size, draw, game.Log, game.Audio) { ScreenshotFolder = screenshotFolder };
        }
        var input = game.Input;
        if (screenshot != null) viewer.RequestScreenshot(screenshot);
        viewer.Frame(game.Time.FrameCount + input.PollFrameOffset + 1 + viewer.FramesShown, realSeconds);
        // --replay FILE --headless --audio-out plays the replay through once, then the run ends.
        if (!draw && quitAfter && viewer.Clock.Ended) viewer.Close();
        if (!viewer.Closed) return true;
        // The frames spent on the replay count on for a script playing the game's input.
        input.PollFrameOffset += viewer.FramesShown;
        game.Log.Info("Replay closed.");
        viewer.Dispose();
        viewer = null;
        if (quitAfter) game.Quit();
        return true;
    }
}
