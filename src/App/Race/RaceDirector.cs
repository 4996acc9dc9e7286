using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>
/// Watches a command-line race: applies --laps and --autopilot once the race is set up, and tells the loop when
/// the race is over (every car finished).
/// </summary>
public sealed class RaceDirector : WorldSystem
{
    readonly int? laps;
    readonly bool autopilot;
    bool applied;

    public RaceDirector(int? laps, bool autopilot)
    {
        this.laps = laps;
        this.autopilot = autopilot;
    }

    public override int Order => 100;

    public LapCounter? LapCounter { get; private set; }
    public Game_Manager? GameManager { get; private set; }

    /// <summary>Frame at which the last car finished, or null while cars are racing.</summary>
    public long? FinishedAtFrame { get; private set; }

    public override void AfterUpdate(World world)
    {
        if (!applied) TryApply(world);
        if (FinishedAtFrame != null || LapCounter is not { initDone: true } counter) return;
        var any = false;
        for (var i = 0; i < counter.car.Count; i++)
        {
            if (counter.car[i] == null) continue;
            any = true;
            if (!counter.raceFinished[i]) return;
        }
        if (any) FinishedAtFrame = world.Time.FrameCount;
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
        if (autopilot && manager.list_Cars.Count > 0 && manager.list_Cars[0] is { } car && car.carAI != null)
        {
            car.carAI.Enabled = true;
            car.b_AutoAcceleration = true;
            world.Log.Info("Autopilot drives player 1's car.");
        }
    }
}
