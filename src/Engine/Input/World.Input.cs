using PocketCircuit.Engine.Input;

namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    InputSystem? input;

    /// <summary>The world's input; installs a scripted (silent) one on first use when none was set up.</summary>
    public InputSystem Input => input ??= GetService<InputSystem>() ?? InputSystem.Install(this);
}
