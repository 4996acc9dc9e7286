#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using System.Globalization;
using System.Numerics;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Vehicle;

/// <summary>
/// The scene's respawn queue (on "RespawnOrderList"): cars bound for the same checkpoint arrive one after the
/// other, in request order.
/// </summary>
public sealed class respawnOrder : Script
{
    /// <summary>Queued cars, in request order; parallel to <see cref="checkPointNumber"/> and <see cref="canMove"/>.</summary>
    public List<CarController> carList = new();

    /// <summary>The checkpoint each queued car respawns at (null when the track has none).</summary>
    public List<GameObject?> checkPointNumber = new();

    /// <summary>Whether each queued car may move to its checkpoint now (false while another car is bound for the same one).</summary>
    public List<bool> canMove = new();

    /// <summary>Numbers (names) of the checkpoints that have a car moving to them or standing on them, each at most once.</summary>
    public List<int> listNumber = new();

    readonly List<Collider> overlapScratch = new();

    /// <summary>
    /// Queues <paramref name="newCar"/> for <paramref name="checkpoint"/>; it waits when another car is bound for the same checkpoint.
    /// </summary>
    public void VEX_AddCarToRespawnList(CarController newCar, GameObject? checkpoint)
    {
        carList.Add(newCar);
        checkPointNumber.Add(checkpoint);
        canMove.Add(true);
        if (!TryNumber(checkpoint, out var c)) return;
        if (listNumber.Contains(c)) canMove[^1] = false;
        else listNumber.Add(c);
    }

    /// <summary>Whether the car's queue entry may move to its checkpoint now.</summary>
    public bool carCanGoToRespawnPosition(CarController newCar)
    {
        for (var i = 0; i < carList.Count; i++)
            if (carList[i] == newCar && canMove[i]) return true;
        return false;
    }

    /// <summary>True while another car overlaps the box around the car's spot.</summary>
    public bool carCanRespawn(CarController newCar)
    {
        overlapScratch.Clear();
        var transform = newCar.Transform;
        World.Physics.OverlapBox(transform.Position, new Vector3(0.1f, 0.5f, 0.5f), transform.Rotation, overlapScratch, Layers.AllLayers);
        var count = 0;
        foreach (var collider in overlapScratch)
        {
            // A car's colliders sit on child objects; the car is the object of the body they belong to.
            var owner = collider.AttachedRigidBody != null ? collider.AttachedRigidBody.GameObject : collider.GameObject;
            if ((owner.CompareTag("Car") || collider.GameObject.CompareTag("Car")) && owner != newCar.GameObject) count++;
        }
        return count != 0;
    }

    /// <summary>Takes the car out of the queue and lets the next car bound for the same checkpoint move.</summary>
    public bool UpdateCarToRespawn(CarController newCar)
    {
        var c = 0;
        for (var i = carList.Count - 1; i >= 0; i--)
        {
            if (carList[i] != newCar) continue;
            if (TryNumber(checkPointNumber[i], out var number) && listNumber.Remove(number)) c = number;
            carList.RemoveAt(i);
            checkPointNumber.RemoveAt(i);
            canMove.RemoveAt(i);
        }
        for (var i = 0; i < carList.Count; i++)
        {
            if (!TryNumber(checkPointNumber[i], out var number) || number != c) continue;
            canMove[i] = true;
            listNumber.Add(c);
            break;
        }
        return true;
    }

    bool TryNumber(GameObject? checkpoint, out int number)
    {
        number = 0;
        if (checkpoint == null) return false;
        if (int.TryParse(checkpoint.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) return true;
        Log.WarningOnce("checkpoint-name:" + checkpoint.Name, $"VEX Creator : checkpoint '{checkpoint.Name}' has no number as its name; it cannot be queued.");
        return false;
    }
}
