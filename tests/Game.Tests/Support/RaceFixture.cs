using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Tests.Support;

/// <summary>
/// A real track scene, headless: physics, scripted input, the content library, the build list and the settings the
/// menus would write, then the track loaded. Steps frames at 1/60 s.
/// </summary>
public sealed class RaceFixture : HeadlessWorld
{
    public RaceFixture(ContentLibrary library, string track, RaceChoices? choices = null, Action<World>? beforeLoad = null, int seed = 3,
        string? settingsFile = null)
        : base(seed, settingsFile)
    {
        GameScenes.Register(World, library);
        (choices ?? new RaceChoices()).Store(Settings);
        beforeLoad?.Invoke(World);
        World.Scenes.LoadImmediately(track);
        Manager = World.Find("Game_Manager")!.GetComponent<Game_Manager>()!;
        LapCounter = World.Find("StartLine_lapCounter")!.GetComponent<LapCounter>()!;
        Countdown = World.Find("Game_Manager")!.GetComponent<Countdown>()!;
    }

    public Game_Manager Manager { get; }
    public LapCounter LapCounter { get; }
    public Countdown Countdown { get; }

    /// <summary>The race car of slot <paramref name="index"/> (player number − 1), or null.</summary>
    public CarController? Car(int index) => index < Manager.list_Cars.Count ? Manager.list_Cars[index] : null;

    public IEnumerable<CarController> Cars
    {
        get
        {
            foreach (var car in Manager.list_Cars) if (car != null) yield return car;
        }
    }

    /// <summary>Runs the set-up frame and the countdown until the cars are released.</summary>
    public void StartRace() => StepUntil(() => LapCounter.startTimer, 6f, "the race start");

    /// <summary>Freezes every car where it stands (the car's own pause), so progress only changes when a test sets it.</summary>
    public void HoldCars()
    {
        foreach (var car in Cars) if (!car.b_Pause) car.Pause();
    }

    /// <summary>Sets a car's progress along the path (the lap counter copies it the next frame).</summary>
    public void SetProgress(int index, float distance, int lap = 1)
    {
        var follower = Car(index)!.carPathFollow!;
        follower.progressDistance = distance;
        follower.iLapCounter = lap;
    }

    /// <summary>Takes a held car over the start line with every lap done: the lap counter's finish for it.</summary>
    public void Finish(int index)
    {
        CrossLineWithEveryLapDone(index, 0f);
        Assert.True(LapCounter.raceFinished[index], $"car {index} did not finish");
    }

    /// <summary>
    /// Takes a held car with every lap done over the start line, <paramref name="across"/> units to the right of the
    /// road's centre (negative: left).
    /// </summary>
    public void CrossLineWithEveryLapDone(int index, float across)
    {
        var car = Car(index)!;
        var follower = car.carPathFollow!;
        follower.iLapCounter = LapCounter.lapNumber + 1;
        var line = LapCounter.Transform;
        var lift = new System.Numerics.Vector3(0f, 0.1f, 0f) + line.Right * across;
        car.rb!.Teleport(line.Position - line.Forward * 1.5f + lift, line.Rotation);
        Step(2);
        car.rb.Teleport(line.Position + lift, line.Rotation);
        Step(2);
        car.rb.Teleport(line.Position + line.Forward * 1.5f + lift, line.Rotation);
        Step(1);
    }

    public Game.Menus.Menu_Manager Pages => Find("Canvas_MainMenu")!.GetComponent<Game.Menus.Menu_Manager>()!;

    public void Press(KeyCode key) => Input.Press(key);
    public void Release(KeyCode key) => Input.Release(key);

    public GameObject? Find(string name) => World.Find(name);
}

// The longest race tests get collections of their own so that they run beside the rest of the suite.
[CollectionDefinition("race grid")]
public sealed class RaceGridCollection : ICollectionFixture<ContentFixture> { }

[CollectionDefinition("race whole")]
public sealed class RaceWholeCollection : ICollectionFixture<ContentFixture> { }
