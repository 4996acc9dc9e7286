using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Race;

public sealed partial class Game_Manager
{
    /// <summary>Writes the 44 factory binding keys: from the asset when one is assigned, else the built-in table.</summary>
    public void DefaultInputsParameters()
    {
        if (defaultInputsValues != null) InputsData();
        else InputsNoData();
    }

    /// <summary>
    /// From the asset: pad actions from its gamepad list; keyboard steering, throttle, brake and respawn from its
    /// desktop list; the spare action of both devices and the keyboard's menu keys always empty.
    /// </summary>
    public void InputsData() => StoredBindings.WriteFactory(Settings, defaultInputsValues);

    /// <summary>Without the asset: the built-in factory table.</summary>
    public void InputsNoData() => StoredBindings.WriteFactory(Settings, null);
}
