using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Input;

/// <summary>Holds the factory-bindings asset for the designers; no behaviour.</summary>
public sealed class SetupDefaultInputs : Script
{
    public bool SeeInspector;
    public DefaultInputsValues? defaultInputsValues;
}
