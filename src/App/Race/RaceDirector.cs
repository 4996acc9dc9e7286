using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.App.Race;

/// <summary>
/// Watches a command-line race: applies --laps and --autopilot once the race is set up, keeps per-car figures
/// (distance driven, time stuck, longest stuck spell) and tells the loop when every car has finished.
/// </summary>
public sealed class RaceDirector : WorldSystem
{
    /// <summary>Below this forward speed, outside the countdown, a respawn and the finish, a car counts as stuck.</summary>
    public const float StuckSpeed = 0.1f;

    readonly int? laps;
    readonly bool autopilot;
    bool applied;
    float[] distance = Array.Empty<float>();
    float[] stuck = Array.Empty<float>();
    float[] stuckSpell = Array.Empty<float>();
    float[] longestStuck = Array.Empty<float>();

    public RaceDirector(World world, int? laps, bool autopilot, bool? splitVertical = null, bool touch = false)
    {
        this.laps = laps;
        this.autopilot = autopilot;
        // A run from the menus races several times: each track scene is watched afresh.
        world.Scenes.SceneLoaded += _ =>
        {
            applied = false;
            GameManager = null;
            LapCounter = null;
            FinishedAtFrame = null;
            distance = stuck = stuckSpell = longestStuck = Array.Empty<float>();
        };
        // The touch buttons must be shown before the cars start, so player 1's car connects to them.
        if (touch)
            world.Scenes.SceneLoaded += _ => world.FindIncludingInactive("Canvas_MobileButtons")?.SetActive(true);
        // The split layout must be set before the race driver starts, i.e. right after the scene is built.
        if (splitVertical is { } vertical)
            world.Scenes.SceneLoaded += _ =>
            {
                if (world.Find("Game_Manager")?.GetComponent<Game_Manager>() is { } manager) manager.splitScreenVertical = vertical;
            };
    }

    public override int Order => 100;

    public LapCounter? LapCounter { get; private set; }
    public Game_Manager? GameManager { get; private set; }

    /// <summary>Frame at which the last car finished, or null while cars are racing.</summary>
    public long? FinishedAtFrame { get; private set; }

    /// <summary>Raised once, in the frame the last car finishes.</summary>
    public event Action? Finished;

    public float DistanceDriven(int index) => index < distance.Length ? distance[index] : 0f;
    public float TimeStuck(int index) => index < stuck.Length ? stuck[index] : 0f;
    public float LongestStuck(int index) => index < longestStuck.Length ? longestStuck[index] : 0f;

    public override void AfterUpdate(World world)
    {
        if (!applied) TryApply(world);
        if (LapCounter is not { initDone: true } counter) return;
        Measure(world, counter);
        if (FinishedAtFrame != null) return;
        var any = false;
        for (var i = 0; i < counter.car.Count; i++)
        {
            if (counter.car[i] == null) continue;
            any = true;
            if (!counter.raceFinished[i]) return;
        }
        if (!any) return;
        FinishedAtFrame = world.Time.FrameCount;
        Finished?.Invoke();
    }

    void Measure(World world, LapCounter counter)
    {
        var count = counter.carController.Count;
        if (distance.Length != count)
        {
            distance = new float[count];
            stuck = new float[count];
            stuckSpell = new float[count];
            longestStuck = new float[count];
        }
        var dt = world.Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            var car = counter.carController[i];
            if (car?.rb == null || car.raceIsFinished || car.b_CountdownActivate || car.b_Pause) continue;
            distance[i] += car.rb.Velocity.Length() * dt;
            if (!car.b_CarIsRespawning && car._localVelovity() < StuckSpeed)
            {
                stuck[i] += dt;
                stuckSpell[i] += dt;
                if (stuckSpell[i] > longestStuck[i]) longestStuck[i] = stuckSpell[i];
            }
            else
            {
                stuckSpell[i] = 0f;
            }
        }
    }

    void TryApply(World world)
    {
        GameManager ??= world.Find("Game_Manager")?.GetComponent<Game_Manager>();
        LapCounter ??= world.Find("StartLine_lapCounter")?.GetComponent<LapCounter>();
        if (GameManager is not { b_initDone: true } manager || LapCounter == null) return;
        applied = true;
        if (laps is { } count)
        {
            LapCounter.lapNumber = count;
            var text = "Lap 1/" + count;
            if (LapCounter.Txt_P1_Lap != null) LapCounter.Txt_P1_Lap.Content = text;
            if (LapCounter.Txt_P2_Lap != null) LapCounter.Txt_P2_Lap.Content = text;
        }
        if (!autopilot) return;
        // Player 1's car, and in a two-player race player 2's too, so a scripted run reaches the result board.
        var humans = world.Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 ? 2 : 1;
        for (var i = 0; i < humans && i < manager.list_Cars.Count; i++)
        {
            if (manager.list_Cars[i] is not CarController car || car.carAI == null) continue;
            car.carAI.Enabled = true;
            car.b_AutoAcceleration = true;
            world.Log.Info($"Autopilot drives player {i + 1}'s car.");
        }
    }
}
