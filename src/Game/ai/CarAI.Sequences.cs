using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Ai;

public sealed partial class CarAI
{
    float refForce;
    bool manoeuvreMovedTargets;
    CheckOtherCarCollision? manoeuvrePartner;
    bool forceLowered;

    // The driver's timed sequences happen again and again in a race: each is a reusable routine from a pool, handed
    // out by a method of the sequence's name (so starting and stopping by name work as they always have).
    readonly RoutinePool<StuckRoutine> stuckRoutines;
    readonly RoutinePool<ManoeuvreRoutine> manoeuvres;
    readonly RoutinePool<BumpPauseRoutine> bumpPauses;

    /// <summary>
    /// Creates the driver with its pools of timed sequences (stuck routine, side-by-side manoeuvre, bump pause): they recur in a race and
    /// are reused, started and stopped by their names.
    /// </summary>
    public CarAI()
    {
        stuckRoutines = new(() => new StuckRoutine(this));
        manoeuvres = new(() => new ManoeuvreRoutine(this));
        bumpPauses = new(() => new BumpPauseRoutine(this));
    }

    /// <summary>Stuck routine: wait, then reverse for a moment, or have the car respawned after three tries.</summary>
    IEnumerator WaitBeforeGoBackward() => stuckRoutines.Next();

    /// <summary>A car alongside on the right: both cars part sideways and this one eases off for three seconds.</summary>
    IEnumerator Take_Decision_Because_Car_Touch_Other_Car_On_His_Right() => manoeuvres.Next();

    /// <summary>The pause after a bump from a player's car: the car coasts for 0.5 s, or 1 s after a hard hit.</summary>
    IEnumerator WaitAfterContact() => bumpPauses.Next();

    sealed class StuckRoutine(CarAI ai) : Routine(nameof(WaitBeforeGoBackward))
    {
        const int Waiting = 1, Reversing = 2;
        float timer;

        // Both waits test first, wait, then count once resumed.
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    ai.b_endBackward = true;
                    timer = 0f;
                    break;
                case Waiting:
                    if (!ai.b_Pause) timer = RaceMath.approach(timer, ai.carWaitBeforeBackwardDuration, ai.Time.DeltaTime);
                    break;
                case Reversing:
                    if (!ai.b_Pause) timer = RaceMath.approach(timer, ai.carBackwardDuration, ai.Time.DeltaTime);
                    return Reverse();
                default:
                    return Finish();
            }
            if (timer < ai.carWaitBeforeBackwardDuration) return Yield(Waiting);

            var car = ai.carController!;
            if (ai.HowManyTimeCarCantMove == 3)
            {
                ai.Log.Info("Car need to be respawn");
                car.RespawnTheCar();
                ai.HowManyTimeCarCantMove = 0;
                return End();
            }
            if (car._localVelovity() < 0.2f)
            {
                ai.Log.Info("Car need to go Backward");
                ai.HowManyTimeCarCantMove++;
                ai.CarMoveForward = false;
                timer = 0f;
                return Reverse();
            }
            ai.HowManyTimeCarCantMove = 0;
            return End();
        }

        bool Reverse() => timer < ai.carBackwardDuration ? Yield(Reversing) : End();

        bool End()
        {
            ai.CarMoveForward = true;
            ai.b_endBackward = false;
            ai.b_DisableRotation = false;
            return Finish();
        }
    }

    sealed class ManoeuvreRoutine(CarAI ai) : Routine(nameof(Take_Decision_Because_Car_Touch_Other_Car_On_His_Right))
    {
        const int Parting = 1, EasingOff = 2;
        Vehicle.CarController? car;

        // Both waits count first, then wait.
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    ai.WaitBeforeTakingDecision = 0f;
                    return Part();
                case Parting:
                    return Part();
                case EasingOff:
                    return EaseOff();
                default:
                    return Finish();
            }
        }

        bool Part()
        {
            if (ai.WaitBeforeTakingDecision < 1f)
            {
                if (!ai.b_Pause) ai.WaitBeforeTakingDecision = RaceMath.approach(ai.WaitBeforeTakingDecision, 1f, ai.Time.DeltaTime);
                return Yield(Parting);
            }
            car = ai.carController!;
            ai.manoeuvrePartner = ai.SecondCarOnRight?.GetComponentInParent<Vehicle.CarController>()?.GameObject.GetComponentInChildren<CheckOtherCarCollision>(true);
            if (ai.allowRandomValues)
            {
                if (ai.Target != null) ai.Target.Transform.LocalPosition = new Vector3(-0.15f, 0f, 0f);
                ai.manoeuvrePartner?.ChangeCarTargetPosition(0.15f);
                ai.manoeuvreMovedTargets = true;
            }
            ai.refForce = car.Force;
            ai.forceLowered = true;
            return EaseOff();
        }

        bool EaseOff()
        {
            if (ai.WaitBeforeTakingDecision < 4f)
            {
                if (!ai.b_Pause)
                {
                    ai.WaitBeforeTakingDecision = RaceMath.approach(ai.WaitBeforeTakingDecision, 4f, ai.Time.DeltaTime);
                    car!.Force = RaceMath.approach(car.Force, ai.refForce - 80f, 80f * ai.Time.DeltaTime);
                }
                return Yield(EasingOff);
            }
            car = null;
            ai.EndManoeuvre();
            return Finish();
        }
    }

    sealed class BumpPauseRoutine(CarAI ai) : Routine(nameof(WaitAfterContact))
    {
        float timer;

        // Tests first, waits, then counts once resumed.
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    ai.impact = ai.impact > 5f ? 1f : 0.5f;
                    timer = 0f;
                    break;
                case 1:
                    if (!ai.b_Pause) timer = RaceMath.approach(timer, ai.impact, ai.Time.DeltaTime);
                    break;
                default:
                    return Finish();
            }
            if (timer < ai.impact) return Yield(1);
            ai.b_contactWithOtherCar = false;
            return Finish();
        }
    }

    void EndManoeuvre()
    {
        if (forceLowered && carController != null) carController.Force = refForce;
        forceLowered = false;
        if (manoeuvreMovedTargets)
        {
            if (allowRandomValues && Target != null) Target.Transform.LocalPosition = Vector3.Zero;
            manoeuvrePartner?.ChangeCarTargetPosition(0f);
        }
        manoeuvreMovedTargets = false;
        manoeuvrePartner = null;
        WaitBeforeTakingDecision = 0f;
    }

    /// <summary>
    /// Respawn cuts sequences off mid-way: put back the manoeuvre clock, the engine force, the parted targets and
    /// the bump pause, or the car would carry a lowered force and could never start another manoeuvre.
    /// </summary>
    void RestoreAfterCutOff()
    {
        if (WaitBeforeTakingDecision != 0f || forceLowered || manoeuvreMovedTargets) EndManoeuvre();
        b_contactWithOtherCar = false;
    }

    /// <summary>
    /// A hit faster than 1.5 by a car that no enabled CPU driver drives: the driver lets go of the pedals and pauses (see <see
    /// cref="WaitAfterContact"/>).
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (speed <= 1.5f || !collision.GameObject.CompareTag("Car") || b_contactWithOtherCar) return;
        var otherDriver = collision.GameObject.GetComponent<CarAI>();
        if (otherDriver != null && otherDriver.Enabled) return;
        b_contactWithOtherCar = true;
        if (carController != null)
        {
            carController.b_btn_Acce = false;
            carController.b_btn_Break = false;
        }
        impact = speed;
        StartCoroutine(WaitAfterContact());
    }
}
