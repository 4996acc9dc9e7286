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
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Audio;

/// <summary>
/// Announces lap 2 (when the race has one) and the checkpoint halfway round with a sound and a short "Checks" text
/// as the car drives through. In a two-player race player 2's car is announced in player 2's own view ("Checks_P2");
/// every other car in the "Checks" text.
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
    Text? playerTwoChecks;
    Animator? playerTwoChecksAnim;
    CarController? carController;

    static readonly WaitForSeconds ClearDelay = new(1.24f);
    static readonly WaitForSeconds RearmDelay = new(3f);

    /// <summary>Finds the "Checks" text and its animator (tagged "Checks") and the car's own path follower.</summary>
    protected override void Awake()
    {
        // The texts live in the race display, which may still be hidden while the cars are made.
        var holder = FindWithTag(SceneTags.Checks) ?? World.FindIncludingInactive(SceneNames.Checks);
        checks = holder?.GetComponent<Text>();
        checksAnim = holder?.GetComponent<Animator>();
        carFollow = GameObject.GetComponent<CarPathFollow>();
        carController = GameObject.GetComponent<CarController>();
        var twin = World.FindIncludingInactive(SceneNames.Checks_P2);
        playerTwoChecks = twin?.GetComponent<Text>();
        playerTwoChecksAnim = twin?.GetComponent<Animator>();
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

    /// <summary>Player 2's car, driven by a person beside player 1: its announcements belong in player 2's view.</summary>
    bool InPlayerTwosView =>
        playerTwoChecks != null && carController is { playerNumber: 2 } && lapCounter is { player2IsManageByCPU: false };

    void Announce(GameObject volume, Collider collider, AudioClip? clip, string text)
    {
        var source = FindWithTag(volume.Tag)?.GetComponent<AudioSource>();
        if (source != null && clip != null) source.PlayOneShot(clip);
        var twoView = InPlayerTwosView;
        var shown = twoView ? playerTwoChecks : checks;
        if (shown != null) shown.Content = text;
        (twoView ? playerTwoChecksAnim : checksAnim)?.SetTrigger("sound");
        collider.Enabled = false;
        StartCoroutine(Rearm(collider, shown));
    }

    readonly RoutinePool<RearmRoutine> rearms;

    /// <summary>Creates the script with its pool of re-arm routines (made once, reused lap after lap).</summary>
    public LapSound() => rearms = new(static () => new RearmRoutine());

    IEnumerator Rearm(Collider collider, Text? shown)
    {
        var routine = rearms.Next();
        routine.Collider = collider;
        routine.Shown = shown;
        return routine;
    }

    /// <summary>Clears the text it wrote, then switches the volume back on; reusable, as volumes are passed lap after lap.</summary>
    sealed class RearmRoutine() : Routine(nameof(Rearm))
    {
        public Collider? Collider { get; set; }

        /// <summary>The announcement text this pass wrote to (player 1's or player 2's view).</summary>
        public Text? Shown { get; set; }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(1, ClearDelay);
                case 1:
                    if (Shown != null) Shown.Content = "";
                    Shown = null;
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
