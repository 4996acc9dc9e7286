namespace PocketCircuit.Game.Data;

/// <summary>
/// The factory key and button bindings, an authored asset read by the race set-up and the binding editor when they
/// write bindings that were never stored (or are reset). Read only.
/// </summary>
public sealed class DefaultInputsValues
{
    /// <summary>Per player: element 0 holds player 1's factory bindings, element 1 player 2's.</summary>
    public List<_ListOfInputs> ListOfInputs = new();
}

/// <summary>
/// One player's factory bindings: a binding text per action (see <see cref="BindingActions.InIndexOrder"/>) for the
/// keyboard and for the gamepad. An empty text is unbound.
/// </summary>
public sealed class _ListOfInputs
{
    /// <summary>Keyboard binding texts ("LeftArrow", "H" …), indexed by action; stored under the "Desktop" keys.</summary>
    public List<string> Desktop = new();

    /// <summary>Gamepad binding texts ("Joystick1Button16", "Joystick1Axis6" …), indexed by action; stored under the "Pad" keys.</summary>
    public List<string> Gamepad = new();
}
