using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Ai;

public sealed partial class CarAI
{
    float refForce;
    bool manoeuvreMovedTargets;
    CheckOtherCarCollision? manoeuvrePartner;
    bool forceLowered;

    /// <summary>Stuck routine: wait, then reverse for a moment, or have the car respawned after three tries.</summary>
    IEnumerator WaitBeforeGoBackward()
    {
        b_endBackward = true;
        var timer = 0f;
        while (timer < carWaitBeforeBackwardDuration)
        {
            yield return null;
            if (!b_Pause) timer = RaceMath.approach(timer, carWaitBeforeBackwardDuration, Time.DeltaTime);
        }
        var car = carController!;
        if (HowManyTimeCarCantMove == 3)
        {
            Log.Info("Car need to be respawn");
            car.RespawnTheCar();
            HowManyTimeCarCantMove = 0;
        }
        else if (car._localVelovity() < 0.2f)
        {
            Log.Info("Car need to go Backward");
            HowManyTimeCarCantMove++;
            CarMoveForward = false;
            timer = 0f;
            while (timer < carBackwardDuration)
            {
                yield return null;
                if (!b_Pause) timer = RaceMath.approach(timer, carBackwardDuration, Time.DeltaTime);
            }
        }
        else
        {
            HowManyTimeCarCantMove = 0;
        }
        CarMoveForward = true;
        b_endBackward = false;
        b_DisableRotation = false;
    }

    /// <summary>A car alongside on the right: both cars part sideways and this one eases off for three seconds.</summary>
    IEnumerator Take_Decision_Because_Car_Touch_Other_Car_On_His_Right()
    {
        WaitBeforeTakingDecision = 0f;
        while (WaitBeforeTakingDecision < 1f)
        {
            if (!b_Pause) WaitBeforeTakingDecision = RaceMath.approach(WaitBeforeTakingDecision, 1f, Time.DeltaTime);
            yield return null;
        }
        var car = carController!;
        manoeuvrePartner = SecondCarOnRight?.GetComponentInParent<Vehicle.CarController>()?.GameObject.GetComponentInChildren<CheckOtherCarCollision>(true);
        if (allowRandomValues)
        {
            if (Target != null) Target.Transform.LocalPosition = new Vector3(-0.15f, 0f, 0f);
            manoeuvrePartner?.ChangeCarTargetPosition(0.15f);
            manoeuvreMovedTargets = true;
        }
        refForce = car.Force;
        forceLowered = true;
        while (WaitBeforeTakingDecision < 4f)
        {
            if (!b_Pause)
            {
                WaitBeforeTakingDecision = RaceMath.approach(WaitBeforeTakingDecision, 4f, Time.DeltaTime);
                car.Force = RaceMath.approach(car.Force, refForce - 80f, 80f * Time.DeltaTime);
            }
            yield return null;
        }
        EndManoeuvre();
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

    /// <summary>The pause after a bump from a player's car: the car coasts for 0.5 s, or 1 s after a hard hit.</summary>
    IEnumerator WaitAfterContact()
    {
        impact = impact > 5f ? 1f : 0.5f;
        var timer = 0f;
        while (timer < impact)
        {
            yield return null;
            if (!b_Pause) timer = RaceMath.approach(timer, impact, Time.DeltaTime);
        }
        b_contactWithOtherCar = false;
    }
}
