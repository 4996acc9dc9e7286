using System.Collections;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Audio;

/// <summary>
/// Announces lap 2 (when the race has one) and the checkpoint halfway round with a sound and a short "Checks" text
/// as the car drives through.
/// </summary>
public sealed class LapSound : Script
{
    /// <summary>Played once when the car enters the "TriggerSoundLap" volume starting lap 2.</summary>
    public AudioClip? lap2;

    /// <summary>Authored beside <see cref="lap2"/>; never played.</summary>
    public AudioClip? lap3;

    /// <summary>Played once when the car enters a volume tagged "Checkpoints".</summary>
    public AudioClip? checkpoint;
    Text? checks;
    Animator? checksAnim;
    CarPathFollow? carFollow;
    LapCounter? lapCounter;

    static readonly WaitForSeconds ClearDelay = new(1.24f);
    static readonly WaitForSeconds RearmDelay = new(3f);

    /// <summary>Finds the "Checks" text and its animator (tagged "Checks") and the car's own path follower.</summary>
    protected override void Awake()
    {
        var holder = FindWithTag(SceneTags.Checks);
        checks = holder?.GetComponent<Text>();
        checksAnim = holder?.GetComponent<Animator>();
        carFollow = GameObject.GetComponent<CarPathFollow>();
        // Every collider of the car can enter a volume in the same step, each starting a re-arm timer: the pool and
        // the script's sequence list hold that many from the start.
        var colliders = GameObject.GetComponentsInChildren<Collider>(includeInactive: true).Count;
        rearms.Prepare(colliders);
        ReserveSequences(colliders);
    }

    /// <summary>Finds the lap counter, which knows how many laps the race has.</summary>
    protected override void Start() => lapCounter = Find(SceneNames.StartLine_lapCounter)?.GetComponent<LapCounter>();

    /// <summary>A lap is announced only while it is still to be driven: the finish of a one-lap race is no "Lap 2".</summary>
    bool LapLeftToDrive(int lap) => lapCounter == null || lap <= lapCounter.lapNumber;

    /// <summary>
    /// Announces lap 2 on the lap volume (while the car is on lap 2 and the race has one) or a "Checkpoints" volume,
    /// then switches that volume's collider off for about four seconds so one pass announces once.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        if (volume.CompareTag("TriggerSoundLap") && carFollow != null && carFollow.iLapCounter == 2 && LapLeftToDrive(2))
            Announce(volume, other, lap2, "Lap 2");
        else if (volume.CompareTag("Checkpoints"))
            Announce(volume, other, checkpoint, "Checkpoint");
    }

    void Announce(GameObject volume, Collider collider, AudioClip? clip, string text)
    {
        var source = FindWithTag(volume.Tag)?.GetComponent<AudioSource>();
        if (source != null && clip != null) source.PlayOneShot(clip);
        if (checks != null) checks.Content = text;
        checksAnim?.SetTrigger("sound");
        collider.Enabled = false;
        StartCoroutine(Rearm(collider));
    }

    readonly RoutinePool<RearmRoutine> rearms;

    /// <summary>Creates the script with its pool of re-arm routines (made once, reused lap after lap).</summary>
    public LapSound() => rearms = new(() => new RearmRoutine(this));

    IEnumerator Rearm(Collider collider)
    {
        var routine = rearms.Next();
        routine.Collider = collider;
        return routine;
    }

    /// <summary>Clears the text, then switches the volume back on; reusable, as volumes are passed lap after lap.</summary>
    sealed class RearmRoutine(LapSound owner) : Routine(nameof(Rearm))
    {
        public Collider? Collider { get; set; }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(1, ClearDelay);
                case 1:
                    if (owner.checks != null) owner.checks.Content = "";
                    return Yield(2, RearmDelay);
                case 2:
                    Collider!.Enabled = true;
                    Collider = null;
                    return Finish();
                default:
                    return Finish();
            }
        }
    }
}
