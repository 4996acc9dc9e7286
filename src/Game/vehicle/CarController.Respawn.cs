using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Scene;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Vehicle;

public sealed partial class CarController
{
    public CarPathFollow? carPathFollow;
    public Template? RespawnCloud;
    public GameObject? Capsule_Rear;
    public GameObject? Capsule_Front;
    public GameObject? BodyCollider;
    public Collider? ColliderCarOnBack;
    public respawnOrder? respawnManager;

    readonly List<GameObject> checkpointScratch = new();

    /// <summary>Respawns started since the car was created (race reports).</summary>
    public int RespawnCount { get; private set; }

    void StartRespawnSupport()
    {
        respawnManager = Find("RespawnOrderList")?.GetComponent<respawnOrder>();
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
        World.FindAllWithTag("Checkpoint", checkpointScratch);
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
        Grp_BodyPlusBlobShadow?.SetActive(false);
    }

    public void ActivateCar() => StartCoroutine(I_ActivateCar());

    IEnumerator I_ActivateCar()
    {
        if (rb != null) rb.IsKinematic = false;
        foreach (var wheel in RayCastWheels) wheel?.SetActive(true);
        Capsule_Rear?.SetActive(true);
        Capsule_Front?.SetActive(true);
        BodyCollider?.SetActive(true);
        if (ColliderCarOnBack != null) ColliderCarOnBack.Enabled = true;
        Grp_BodyPlusBlobShadow?.SetActive(true);
        yield return null;
    }

    /// <summary>Hide, wait for the queue, hold 1 s, glide onto the checkpoint, wait for a free spot, release.</summary>
    IEnumerator RepawnInitialization()
    {
        if (b_AutoAcceleration && carAI != null)
        {
            carAI.StopCo();
            carAI.CarMoveForward = true;
            carAI.b_endBackward = false;
        }
        DeactivateCar();

        GameObject? cloud = null;
        if (RespawnCloud != null) cloud = Instantiate(RespawnCloud, Transform.Position, Quaternion.Identity);

        var p = Transform.Position;
        var checkpoint = FindClosestCheckpoint();
        var c = checkpoint != null ? checkpoint.Transform.Position : p;
        var q = checkpoint != null ? checkpoint.Transform.Rotation : Transform.Rotation;

        while (respawnManager != null && !respawnManager.carCanGoToRespawnPosition(this)) yield return null;

        t = 0f;
        while (t < 1f)
        {
            if (!b_Pause) t = RaceMath.approach(t, 1f, 1f * Time.DeltaTime);
            yield return null;
        }

        t = 0f;
        while (t < 1f)
        {
            if (!b_Pause)
            {
                t = RaceMath.approach(t, 1f, 1f * Time.DeltaTime);
                var f = Math.Clamp(1f - MathF.Cos(t * MathF.PI / 2f), 0f, 1f);
                p += (c + new Vector3(0f, 0.5f, 0f) - p) * f;
                var rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, q, f));
                if (rb != null) rb.Teleport(p, rotation);
                else Transform.SetPositionAndRotation(p, rotation);
            }
            yield return null;
        }

        if (cloud != null) Destroy(cloud);

        while (respawnManager != null && respawnManager.carCanRespawn(this)) yield return null;
        respawnManager?.UpdateCarToRespawn(this);

        ActivateCar();
        t = 0f;
        if (!b_AutoAcceleration)
        {
            while (t < 1f)
            {
                t = RaceMath.approach(t, 1f, 1f * Time.DeltaTime);
                yield return null;
            }
        }
        b_CarIsRespawning = false;
        yield return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("RespawnZone")) RespawnTheCar();
    }
}
