using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Vehicle;

public sealed partial class CarController
{
    /// <summary>
    /// The car's path follower: its moving target gives the car's place on the track, and the checkpoint nearest to it is the respawn
    /// point.
    /// </summary>
    public CarPathFollow? carPathFollow;

    /// <summary>Template of the cloud effect left where the car disappears when it respawns; null leaves none.</summary>
    public Template? RespawnCloud;

    /// <summary>Rear collision capsule, switched off while the car respawns.</summary>
    public GameObject? Capsule_Rear;

    /// <summary>Front collision capsule, switched off while the car respawns.</summary>
    public GameObject? Capsule_Front;

    /// <summary>Body collision object, switched off while the car respawns.</summary>
    public GameObject? BodyCollider;

    /// <summary>The roof sensor's box (see <see cref="CheckCarOnHisBack"/>), disabled while the car respawns.</summary>
    public Collider? ColliderCarOnBack;

    /// <summary>The scene's respawn queue ("RespawnOrderList"), found when the car starts; null respawns without queueing.</summary>
    public respawnOrder? respawnManager;

    /// <summary>Hide the body while respawning (off: the frozen car stays drawn as it glides back).</summary>
    public bool HideBodyWhileRespawning { get; set; } = true;

    readonly List<GameObject> checkpointScratch = new();

    /// <summary>Respawns started since the car was created (race reports).</summary>
    public int RespawnCount { get; private set; }

    void StartRespawnSupport()
    {
        respawnManager = Find(SceneNames.RespawnOrderList)?.GetComponent<respawnOrder>();
    }

    /// <summary>Asks for a respawn at the nearest checkpoint; ignored while one runs.</summary>
    public void RespawnTheCar()
    {
        Log.Info("Car Respawn");
        if (b_CarIsRespawning) return;
        respawnManager?.VEX_AddCarToRespawnList(this, FindClosestCheckpoint());
        b_CarIsRespawning = true;
        RespawnCount++;
        StopCoroutine(nameof(RepawnInitialization));
        StartCoroutine(RepawnInitialization());
    }

    /// <summary>The checkpoint nearest to this car's path target (first found on ties), or null without checkpoints.</summary>
    public GameObject? FindClosestCheckpoint()
    {
        var from = carPathFollow?.target != null ? carPathFollow.target.Position : Transform.Position;
        checkpointScratch.Clear();
        World.FindAllWithTag(SceneTags.Checkpoint, checkpointScratch);
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var checkpoint in checkpointScratch)
        {
            var distance = Vector3.DistanceSquared(checkpoint.Transform.Position, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = checkpoint;
            }
        }
        return best;
    }

    /// <summary>Freezes and hides the car and switches its colliders off.</summary>
    public void DeactivateCar()
    {
        if (rb != null) rb.IsKinematic = true;
        foreach (var wheel in RayCastWheels) wheel?.SetActive(false);
        Capsule_Rear?.SetActive(false);
        Capsule_Front?.SetActive(false);
        BodyCollider?.SetActive(false);
        if (ColliderCarOnBack != null) ColliderCarOnBack.Enabled = false;
        if (HideBodyWhileRespawning) Grp_BodyPlusBlobShadow?.SetActive(false);
    }

    /// <summary>Starts the short sequence that unfreezes and shows the car, switches its colliders back on and waits one frame.</summary>
    public void ActivateCar() => StartCoroutine(I_ActivateCar());

    readonly RoutinePool<ActivateRoutine> activations;
    readonly RoutinePool<RespawnRoutine> respawns;

    IEnumerator I_ActivateCar() => activations.Next();

    /// <summary>Hide, wait for the queue, hold 1 s, glide onto the checkpoint, wait for a free spot, release.</summary>
    IEnumerator RepawnInitialization() => respawns.Next();

    /// <summary>Unfreezes and shows the car and switches its colliders back on.</summary>
    void ReactivateNow()
    {
        if (rb != null) rb.IsKinematic = false;
        foreach (var wheel in RayCastWheels) wheel?.SetActive(true);
        Capsule_Rear?.SetActive(true);
        Capsule_Front?.SetActive(true);
        BodyCollider?.SetActive(true);
        if (ColliderCarOnBack != null) ColliderCarOnBack.Enabled = true;
        Grp_BodyPlusBlobShadow?.SetActive(true);
    }

    // Pooled, not an iterator: it ends every respawn, inside a running race, where `--bench race` counts allocations.
    sealed class ActivateRoutine(CarController car) : Routine(nameof(I_ActivateCar))
    {
        public override bool MoveNext()
        {
            if (Step != 0) return Finish();
            car.ReactivateNow();
            return Yield(1);
        }
    }

    /// <summary>
    /// The respawn as a reusable routine (cars respawn again and again in a race). Each step is one wait of the
    /// sequence; the glide and the holds share the car's <see cref="t"/>, as the sequence always has.
    /// </summary>
    sealed class RespawnRoutine(CarController car) : Routine(nameof(RepawnInitialization))
    {
        const int Queue = 1, Hold = 2, Glide = 3, FreeSpot = 4, PlayerHold = 5, Last = 6;
        GameObject? cloud;
        Vector3 p, c;
        Quaternion q;

        // Each wait is one loop of the sequence this replaces; a loop's method runs at its first test and again at
        // each resume, and does what the loop did: test, then its body, then wait.
        public override bool MoveNext() => Step switch
        {
            0 => Hide(),
            Queue => Queueing(),
            Hold => Holding(),
            Glide => Gliding(),
            FreeSpot => WaitingForSpot(),
            PlayerHold => HoldingPlayer(),
            _ => Finish(),
        };

        bool Hide()
        {
            if (car.b_AutoAcceleration && car.carAI != null)
            {
                car.carAI.StopCo();
                car.carAI.CarMoveForward = true;
                car.carAI.b_endBackward = false;
            }
            car.DeactivateCar();

            cloud = null;
            if (car.RespawnCloud != null) cloud = car.Instantiate(car.RespawnCloud, car.Transform.Position, Quaternion.Identity);

            p = car.Transform.Position;
            var checkpoint = car.FindClosestCheckpoint();
            c = checkpoint != null ? checkpoint.Transform.Position : p;
            q = checkpoint != null ? checkpoint.Transform.Rotation : car.Transform.Rotation;
            return Queueing();
        }

        bool Queueing()
        {
            if (car.respawnManager != null && !car.respawnManager.carCanGoToRespawnPosition(car)) return Yield(Queue);
            car.t = 0f;
            return Holding();
        }

        bool Holding()
        {
            if (car.t < 1f)
            {
                if (!car.b_Pause) car.t = RaceMath.approach(car.t, 1f, 1f * car.Time.DeltaTime);
                return Yield(Hold);
            }
            car.t = 0f;
            return Gliding();
        }

        bool Gliding()
        {
            if (car.t < 1f)
            {
                if (!car.b_Pause)
                {
                    car.t = RaceMath.approach(car.t, 1f, 1f * car.Time.DeltaTime);
                    var f = Math.Clamp(1f - MathF.Cos(car.t * MathF.PI / 2f), 0f, 1f);
                    p += (c + new Vector3(0f, 0.5f, 0f) - p) * f;
                    var rotation = Quaternion.Normalize(Quaternion.Lerp(car.Transform.Rotation, q, f));
                    if (car.rb != null) car.rb.Teleport(p, rotation);
                    else car.Transform.SetPositionAndRotation(p, rotation);
                }
                return Yield(Glide);
            }
            if (cloud != null) car.Destroy(cloud);
            cloud = null;
            return WaitingForSpot();
        }

        bool WaitingForSpot()
        {
            if (car.respawnManager != null && car.respawnManager.carCanRespawn(car)) return Yield(FreeSpot);
            car.respawnManager?.UpdateCarToRespawn(car);
            car.ActivateCar();
            car.t = 0f;
            return car.b_AutoAcceleration ? Release() : HoldingPlayer();
        }

        bool HoldingPlayer()
        {
            if (car.t < 1f)
            {
                car.t = RaceMath.approach(car.t, 1f, 1f * car.Time.DeltaTime);
                return Yield(PlayerHold);
            }
            return Release();
        }

        bool Release()
        {
            car.b_CarIsRespawning = false;
            return Yield(Last);
        }
    }

    /// <summary>Entering a trigger volume tagged "RespawnZone" (off the track) asks for a respawn.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("RespawnZone")) RespawnTheCar();
    }
}
