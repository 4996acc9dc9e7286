using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Tracks.Validation;

/// <summary>
/// The last check of a track: four CPU cars race one lap on it in a world of its own, and each must finish with
/// at most <see cref="MaxRespawns"/> respawn within <see cref="TimeFactor"/> × the lap's length at the slowest
/// car's top speed. It advances in slices (<see cref="Advance"/>) so that the editor can run it behind its
/// frames with a progress bar; the command line runs it to the end. The same track gives the same verdict.
/// </summary>
public sealed class CpuLapTest : IDisposable
{
    /// <summary>CPU cars that race the test lap.</summary>
    public const int Cars = 4;

    /// <summary>Most respawns a car may need on its lap and still pass.</summary>
    public const int MaxRespawns = 1;

    /// <summary>Time allowed for the lap, as a multiple of the time the slowest car on the grid needs at its top speed.</summary>
    public const float TimeFactor = 3f;
    const float FrameTime = 1f / 60f;
    const string SceneName = "Track_LapTest";

    readonly World world;
    readonly LoadedTrack track;
    int framesAfterStart;
    bool gridKnown;

    // Distance each car had driven when it first needed a respawn: where its trouble is (NaN while it has none).
    readonly float[] troubleAt = new float[RaceOptions.MaxCars];

    /// <param name="definition">A track that passed <see cref="TrackValidator.Check"/>.</param>
    /// <param name="library">The content: cars, grip table, difficulty.</param>
    public CpuLapTest(TrackDefinition definition, ContentLibrary library)
    {
        var copy = TrackDefinitionCopy.Of(definition);
        copy.SceneName = SceneName;
        copy.Laps = 1;
        track = new LoadedTrack(copy);
        var log = new GameLog { WriteToStandardError = false };
        world = new World(new WorldOptions { Seed = 1, Log = log, Settings = new SettingsStore(null, log) });
        InputSystem.Install(world, new ScriptedInput());
        RenderRegistry.Of(world);
        AudioMixer.Install(world);
        PhysicsWorld.Install(world);
        world.SetService(library);
        world.SetService(new RaceOptions { Laps = 1, Autopilot = true });
        new RaceChoices { Mode = GameModes.Arcade, Players = 1, Difficulty = Difficulties.Medium }.Store(world.Settings);
        world.Scenes.Add(new SceneDefinition(SceneName, w => Scenes.TrackSceneBuilder.Build(w, track, library)));
        Array.Fill(troubleAt, float.NaN);
        world.Scenes.LoadImmediately(SceneName);
        this.library = library;
        TimeLimit = TimeFactor * track.Line.Length / SlowestTopSpeed(library, null);
    }

    readonly ContentLibrary library;

    /// <summary>Race seconds the cars have for their lap: set from the whole car list, then from the grid once it is known.</summary>
    public float TimeLimit { get; private set; }

    /// <summary>0 at the start, 1 when the verdict is in.</summary>
    public float Progress => Done ? 1f : Math.Clamp(RaceTime / TimeLimit, 0f, 0.99f);

    /// <summary>Whether the verdict is in: every car finished within its respawns, the time ran out, or the race never started.</summary>
    public bool Done { get; private set; }

    /// <summary>The problems found, once <see cref="Done"/>: one per car that failed.</summary>
    public List<TrackProblem> Problems { get; } = new();

    float RaceTime => world.GetService<RaceResult>() is { Started: true } r ? r.RaceTime : 0f;

    /// <summary>Runs up to <paramref name="frames"/> frames of the race; true once the verdict is in.</summary>
    public bool Advance(int frames)
    {
        for (var i = 0; i < frames && !Done; i++)
        {
            world.Step(FrameTime);
            Judge();
        }
        return Done;
    }

    /// <summary>Runs the whole test and returns its problems.</summary>
    public List<TrackProblem> Run()
    {
        while (!Advance(600)) { }
        return Problems;
    }

    void Judge()
    {
        if (world.GetService<RaceResult>() is not { Started: true } result)
        {
            // A scene that never starts its race (no grid, no cars) fails rather than running for ever.
            if (++framesAfterStart > 60 * 30) Finish(result: null);
            return;
        }
        if (!gridKnown && result.Cars.Count > 0)
        {
            gridKnown = true;
            TimeLimit = TimeFactor * track.Line.Length / SlowestTopSpeed(library, result);
        }
        foreach (var car in result.Cars)
            if (car.Respawns > 0 && car.Index < troubleAt.Length && float.IsNaN(troubleAt[car.Index])) troubleAt[car.Index] = car.Distance;
        var everyCar = result.Cars.Count >= Cars;
        foreach (var car in result.Cars)
            if (!car.Finished || car.Respawns > MaxRespawns) everyCar = false;
        if (everyCar || result.RaceTime >= TimeLimit) Finish(result);
    }

    /// <summary>One line on how the race went, once <see cref="Done"/>.</summary>
    public string Summary { get; private set; } = "";

    void Finish(RaceResult? result)
    {
        Done = true;
        if (result != null)
        {
            var slowest = 0f;
            var respawns = 0;
            foreach (var car in result.Cars)
            {
                slowest = MathF.Max(slowest, car.Finished ? car.Time : result.RaceTime);
                respawns += car.Respawns;
            }
            Summary = $"{result.Cars.Count} CPU cars, last lap done in {TrackBounds.Number(MathF.Round(slowest, 1))} s of {TrackBounds.Number(MathF.Round(TimeLimit, 1))} s, {respawns} respawns";
        }
        if (result == null || result.Cars.Count < Cars)
        {
            Problems.Add(new TrackProblem(TrackRule.CpuLap, -1, "the race could not start four CPU cars on this track"));
            return;
        }
        foreach (var car in result.Cars)
        {
            var trouble = car.Index < troubleAt.Length ? troubleAt[car.Index] : float.NaN;
            var where = NearestPoint(float.IsNaN(trouble) ? car.Distance : trouble);
            if (car.Respawns > MaxRespawns)
                Problems.Add(new TrackProblem(TrackRule.CpuLap, where, $"CPU car {car.Index + 1} needed {car.Respawns} respawns, at most {MaxRespawns} is allowed"));
            else if (!car.Finished)
                Problems.Add(new TrackProblem(TrackRule.CpuLap, where, $"CPU car {car.Index + 1} did not finish its lap within {TrackBounds.Number(MathF.Round(TimeLimit, 1))} s"));
        }
    }

    /// <summary>Where a car is along the lap, from the distance it drove (it starts at the line).</summary>
    int NearestPoint(float distance)
    {
        var frame = track.Line.FrameAt(distance);
        return (int)MathF.Round(frame.U) % track.Line.PointCount;
    }

    /// <summary>The lowest top speed among the grid's cars (every car of the list before the grid is known).</summary>
    static float SlowestTopSpeed(ContentLibrary library, RaceResult? grid)
    {
        var slowest = float.PositiveInfinity;
        foreach (var car in library.Cars)
        {
            if (grid != null && !OnGrid(grid, car.Name)) continue;
            slowest = MathF.Min(slowest, car.MaxSpeed);
        }
        if (float.IsFinite(slowest) && slowest > 0f) return slowest;
        return grid != null ? SlowestTopSpeed(library, null) : 3f;
    }

    static bool OnGrid(RaceResult grid, string carName)
    {
        foreach (var row in grid.Cars)
            if (row.CarName == carName) return true;
        return false;
    }

    /// <summary>Disposes the test's own world and everything it holds (physics, audio, the race).</summary>
    public void Dispose() => world.Dispose();
}
