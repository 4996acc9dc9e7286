using System.Globalization;
using System.Numerics;
using PocketCircuit.App.Race;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.App.Tests.Race;

/// <summary>
/// Player 1 drives one lap of the first track with nothing but arrow keys: a small keyboard driver presses them
/// from what it sees (its car and its steering target), the presses are written as an input script, and the same
/// script then drives the car in the real window, where the race must end with that lap complete.
/// </summary>
public sealed class KeyboardLapTests
{
    const string Track = "Track_SunsetSpeedway";
    const int Seed = 5;
    const int MaxFrames = 60 * 120;

    [SkippableFact]
    public void KeyboardOnly_OneLap_PassesEveryCheckpointInOrderHeadlessAndInTheWindow()
    {
        var (script, frames, visited, finished) = DriveOneLap();
        Assert.True(finished, $"the car did not finish the lap in {frames} frames");
        Assert.Equal(Enumerable.Range(0, visited.Count), visited);

        var xvfb = AppProcess.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed (apt-get install xvfb; .ci/install does it), so no virtual display can be made");
        var folder = Directory.CreateTempSubdirectory("pc-lap-");
        try
        {
            var path = Path.Combine(folder.FullName, "lap.txt");
            File.WriteAllText(path, script);
            var result = AppProcess.Run(
                new[] { "--track", Track, "--mode", GameModes.TimeTrial, "--laps", "1", "--until-finish", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
                        "--input-script", path, "--frame-time", "0.0166667", "--size", "640x360", "--frames", (frames + 600).ToString(CultureInfo.InvariantCulture),
                        "--data-dir", folder.FullName },
                wrapper: new[] { xvfb!, "-a", "-s", "-screen 0 1280x1024x24" }, timeoutMs: 300_000);
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
            var row = result.Output.Split('\n').FirstOrDefault(l => l.Contains(" P1 ", StringComparison.Ordinal));
            Assert.True(row != null, "no result row for P1:\n" + result.Output);
            Assert.DoesNotContain("racing", row);
            Assert.Contains(" 1  ", row);
        }
        finally { folder.Delete(true); }
    }

    /// <summary>Runs the keyboard driver headless; returns the input script, the frames used, the checkpoints in the order reached and whether it finished.</summary>
    static (string Script, long Frames, List<int> Visited, bool Finished) DriveOneLap()
    {
        var keys = new ScriptedInput();
        using var world = RaceWorld.Create(Seed, Track, GameModes.TimeTrial, 0, autopilot: false, laps: 1, keys, out var director);
        var script = new StringWriter { NewLine = "\n" };
        script.WriteLine("# One lap of " + Track + " on the arrow keys, written by the keyboard driver test.");
        var held = new Dictionary<KeyCode, bool> { [KeyCode.UpArrow] = false, [KeyCode.LeftArrow] = false, [KeyCode.RightArrow] = false };
        var visited = new List<int>();
        var checkpoints = new List<GameObject>();

        for (long frame = 1; frame <= MaxFrames; frame++)
        {
            // The race driver of this world (tests run worlds side by side, so not the static instance).
            var manager = world.Find("Game_Manager")?.GetComponent<Game_Manager>();
            var car = manager?.list_Cars.Count > 0 ? manager.list_Cars[0] : null;
            if (car != null)
            {
                if (checkpoints.Count == 0) checkpoints = world.FindAllWithTag("Checkpoint").OrderBy(c => int.Parse(c.Name, CultureInfo.InvariantCulture)).ToList();
                Decide(world, car, out var up, out var left, out var right);
                Set(keys, held, script, frame, KeyCode.UpArrow, up);
                Set(keys, held, script, frame, KeyCode.LeftArrow, left);
                Set(keys, held, script, frame, KeyCode.RightArrow, right);
                var next = visited.Count;
                if (next < checkpoints.Count && Vector3.Distance(car.Transform.Position, checkpoints[next].Transform.Position) < 1.6f) visited.Add(next);
            }
            world.Step(1f / 60f);
            if (director.FinishedAtFrame != null) return (script.ToString(), frame, visited, visited.Count == checkpoints.Count);
        }
        return (script.ToString(), MaxFrames, visited, false);
    }

    /// <summary>Throttle always (easing off in tight turns); steer toward the car's path target with a small dead band.</summary>
    static void Decide(World world, CarController car, out bool up, out bool left, out bool right)
    {
        var target = world.Find("P1_Target_Part2")?.Transform.Position ?? car.Transform.Position + car.Transform.Forward;
        var to = target - car.Transform.Position;
        var forward = car.Transform.Forward;
        var angle = Game.Core.RaceMath.Angle(new Vector3(to.X, 0f, to.Z), new Vector3(forward.X, 0f, forward.Z));
        var side = CarController.AngleDir(forward, to, car.Transform.Up);
        up = !car.b_CountdownActivate && angle < 45f;
        right = side > 0f && angle > 3f;
        left = side < 0f && angle > 3f;
    }

    static void Set(ScriptedInput keys, Dictionary<KeyCode, bool> held, StringWriter script, long frame, KeyCode key, bool down)
    {
        if (held[key] == down) return;
        held[key] = down;
        if (down) keys.Press(key); else keys.Release(key);
        script.WriteLine($"{frame} {(down ? "press" : "release")} {KeyCodes.Name(key)}");
    }
}
