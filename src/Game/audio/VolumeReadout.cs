using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Audio;

/// <summary>Shows a volume slider's value as a percentage ("70 %", "Off" at 0), whoever moved it.</summary>
public sealed class VolumeReadout : Script
{
    public Slider? slider;
    public Text? text;

    float shown = -1f;

    protected override void Update()
    {
        if (slider == null || text == null || slider.Value == shown) return;
        shown = slider.Value;
        var percent = (int)MathF.Round(shown * 100f);
        if (percent <= 0) { text.Content = "Off"; return; }
        Span<char> buffer = stackalloc char[8];
        percent.TryFormat(buffer, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        buffer[written++] = ' ';
        buffer[written++] = '%';
        text.SetContent(buffer[..written]);
    }
}
