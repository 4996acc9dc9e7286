using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Vehicle;

namespace PocketCircuit.Game.Input;

/// <summary>Makes every car and player camera re-read its bindings when the player leaves the input menu during a race.</summary>
public sealed class UpdateCarSettingInUI : Script
{
    readonly List<GameObject> scratch = new();

    /// <summary>
    /// Every car tagged "Car" reads its bindings again (see <see cref="CarController.UpdateCarInputs"/>), and so does
    /// every player camera tagged "CarCamera" (its camera and look-back keys, <see cref="PlayerCamera.UpdateBindings"/>).
    /// </summary>
    public void updateAllCarInputsWhenExitInputMenu()
    {
        scratch.Clear();
        World.FindAllWithTag(SceneTags.Car, scratch);
        foreach (var car in scratch) car.GetComponent<CarController>()?.UpdateCarInputs();
        scratch.Clear();
        World.FindAllWithTag(SceneTags.CarCamera, scratch);
        foreach (var camera in scratch) camera.GetComponent<PlayerCamera>()?.UpdateBindings();
    }
}
