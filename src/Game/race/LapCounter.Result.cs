using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

public sealed partial class LapCounter
{
    /// <summary>The race's result so far; published as a world service once the grid is known.</summary>
    public RaceResult Result { get; } = new();

    /// <summary>When each car passed each mark of the race distance, for the time gaps between cars.</summary>
    readonly PathGapClock gapClock = new();

    /// <summary>The counter's own working figures behind one car's row, by car index.</summary>
    struct CarTally
    {
        public float StuckSpell;
        public float LapStartedAt;
        public int LastLap;
        public int HeldPlace;
        public int CandidatePlace;
        public float CandidateHeld;
        public float RacingSeconds;
        public float ReachedSeconds;
    }

    CarTally[] tallies = Array.Empty<CarTally>();

    /// <summary>
    /// The place car <paramref name="index"/> has held for <see cref="PlaceHoldSeconds"/> (the place the overtake
    /// count goes by); 0 before the first ranking and for an index without a car.
    /// </summary>
    public int HeldPlace(int index) => (uint)index < (uint)tallies.Length ? tallies[index].HeldPlace : 0;

    /// <summary>Makes one row per car of the grid and publishes the result.</summary>
    void PublishResult()
    {
        Result.Cars.Clear();
        Result.GridSize = carController.Count;
        tallies = new CarTally[carController.Count];
        Result.Track = World.Scenes.ActiveSceneName;
        Result.Mode = Settings.GetString(SettingsKeys.Which_GameMode);
        for (var i = 0; i < carController.Count; i++)
        {
            var controller = carController[i];
            if (controller == null) continue;
            Result.Cars.Add(new RaceResult.Car
            {
                Index = i,
                PlayerNumber = controller.playerNumber,
                Driver = DriverName(i),
                LocalPlayer = i == 0 || (i == 1 && !player2IsManageByCPU),
                Assisted = controller.IsAssisted,
                CarName = controller.GameObject.Name,
            });
            tallies[i].LastLap = 1;
        }
        // One lap more than the race: cars drive on past the line and a rival's finish still counts.
        gapClock.Reset(carController.Count, (lapNumber + 1) * (Track?.Length ?? 0f));
        RecordResult();
        World.SetService(Result);
    }

    string DriverName(int index)
    {
        var number = index + 1;
        if (number == 1) return "P1";
        if (number == 2 && !player2IsManageByCPU) return "P2";
        return "CPU " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A place held this long counts as taken: two cars side by side swap the lead often, that is one fight.</summary>
    public const float PlaceHoldSeconds = 1f;

    /// <summary>
    /// Counts a car's move up the order once it has held its new place for <see cref="PlaceHoldSeconds"/>, so the
    /// ranking's small back and forth between cars running side by side is not taken for overtakes.
    /// </summary>
    void CountPlaceChange(ref CarTally tally, int place, bool finished, float dt)
    {
        if (place == 0) return;
        if (tally.HeldPlace == 0 || !startTimer) { tally.HeldPlace = place; tally.CandidatePlace = place; tally.CandidateHeld = 0f; return; }
        if (finished) return;
        if (place != tally.CandidatePlace) { tally.CandidatePlace = place; tally.CandidateHeld = 0f; return; }
        if (place == tally.HeldPlace) return;
        tally.CandidateHeld += dt;
        if (tally.CandidateHeld < PlaceHoldSeconds) return;
        if (place < tally.HeldPlace) Result.PlaceChanges += tally.HeldPlace - place;
        tally.HeldPlace = place;
    }

    /// <summary>A car crossed the start line on lap <paramref name="lap"/>: the lap before it ends now.</summary>
    void RecordLap(int index, int lap)
    {
        var row = Result.Of(index);
        if (row == null) return;
        ref var tally = ref tallies[index];
        if (lap <= tally.LastLap || tally.LastLap > lapNumber) return;
        var took = Timer - tally.LapStartedAt;
        if (took > 0f && (row.BestLap == 0f || took < row.BestLap)) row.BestLap = took;
        tally.LapStartedAt = Timer;
        tally.LastLap = lap;
    }

    /// <summary>Brings every row up to date: place, laps, lap times, stuck time, distance, finish and gaps.</summary>
    void RecordResult()
    {
        var dt = Time.DeltaTime;
        Result.Laps = lapNumber;
        Result.RaceTime = Timer;
        Result.Started = startTimer;
        var winner = 0f;
        foreach (var row in Result.Cars)
        {
            var i = row.Index;
            var controller = carController[i];
            if (controller == null) continue;
            var finished = raceFinished[i];
            ref var tally = ref tallies[i];
            CountPlaceChange(ref tally, carPosition[i], finished, dt);
            row.Place = carPosition[i];
            row.Respawns = controller.RespawnCount;

            // A car the Championship board finished where it stood (no time) keeps the laps it really completed.
            row.LapsCompleted = finished && carTime[i] > 0f ? lapNumber : Math.Clamp(carLap[i] - 1, 0, lapNumber);

            if (finished && !row.Finished) RecordFinish(row, i);
            // A shared place may still be settled after the finish: the points follow the place.
            if (row.Finished) row.Points = PointsOf(row.Place);
            if (row.Finished && row.Place == 1) winner = row.Time;

            row.Speed = controller.rb?.Velocity.Length() ?? 0f;
            if (controller.rb == null || finished || controller.b_CountdownActivate || controller.b_Pause) continue;
            row.Distance += row.Speed * dt;
            if (!controller.b_CarIsRespawning && controller._localVelovity() < RaceResult.StuckSpeed)
            {
                row.TimeStuck += dt;
                tally.StuckSpell += dt;
                if (tally.StuckSpell > row.LongestStuck) row.LongestStuck = tally.StuckSpell;
            }
            else
            {
                tally.StuckSpell = 0f;
            }
        }
        RecordReach(dt);
        if (winner <= 0f) return;
        foreach (var row in Result.Cars) row.GapToWinner = row.Finished && row.Time > 0f ? row.Time - winner : 0f;
    }

    /// <summary>
    /// Publishes car <paramref name="index"/>'s finish the moment the lap counter marks it, so that whatever runs
    /// later in that frame (the result boards among them) reads the finish, its time and its place.
    /// </summary>
    void PublishFinish(int index)
    {
        var row = Result.Of(index);
        if (row == null || row.Finished) return;
        row.Place = carPosition[index];
        if (carTime[index] > 0f) row.LapsCompleted = lapNumber;
        RecordFinish(row, index);
        row.Points = PointsOf(row.Place);
    }

    void RecordFinish(RaceResult.Car row, int index)
    {
        row.Finished = true;
        row.Time = carTime[index];
    }

    /// <summary>Championship points of a place: (cars − place + 1), never below 0; none in other modes.</summary>
    int PointsOf(int place) => Result.Mode == GameModes.Championship ? Math.Max(0, car.Count - place + 1) : 0;

    static void RecordBackingOut(RaceResult.Car row, Vehicle.CarController? controller)
    {
        if (controller?.carAI is { Enabled: true } driver) row.LongestBackingOut = Math.Max(row.LongestBackingOut, driver.BackingOutSeconds);
    }

    /// <summary>
    /// Seconds by which car <paramref name="index"/> leads the nearest local player along the path when it is ahead of
    /// them all; minus the seconds to the nearest one when it is behind them all; 0 otherwise (between them, level,
    /// before the start, or no local player racing).
    /// </summary>
    public float LeadOverLocalPlayers(int index)
    {
        if (!startTimer || gapClock.Cars != carController.Count || index < 0 || index >= gapClock.Cars) return 0f;
        var ahead = float.PositiveInfinity;
        var behind = float.PositiveInfinity;
        foreach (var row in Result.Cars)
        {
            if (!row.LocalPlayer || row.Index == index || row.Finished) continue;
            var gap = gapClock.Gap(index, row.Index, Timer);
            if (gapClock.Distance(index) > gapClock.Distance(row.Index)) ahead = MathF.Min(ahead, gap);
            else behind = MathF.Min(behind, gap);
        }
        if (float.IsPositiveInfinity(behind)) return float.IsPositiveInfinity(ahead) ? 0f : ahead;
        return float.IsPositiveInfinity(ahead) ? -behind : 0f;
    }

    /// <summary>
    /// Stamps every car's race distance and counts, for each local player still racing, the time a rival is within reach.
    /// </summary>
    void RecordReach(float dt)
    {
        if (!startTimer || b_Pause || gapClock.Cars != carController.Count) return;
        var length = Track?.Length ?? trackLengthReference;
        foreach (var row in Result.Cars)
        {
            var distance = Math.Max(0, carLap[row.Index] - 1) * length + carProgressDistance[row.Index];
            gapClock.Record(row.Index, distance, Timer);
            RecordBackingOut(row, carController[row.Index]);
        }
        foreach (var row in Result.Cars)
        {
            if (!row.LocalPlayer || row.Finished) continue;
            ref var tally = ref tallies[row.Index];
            tally.RacingSeconds += dt;
            foreach (var rival in Result.Cars)
            {
                if (rival == row || gapClock.Gap(row.Index, rival.Index, Timer) > RaceResult.ReachSeconds) continue;
                tally.ReachedSeconds += dt;
                break;
            }
            row.WithinReach = tally.RacingSeconds > 0f ? tally.ReachedSeconds / tally.RacingSeconds : 0f;
        }
    }
}
