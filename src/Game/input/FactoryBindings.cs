using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Input;

/// <summary>The built-in factory bindings, used when no factory-bindings asset is assigned.</summary>
public static class FactoryBindings
{
    /// <summary>
    /// Built-in keyboard bindings of player 1 or 2, indexed like <see cref="BindingActions.InIndexOrder"/>. The camera
    /// keys sit beside each player's driving keys and clash with none of them: right control and right shift for
    /// player 1, R and Q for player 2.
    /// </summary>
    public static string[] Desktop(int player) => player == 1
        ? new[] { "LeftArrow", "RightArrow", "UpArrow", "DownArrow", "", "H", "", "", "", "RightControl", "RightShift" }
        : new[] { "S", "F", "E", "D", "", "C", "", "", "", "R", "Q" };

    /// <summary>
    /// Built-in gamepad bindings of player 1 or 2; steering left and right share the stick's x axis; the select
    /// button cycles the camera and the left shoulder looks back.
    /// </summary>
    public static string[] Pad(int player)
    {
        var j = "Joystick" + player;
        return new[] { j + "Axis1", j + "Axis1", j + "Axis6", j + "Axis5", "", j + "Button19", j + "Button16", j + "Button17", j + "Button9", j + "Button8", j + "Button12" };
    }
}
