using System.Collections;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Vehicle;

/// <summary>The roof sensor: a car lying on its roof for 2 s is respawned.</summary>
public sealed class CheckCarOnHisBack : Script
{
    public CarController? carController;
    public BoxCollider? boxCollider;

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

    protected override void OnTriggerEnter(Collider other)
    {
        if (boxCollider == null || !GameObject.ActiveInHierarchy) return;
        var tag = other.GameObject.Tag;
        if (tag == "TriggerStart" || tag == "TriggerAI" || !boxCollider.Enabled) return;
        StartCoroutine(CarOnBackTimer());
    }

    protected override void OnTriggerExit(Collider other) => StopCoroutine(nameof(CarOnBackTimer));

    readonly RoutinePool<RoofTimer> roofTimers;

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
