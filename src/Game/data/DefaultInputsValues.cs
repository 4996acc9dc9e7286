namespace PocketCircuit.Game.Data;

/// <summary>Factory bindings: element 0 is player 1's, element 1 player 2's.</summary>
public sealed class DefaultInputsValues
{
    public List<_ListOfInputs> ListOfInputs = new();
}

/// <summary>Binding texts indexed by action (see <see cref="BindingActions.InIndexOrder"/>).</summary>
public sealed class _ListOfInputs
{
    public List<string> Desktop = new();
    public List<string> Gamepad = new();
}
