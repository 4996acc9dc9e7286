using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>Shows the countdown's current text in a second view: the countdown writes one text, each view shows it.</summary>
public sealed class CountdownEcho : Script
{
    public Text? source;
    public Text? target;

    protected override void LateUpdate()
    {
        if (source != null && target != null) target.Content = source.Content;
    }
}
