using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Vehicle;

/// <summary>Nose sensor: bleeds off speed while the car pushes forward into an obstacle.</summary>
public sealed class SlowDownCar : Script
{
    /// <summary>Origin of the sensor ray, which points along this object's forward axis; null turns the sensor off.</summary>
    public GameObject? refObj;
    CarController? carControl;

    /// <summary>Length of the sensor ray in world units.</summary>
    public float rayDistance = 0.2f;

    /// <summary>Layers the sensor ray can hit.</summary>
    public int myLayer = Layers.DefaultRaycastLayers;

    /// <summary>Finds the car three levels up (the sensor sits inside the car's body group).</summary>
    protected override void Start()
    {
        var parent = Transform.Parent?.Parent?.Parent;
        carControl = parent?.GameObject.GetComponent<CarController>();
    }

    /// <summary>
    /// Every physics step: while the car's last throttle intent is forward and the ray hits, the car keeps 90 % of its velocity.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (refObj == null || carControl?.rb == null) return;
        var origin = refObj.Transform;
        // The cut repeats every step the ray hits, so speed 20 falls to 18, then 16.2.
        if (World.Physics.Raycast(origin.Position, origin.Forward, rayDistance, out _, myLayer) && carControl.b_CarMoveForward)
            carControl.rb.Velocity *= 0.9f;
    }
}
