using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Ghost;

/// <summary>
/// On the player's car in a Time Trial: samples the car's pose every <see cref="GhostRun.DefaultInterval"/> s of
/// race time (counted in physics steps from the start, so a replay lines up step for step), notes the race time at
/// every checkpoint and lap, and when the car finishes faster than the stored ghost, stores this run as the
/// track's new ghost. The sample buffer is allocated once, before the start.
/// </summary>
public sealed class GhostRecorder : Script
{
    /// <summary>The player's car whose pose is sampled; set by the ghost director. Null: nothing is recorded.</summary>
    public CarController? Car { get; set; }

    /// <summary>The race's lap counter, whose race clock times the run; null: nothing is recorded.</summary>
    public LapCounter? LapCounter { get; set; }

    /// <summary>Where the ghost is stored; null keeps nothing (a store without a file).</summary>
    public string? GhostPath { get; set; }

    /// <summary>The run to beat (loaded at start), or null.</summary>
    public GhostRun? Best { get; set; }

    /// <summary>Told of each checkpoint or lap with its split index and race time.</summary>
    public GhostGapDisplay? GapDisplay { get; set; }

    /// <summary>The run as recorded so far; its buffers hold the longest run there can be, allocated once.</summary>
    public GhostRun Run { get; } = new()
    {
        Samples = new GhostSample[GhostFile.MaxSamples],
        Splits = new float[GhostFile.MaxSplits],
    };

    /// <summary>True once the finish has been handled (saved or not).</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the finished run became the stored ghost.</summary>
    public bool SavedAsBest { get; private set; }

    int stepsSinceStart;
    int lastLap = 1;

    /// <summary>Physics steps counted since the race clock started (pauses not counted).</summary>
    public int StepsSinceStart => stepsSinceStart;
    bool overflow;

    int StepsPerSample => Math.Max(1, (int)MathF.Round(Run.SampleInterval / Time.FixedDeltaTime));

    /// <summary>Every physics step of the running, unpaused race: a sample every <see cref="GhostRun.DefaultInterval"/> s.</summary>
    protected override void FixedUpdate()
    {
        if (Finished || Car == null || LapCounter == null || !LapCounter.startTimer || LapCounter.b_Pause) return;
        if (stepsSinceStart % StepsPerSample == 0) Sample();
        stepsSinceStart++;
    }

    /// <summary>A split when the car starts a new lap; at player 1's finish, the run is kept as the ghost if it is the new best.</summary>
    protected override void Update()
    {
        if (Finished || Car == null || LapCounter == null) return;
        var follow = Car.carPathFollow;
        if (follow != null && follow.iLapCounter > lastLap && LapCounter.startTimer)
        {
            lastLap = follow.iLapCounter;
            Split();
        }
        if (LapCounter.raceFinished.Count > 0 && LapCounter.raceFinished[0]) Finish();
    }

    /// <summary>A split at each checkpoint volume ("Checkpoints") passed while the race clock runs, once per pass.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (Finished || LapCounter == null || !LapCounter.startTimer || !other.GameObject.CompareTag("Checkpoints")) return;
        // Each of the car's colliders enters the volume: one split per volume per pass.
        if (other.GameObject == lastVolume && LapCounter.Timer - lastVolumeTime < RepassSeconds) return;
        lastVolume = other.GameObject;
        lastVolumeTime = LapCounter.Timer;
        Split();
    }

    const float RepassSeconds = 3f;
    GameObject? lastVolume;
    float lastVolumeTime;

    void Sample()
    {
        if (Run.SampleCount >= Run.Samples.Length) { overflow = true; return; }
        var t = Car!.Transform;
        var steer = Car.Wheel_X_Rotate[0] is { } wheel ? wheel.Transform.LocalEulerAngles.Y : 0f;
        if (steer > 180f) steer -= 360f;
        Run.Samples[Run.SampleCount++] = new GhostSample { Position = t.Position, Rotation = t.Rotation, Steer = steer };
    }

    void Split()
    {
        if (Run.SplitCount >= Run.Splits.Length) return;
        var index = Run.SplitCount;
        var time = LapCounter!.Timer;
        Run.Splits[Run.SplitCount++] = time;
        GapDisplay?.ShowGap(index, time);
    }

    void Finish()
    {
        Finished = true;
        Run.TotalMs = Settings.GetInt(SettingsKeys.CurrentScore);
        if (GhostPath == null || overflow || Run.TotalMs <= 0 || Run.SampleCount == 0) return;
        if (Best != null && Best.TotalMs <= Run.TotalMs) return;
        SavedAsBest = GhostFile.Save(GhostPath, Run, Log);
        if (SavedAsBest) Log.Info($"Ghost: new Best run stored ({Run.TotalMs} ms, {Run.SampleCount} samples).");
    }
}
