namespace PocketCircuit.Engine.UI;

/// <summary>Glyph advances and line height of the font the UI is drawn with, so text can be laid out without a window.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character at this size, in the same units as the size.</summary>
    float Advance(int codepoint, float fontSize);

    /// <summary>Distance between two baselines at this size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Metrics that approximate a proportional sans font; used headless and before a real font is loaded.</summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    /// <summary>The one instance.</summary>
    public static readonly FallbackFontMetrics Instance = new();

    /// <inheritdoc/>
    public float Advance(int codepoint, float fontSize) => codepoint switch
    {
        ' ' => 0.3f * fontSize,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f * fontSize,
        'm' or 'w' or 'M' or 'W' => 0.8f * fontSize,
        _ => 0.55f * fontSize,
    };

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
