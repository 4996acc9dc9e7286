using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Runtime;

public sealed partial class World
{
    /// <summary>The world's UI: canvases, widgets, layout and the event system in charge.</summary>
    public UiSystem Ui => UiSystem.Of(this);
}
