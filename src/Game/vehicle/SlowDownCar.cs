/*
 * Start finds the car controller three levels above this object, and each physics step then casts
 * a short ray ahead of refObj. A hit while the car is moving forward scales its velocity down.
 */
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Vehicle;

/// <summary>Nose sensor: bleeds off speed while the car pushes forward into an obstacle.</summary>
public sealed class SlowDownCar : Script
{
    public GameObject? refObj;
    CarController? carControl;
    public float rayDistance = 0.2f;
    public int myLayer = Layers.DefaultRaycastLayers;

    protected override void Start()
    {
        var parent = Transform.Parent?.Parent?.Parent;
        carControl = parent?.GameObject.GetComponent<CarController>();
    }

    protected override void FixedUpdate()
    {
        if (refObj == null || carControl?.rb == null) return;
        var origin = refObj.Transform;
        // The cut repeats every step the ray hits, so speed 20 falls to 18, then 16.2.
        if (World.Physics.Raycast(origin.Position, origin.Forward, rayDistance, out _, myLayer) && carControl.b_CarMoveForward)
            carControl.rb.Velocity *= 0.9f;
    }
}
