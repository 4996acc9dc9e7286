using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Input;

/// <summary>The built-in factory bindings, used when no factory-bindings asset is assigned.</summary>
public static class FactoryBindings
{
    /// <summary>Built-in keyboard bindings of player 1 or 2, indexed like <see cref="BindingActions.InIndexOrder"/>.</summary>
    public static string[] Desktop(int player) => player == 1
        ? new[] { "LeftArrow", "RightArrow", "UpArrow", "DownArrow", "", "H", "", "", "" }
        : new[] { "S", "F", "E", "D", "", "C", "", "", "" };

    /// <summary>Built-in gamepad bindings of player 1 or 2; steering left and right share the stick's x axis.</summary>
    public static string[] Pad(int player)
    {
        var j = "Joystick" + player;
        return new[] { j + "Axis1", j + "Axis1", j + "Axis6", j + "Axis5", "", j + "Button19", j + "Button16", j + "Button17", j + "Button9" };
    }
}
