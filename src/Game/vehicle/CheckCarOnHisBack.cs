using System.Collections;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Vehicle;

/// <summary>The roof sensor: a car lying on its roof for 2 s is respawned.</summary>
public sealed class CheckCarOnHisBack : Script
{
    /// <summary>The car this roof sensor belongs to (authored on the car template); null leaves the timer without effect.</summary>
    public CarController? carController;

    /// <summary>The trigger box on the same object, found when the sensor starts; the respawn switches it off meanwhile.</summary>
    public BoxCollider? boxCollider;

    /// <summary>Finds the roof box, and makes room for the roof timers a race may start at once.</summary>
    protected override void Start()
    {
        boxCollider = GameObject.GetComponent<BoxCollider>();
        roofTimers.Prepare(RoofContactsPrepared);
        ReserveSequences(RoofContactsPrepared);
    }

    /// <summary>
    /// Roof contacts timed at once that the sensor makes room for before the race: the ground, a wall and every
    /// collider of a car lying on it. A pile-up beyond that still works, and grows the pool once.
    /// </summary>
    public const int RoofContactsPrepared = 8;

    /// <summary>The roof touches something other than a start or AI trigger: a 2 s timer starts, after which the car respawns.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (boxCollider == null || !GameObject.ActiveInHierarchy) return;
        var tag = other.GameObject.Tag;
        if (tag == "TriggerStart" || tag == "TriggerAI" || !boxCollider.Enabled) return;
        StartCoroutine(CarOnBackTimer());
    }

    /// <summary>The roof leaves a contact: every running roof timer stops.</summary>
    protected override void OnTriggerExit(Collider other) => StopCoroutine(nameof(CarOnBackTimer));

    readonly RoutinePool<RoofTimer> roofTimers;

    /// <summary>Creates the sensor with its pool of roof timers.</summary>
    public CheckCarOnHisBack() => roofTimers = new(() => new RoofTimer(this));

    // Every roof contact starts its own timer (as many as there are contacts); leaving any one stops them all.
    IEnumerator CarOnBackTimer() => roofTimers.Next();

    // Pooled, not an iterator: cars touch the ground roof-first often in a race, and `--bench race` counts each iterator left behind.
    sealed class RoofTimer(CheckCarOnHisBack owner) : Routine(nameof(CarOnBackTimer))
    {
        float timer;

        public override bool MoveNext()
        {
            if (Step < 0) return Finish();
            if (Step == 0) timer = 0f;
            timer = RaceMath.approach(timer, 2f, 1f * owner.Time.DeltaTime);
            if (timer >= 2f)
            {
                owner.carController?.RespawnTheCar();
                return Finish();
            }
            return Yield(1);
        }
    }
}
