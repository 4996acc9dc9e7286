using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Audio;

/// <summary>Shows a volume slider's value as a percentage ("70 %", "Off" at 0), whoever moved it.</summary>
public sealed class VolumeReadout : Script
{
    /// <summary>The volume slider whose value (0..1) is shown; null shows nothing.</summary>
    public Slider? Slider { get; set; }

    /// <summary>The text that shows it; null shows nothing.</summary>
    public Text? Label { get; set; }

    float shown = -1f;

    /// <summary>Rewrites the text only when the slider's value changed since the last frame.</summary>
    protected override void Update()
    {
        if (Slider == null || Label == null || Slider.Value == shown) return;
        shown = Slider.Value;
        var percent = (int)MathF.Round(shown * 100f);
        if (percent <= 0) { Label.Content = "Off"; return; }
        Span<char> buffer = stackalloc char[8];
        percent.TryFormat(buffer, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        buffer[written++] = ' ';
        buffer[written++] = '%';
        Label.SetContent(buffer[..written]);
    }
}
