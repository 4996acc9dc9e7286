using System.Diagnostics;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Monkey;

/// <summary>
/// `--monkey FRAMES`: the whole game from boot under random input. Counts exceptions (thrown out of a frame or
/// caught around a script), error lines in the log, NaN positions and the screens visited (scene and page), prints a
/// summary and exits 1 on any exception. Races are one lap, and a coin decides whether the autopilot drives, so
/// result boards, name entry and standings come round too. Quitting is ignored.
/// </summary>
public sealed class MonkeyRun
{
    readonly World world;
    readonly MonkeyInput input;
    readonly Random coin;
    readonly SortedDictionary<string, long> screens = new(StringComparer.Ordinal);
    readonly List<string> firstProblems = new();
    readonly List<RigidBody> bodies = new();
    readonly List<Menu_Manager> pageSwitchers = new();
    int exceptions;
    int errors;
    int nanPositions;
    int quitsIgnored;
    int races;
    string screen = "";

    MonkeyRun(World world, MonkeyInput input, int seed)
    {
        this.world = world;
        this.input = input;
        coin = new Random(seed ^ 0x5EED);
    }

    public static int Run(World world, MonkeyInput input, long frames, int seed, float frameTime)
    {
        var run = new MonkeyRun(world, input, seed);
        world.Log.LineLogged += run.OnLine;
        world.Scenes.SceneLoaded += run.OnSceneLoaded;
        run.OnSceneLoaded(world.Scenes.ActiveSceneName);
        var clock = Stopwatch.StartNew();
        for (long frame = 1; frame <= frames; frame++)
        {
            try { world.Step(frameTime); }
            catch (Exception e)
            {
                run.exceptions++;
                run.Note($"frame {frame}: {e.GetType().Name}: {e.Message}");
            }
            if (world.QuitRequested)
            {
                world.CancelQuit();
                run.quitsIgnored++;
            }
            run.Observe(frame);
        }
        world.Log.LineLogged -= run.OnLine;
        run.Print(frames, clock.Elapsed.TotalSeconds);
        return run.exceptions > 0 ? 1 : 0;
    }

    void OnSceneLoaded(string scene)
    {
        bodies.Clear();
        bodies.AddRange(world.FindComponents<RigidBody>());
        pageSwitchers.Clear();
        pageSwitchers.AddRange(world.FindComponents<Menu_Manager>());
        // The next race: one lap, and half the time the autopilot drives it home.
        var autopilot = coin.Next(2) == 0;
        world.SetService(new RaceOptions { Laps = 1, Autopilot = autopilot });
        if (scene.StartsWith("Track_", StringComparison.Ordinal)) races++;
    }

    void OnLine(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        errors++;
        // Scripts' exceptions are caught by the world and logged; they count as exceptions all the same.
        if (message.Contains(" threw in ", StringComparison.Ordinal)) exceptions++;
        Note(message.Split('\n')[0]);
    }

    void Observe(long frame)
    {
        var page = -1;
        foreach (var switcher in pageSwitchers)
            if (switcher.GameObject.ActiveInHierarchy) { page = switcher.CurrentPage; break; }
        var now = page >= 0 ? world.Scenes.ActiveSceneName + ", page " + page : world.Scenes.ActiveSceneName;
        if (now != screen)
        {
            screen = now;
            input.FramesOnScreen = 0;
            screens[now] = screens.GetValueOrDefault(now) + 1;
        }
        else input.FramesOnScreen++;

        if (frame % 30 != 0) return;
        foreach (var body in bodies)
        {
            if (body.GameObject is not { IsDestroyed: false }) continue;
            var p = body.GameObject.Transform.Position;
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) continue;
            nanPositions++;
            Note($"frame {frame}: '{body.GameObject.Name}' is at {p}");
        }
    }

    void Note(string problem)
    {
        if (firstProblems.Count < 10) firstProblems.Add(problem);
    }

    void Print(long frames, double seconds)
    {
        Console.WriteLine($"monkey: {frames} frames in {seconds:F1} s ({frames / Math.Max(seconds, 1e-9):F0} frames/s), {races} races, " +
                          $"{exceptions} exceptions, {errors} log errors, {nanPositions} NaN positions, {quitsIgnored} quits ignored");
        Console.WriteLine($"screens visited ({screens.Count}):");
        foreach (var (name, visits) in screens) Console.WriteLine($"  {name}: {visits}x");
        foreach (var problem in firstProblems) Console.WriteLine("  problem: " + problem);
    }
}
