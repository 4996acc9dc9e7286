using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>Shows the countdown's current text in a second view: the countdown writes one text, each view shows it.</summary>
public sealed class CountdownEcho : Script
{
    /// <summary>The countdown's own text.</summary>
    public Text? Source { get; init; }

    /// <summary>The copy in the other view.</summary>
    public Text? Target { get; init; }

    /// <summary>Copies the source's text into the target after the countdown has written it this frame.</summary>
    protected override void LateUpdate()
    {
        if (Source != null && Target != null) Target.Content = Source.Content;
    }
}
