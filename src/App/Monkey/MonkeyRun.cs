using System.Diagnostics;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Monkey;

/// <summary>
/// `--monkey FRAMES`: the whole game from boot under random input. Counts exceptions (thrown out of a frame or
/// caught around a script), error lines in the log, NaN positions and the screens visited (see
/// <see cref="MonkeyScreens"/>), prints a summary with the expected screens never reached, and exits 1 on any
/// exception. Races are one lap; a coin decides whether the autopilot drives (so result boards, name entry and
/// standings come round too) and another whether the touch buttons show. Quitting is ignored.
/// </summary>
public sealed class MonkeyRun
{
    /// <summary>Frames between refreshes of the clickable targets (and on every change of screen).</summary>
    const int TargetRefreshFrames = 8;

    readonly World world;
    readonly MonkeyInput input;
    readonly MonkeyScreens screens;
    readonly Random coin;
    readonly SortedDictionary<string, long> visits = new(StringComparer.Ordinal);
    readonly Dictionary<string, long> framesSpent = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, long> tracks = new(StringComparer.Ordinal);
    readonly List<string> firstProblems = new();
    readonly List<string> firstWarnings = new();
    readonly List<RigidBody> bodies = new();
    int exceptions;
    int errors;
    int warnings;
    int nanPositions;
    int quitsIgnored;
    int races;
    int autopilotRaces;
    int touchRaces;
    long framesOnScreen;
    long framesInScene;
    bool autopilot;

    MonkeyRun(World world, MonkeyInput input, int seed)
    {
        this.world = world;
        this.input = input;
        screens = new MonkeyScreens(world);
        coin = new Random(seed ^ 0x5EED);
    }

    public static int Run(World world, MonkeyInput input, long frames, int seed, float frameTime)
    {
        var run = new MonkeyRun(world, input, seed);
        // What the start-up logged (content problems, an unreadable settings file) counts too.
        run.warnings = world.Log.CountOf(LogLevel.Warning);
        foreach (var line in world.Log.LinesOf(LogLevel.Warning, 10)) run.firstWarnings.Add(line.Split('\n')[0]);
        foreach (var line in world.Log.LinesOf(LogLevel.Error, 50)) run.OnLine(LogLevel.Error, line);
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
        world.Scenes.SceneLoaded -= run.OnSceneLoaded;
        run.Print(frames, clock.Elapsed.TotalSeconds);
        return run.exceptions > 0 ? 1 : 0;
    }

    void OnSceneLoaded(string scene)
    {
        screens.OnSceneLoaded(scene);
        framesInScene = 0;
        bodies.Clear();
        // The next race: one lap, half the time driven home by the autopilot, a third of the time with touch buttons.
        autopilot = coin.Next(2) == 0;
        var touch = coin.Next(3) == 0;
        world.SetService(new RaceOptions { Laps = 1, Autopilot = autopilot, Touch = touch });
        if (!screens.InRace) return;
        races++;
        if (autopilot) autopilotRaces++;
        if (touch) touchRaces++;
        tracks[scene] = tracks.GetValueOrDefault(scene) + 1;
    }

    void OnLine(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            warnings++;
            if (firstWarnings.Count < 10) firstWarnings.Add(message.Split('\n')[0]);
        }
        if (level != LogLevel.Error) return;
        errors++;
        // Scripts' exceptions are caught by the world and logged; they count as exceptions all the same.
        if (message.Contains(" threw in ", StringComparison.Ordinal)) exceptions++;
        Note(message.Split('\n')[0]);
    }

    void Observe(long frame)
    {
        framesInScene++;
        if (screens.Update())
        {
            framesOnScreen = 0;
            visits[screens.Current] = visits.GetValueOrDefault(screens.Current) + 1;
            input.Mood = MoodOf(screens.Current, screens.Page);
            input.RestlessAfter = RestlessAfter(input.Mood, autopilot);
            // Cars come after the scene load: the bodies are looked up again whenever the screen changes.
            bodies.Clear();
            bodies.AddRange(world.FindComponents<RigidBody>());
            RefreshTargets();
        }
        else
        {
            framesOnScreen++;
            if (frame % TargetRefreshFrames == 0) RefreshTargets();
        }
        framesSpent[screens.Current] = framesSpent.GetValueOrDefault(screens.Current) + 1;
        // A race gets restless by its length, not by its last pause.
        input.FramesOnScreen = input.Mood == MonkeyMood.Driving ? framesInScene : framesOnScreen;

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

    void RefreshTargets()
    {
        MonkeyTargets.Collect(world, input.Targets, out var pause);
        input.PauseButton = pause;
    }

    MonkeyMood MoodOf(string screen, int page)
    {
        if (screen == MonkeyScreens.FullScreenAd) return MonkeyMood.Ad;
        if (screens.InRace)
        {
            return page switch
            {
                MonkeyScreens.RaceSetUp => MonkeyMood.Waiting,
                MonkeyScreens.RaceDisplay => MonkeyMood.Driving,
                MonkeyScreens.RacePause => MonkeyMood.Pause,
                MonkeyScreens.RaceNameEntry => MonkeyMood.NameEntry,
                MonkeyScreens.RaceCongratulation or MonkeyScreens.RaceResults or MonkeyScreens.RaceStandings => MonkeyMood.Results,
                _ => MonkeyMood.Menu,
            };
        }
        if (page < 0 || page == MenuPages.Loading) return MonkeyMood.Waiting;
        return screen.EndsWith(MonkeyScreens.CaptureWaiting, StringComparison.Ordinal) ? MonkeyMood.Capture : MonkeyMood.Menu;
    }

    /// <summary>
    /// How long each kind of screen may hold the monkey before it leans on the ways out (frames). A race the
    /// autopilot drives ends by itself and gets long; one under random driving rarely finishes, so it gets less.
    /// </summary>
    static long RestlessAfter(MonkeyMood mood, bool autopilot) => mood switch
    {
        MonkeyMood.Driving => autopilot ? 15000 : 3000,
        MonkeyMood.Waiting => 1800,
        MonkeyMood.Menu => 1200,
        _ => 900,
    };

    void Note(string problem)
    {
        if (firstProblems.Count < 10) firstProblems.Add(problem);
    }

    void Print(long frames, double seconds)
    {
        Console.WriteLine($"monkey: {frames} frames in {seconds:F1} s ({frames / Math.Max(seconds, 1e-9):F0} frames/s), {races} races ({autopilotRaces} autopilot, {touchRaces} touch), " +
                          $"{exceptions} exceptions, {errors} log errors, {warnings} log warnings, {nanPositions} NaN positions, {quitsIgnored} quits ignored");
        Console.WriteLine($"screens visited ({visits.Count}):");
        foreach (var (name, count) in visits) Console.WriteLine($"  {name}: {count}x, {framesSpent.GetValueOrDefault(name)} frames");
        var missing = MonkeyScreens.Expected.Where(s => !visits.ContainsKey(s)).ToList();
        Console.WriteLine($"screens never visited ({missing.Count}): " + (missing.Count == 0 ? "none" : string.Join("; ", missing)));
        Console.WriteLine("tracks raced: " + string.Join(", ", tracks.Select(t => $"{t.Key} {t.Value}x")));
        foreach (var problem in firstProblems) Console.WriteLine("  problem: " + problem);
        foreach (var warning in firstWarnings) Console.WriteLine("  warning: " + warning);
    }
}
