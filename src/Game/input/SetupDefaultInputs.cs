using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Input;

/// <summary>Holds the factory-bindings asset for the designers; no behaviour.</summary>
public sealed class SetupDefaultInputs : Script
{
    /// <summary>Authoring display flag; no effect in a race.</summary>
    public bool SeeInspector;

    /// <summary>The factory-bindings asset; null when none is assigned.</summary>
    public DefaultInputsValues? defaultInputsValues;
}
