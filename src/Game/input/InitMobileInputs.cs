using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Input;

/// <summary>The touch overlay ("Canvas_MobileButtons"): knows player 1's car so its buttons can drive it.</summary>
public sealed class InitMobileInputs : Script
{
    /// <summary>Player 1's car, handed over by the car whenever it reads its bindings; null until then.</summary>
    public CarController? carController;

    /// <summary>Takes the car controller of <paramref name="car"/> as the car the touch buttons drive.</summary>
    public void F_InitMobileButtons(GameObject car) => carController = car.GetComponent<CarController>();
}
