using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Race;

public sealed partial class Game_Manager
{
    /// <summary>Writes the 36 factory binding keys: from the asset when one is assigned, else the built-in table.</summary>
    public void DefaultInputsParameters()
    {
        if (defaultInputsValues != null) InputsData();
        else InputsNoData();
    }

    /// <summary>
    /// From the asset: pad actions from its gamepad list; keyboard steering, throttle, brake and respawn from its
    /// desktop list; the spare action of both devices and the keyboard's menu keys always empty.
    /// </summary>
    public void InputsData()
    {
        for (var player = 1; player <= 2; player++)
        {
            var entry = defaultInputsValues!.ListOfInputs[player - 1];
            for (var a = 0; a < BindingActions.InIndexOrder.Count; a++)
            {
                var action = BindingActions.InIndexOrder[a];
                var pad = a == 4 ? "" : At(entry.Gamepad, a);
                var desktop = a is 4 or 6 or 7 or 8 ? "" : At(entry.Desktop, a);
                Settings.SetString(SettingsKeys.Binding(player, BindingDevices.Pad, action), pad);
                Settings.SetString(SettingsKeys.Binding(player, BindingDevices.Desktop, action), desktop);
            }
        }
    }

    public void InputsNoData()
    {
        for (var player = 1; player <= 2; player++)
        {
            var desktop = FactoryBindings.Desktop(player);
            var pad = FactoryBindings.Pad(player);
            for (var a = 0; a < BindingActions.InIndexOrder.Count; a++)
            {
                var action = BindingActions.InIndexOrder[a];
                Settings.SetString(SettingsKeys.Binding(player, BindingDevices.Pad, action), pad[a]);
                Settings.SetString(SettingsKeys.Binding(player, BindingDevices.Desktop, action), desktop[a]);
            }
        }
    }

    static string At(List<string> list, int index) => index < list.Count ? list[index] ?? "" : "";
}
