using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Input;

/// <summary>The touch overlay ("Canvas_MobileButtons"): knows player 1's car so its buttons can drive it.</summary>
public sealed class InitMobileInputs : Script
{
    public CarController? carController;

    public void F_InitMobileButtons(GameObject car) => carController = car.GetComponent<CarController>();
}
