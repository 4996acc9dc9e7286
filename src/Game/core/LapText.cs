using System.Globalization;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Core;

/// <summary>The lap display's text, "Lap 2/3": one place for every label that shows it.</summary>
public static class LapText
{
    /// <summary>Writes "Lap lap/laps" into the label without building a string (cars cross the line all race long).</summary>
    public static void Show(Text label, int lap, int laps)
    {
        Span<char> text = stackalloc char[32];
        "Lap ".AsSpan().CopyTo(text);
        var length = 4;
        lap.TryFormat(text[length..], out var written, default, CultureInfo.InvariantCulture);
        length += written;
        text[length++] = '/';
        laps.TryFormat(text[length..], out written, default, CultureInfo.InvariantCulture);
        label.SetContent(text[..(length + written)]);
    }
}
