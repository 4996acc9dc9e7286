using System.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.App;

/// <summary>
/// Logs, once each, how long the player waits: process start to the first drawn frame, to the hub page, and from
/// the menu's loading page (Play) to the first frame of the race scene.
/// </summary>
public sealed class StartUpTimings : WorldSystem
{
    readonly DateTime processStart;
    bool firstFrame;
    bool hub;
    long playTicks = -1;
    int raceFrames;

    public StartUpTimings()
    {
        using var process = Process.GetCurrentProcess();
        processStart = process.StartTime;
    }

    public override int Order => 1000;

    double SinceStart => (DateTime.Now - processStart).TotalMilliseconds;

    public override void EndFrame(World world)
    {
        if (!firstFrame)
        {
            firstFrame = true;
            world.Log.Info($"Timing: first frame drawn {SinceStart:F0} ms after the process started.");
        }
        // Only the small menu scene is searched for its canvas; a race pays one string comparison per frame.
        var scene = world.Scenes.ActiveSceneName;
        if (scene == "Menu")
        {
            var page = MenuPages.ShownPage(world);
            if (!hub && page == MenuPages.Hub && world.Ui.EventSystem?.CurrentSelectedGameObject != null)
            {
                hub = true;
                world.Log.Info($"Timing: hub page shown {SinceStart:F0} ms after the process started.");
            }
            if (playTicks < 0 && page == MenuPages.Loading) playTicks = Stopwatch.GetTimestamp();
            raceFrames = 0;
            return;
        }
        if (playTicks < 0) return;
        // The frame that switched scenes ends here with the race built; the next one draws it.
        if (++raceFrames < 2) return;
        world.Log.Info($"Timing: race scene '{scene}' running {Stopwatch.GetElapsedTime(playTicks).TotalMilliseconds:F0} ms after Play.");
        playTicks = -1;
    }
}
