#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

/// <summary>What the bump handling needs from the championship keeper: whether skid marks are on.</summary>
public interface ISkidMarkSetting
{
    /// <summary>Whether cars draw skid marks: false removes each car's <see cref="VEX_Skid"/> when the car starts.</summary>
    bool b_GlobalSkidMark { get; }
}

/// <summary>
/// Car-to-car bumps: a car rammed by another loses its grip for a moment and is pushed back; a player who holds
/// top speed and then swerves into a car delivers a big bump.
/// </summary>
public sealed class impact : Script
{
    AudioSource? audioSource;

    /// <summary>The car on the same object, found when the script starts.</summary>
    public CarController? carControl;
    CarAI? carAI;

    /// <summary>Speed change of the current bump in world units per second (0.5 for a small bump, 0.75 for a big one).</summary>
    public float power = 0.5f;

    /// <summary>A person's car has held top speed long enough (0.5 s): a ram is armed.</summary>
    public bool b_CheckBigImpactStep_One;

    /// <summary>The armed car is steering: the car it hits gets a big bump.</summary>
    public bool b_CheckBigImpactStep_Two;
    float BigImpactGauge;
    const float TimeToEnableBigImpact = 0.5f;
    float TurnGauge;
    const float TimeToTurnBeforeImpact = 0.5f;
    float timerDisableAccelerationAndRotation = 0.25f;

    /// <summary>Finds the bump sound and the car, and removes the skid marks when the championship keeper has them off.</summary>
    protected override void Start()
    {
        ReserveSequences(2);
        audioSource = GameObject.GetComponent<AudioSource>();
        carControl = GameObject.GetComponent<CarController>();
        var keeper = Find(SceneNames.ChampionshipManager);
        ISkidMarkSetting? setting = null;
        if (keeper != null)
            foreach (var component in keeper.Components)
                if (component is ISkidMarkSetting s) { setting = s; break; }
        if (setting is { b_GlobalSkidMark: false } && GameObject.GetComponent<VEX_Skid>() is { } skid) GameObject.RemoveComponent(skid);
    }

    /// <summary>
    /// Every frame, for a person's car that has not finished: arms the ram at top speed and disarms it after 0.5 s of steering.
    /// </summary>
    protected override void Update()
    {
        var car = carControl;
        if (car == null) return;
        if (carAI == null && GameObject.GetComponent<CarAI>() is { Enabled: true } driver) carAI = driver;
        if (carAI != null || car.raceIsFinished) return;
        var body = car.rb;
        if (body == null) return;
        var dt = Time.DeltaTime;
        if (body.Velocity.Length() >= car.MaxSpeed)
        {
            BigImpactGauge = RaceMath.approach(BigImpactGauge, TimeToEnableBigImpact, dt);
            if (BigImpactGauge == TimeToEnableBigImpact) b_CheckBigImpactStep_One = true;
            else if (!b_CheckBigImpactStep_One) return;
            if (car.turnDirection != 0)
            {
                b_CheckBigImpactStep_Two = true;
                TurnGauge = RaceMath.approach(TurnGauge, TimeToTurnBeforeImpact, dt);
                if (TurnGauge == TimeToTurnBeforeImpact) Disarm();
            }
            else if (TurnGauge != 0f)
            {
                Disarm();
            }
        }
        else
        {
            BigImpactGauge = 0f;
            TurnGauge = 0f;
            b_CheckBigImpactStep_One = false;
        }
    }

    void Disarm()
    {
        b_CheckBigImpactStep_One = false;
        b_CheckBigImpactStep_Two = false;
        BigImpactGauge = 0f;
    }

    /// <summary>A hit by another car: the grip goes for a moment, the car is pushed against its motion and the bump sound plays.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var car = carControl;
        if (car == null || car.b_AccelerationImpact || !collision.GameObject.CompareTag("Car") || car.raceIsFinished) return;
        if (carAI != null) carAI.b_Impact = true;
        car.BrakeForce = 0f;
        car.Coeff = 0f;
        car.CoeffZ = 0f;

        var otherDriver = collision.GameObject.GetComponent<CarAI>();
        var otherImpact = collision.GameObject.GetComponent<impact>();
        var small = (otherDriver != null && otherDriver.Enabled) || otherImpact == null || !otherImpact.b_CheckBigImpactStep_Two;
        float volume;
        if (small)
        {
            power = 0.5f;
            timerDisableAccelerationAndRotation = 0.25f;
            volume = 0.05f;
        }
        else
        {
            power = 0.75f;
            timerDisableAccelerationAndRotation = 1f;
            volume = 0.1f;
        }

        if (car.rb != null) car.rb.AddVelocityChangeAtPosition(-RaceMath.Normalised(car.rb.Velocity) * power, Transform.Position);
        if (audioSource != null)
        {
            audioSource.Volume = volume;
            audioSource.Play();
        }
        StartCoroutine(StopAcceleration(Vector3.Zero));
    }

    readonly RoutinePool<GripLossRoutine> gripLosses;

    /// <summary>Creates the script with its pool of grip-loss sequences.</summary>
    // Two prepared: a bump in the frame after the grip came back starts a second run while the first takes its last frame.
    public impact() => gripLosses = new(() => new GripLossRoutine(this), prepared: 2);

    /// <summary>Holds the bump's grip loss for its duration, then restores fixed grip values.</summary>
    public IEnumerator StopAcceleration(Vector3 dir) => gripLosses.Next();

    /// <summary><see cref="StopAcceleration"/> as a reusable routine: bumps come often in a race.</summary>
    // Measured: written as an iterator, `--bench race` with 20 cars has 128 of 6000 frames allocating instead of 27.
    sealed class GripLossRoutine(impact owner) : Routine(nameof(StopAcceleration))
    {
        const int Holding = 1, Restored = 2;
        CarController? car;
        float timer;

        // Tests first, waits, then counts once resumed; one more frame after the grip is back.
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    car = owner.carControl!;
                    car.b_AccelerationImpact = true;
                    timer = 0f;
                    break;
                case Holding:
                    timer += owner.Time.DeltaTime;
                    break;
                default:
                    car = null;
                    return Finish();
            }
            if (timer < owner.timerDisableAccelerationAndRotation) return Yield(Holding);
            var held = car!;
            held.b_AccelerationImpact = false;
            if (owner.carAI != null) owner.carAI.b_Impact = false;
            held.BrakeForce = 35f;
            held.Coeff = 0.2f;
            held.CoeffZ = 1.5f;
            return Yield(Restored);
        }
    }

    /// <summary>Duration in seconds of the current bump's grip loss.</summary>
    public float BumpDuration => timerDisableAccelerationAndRotation;
}
