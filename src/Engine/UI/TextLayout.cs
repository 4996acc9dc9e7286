using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

/// <summary>One character placed in a text rectangle: top-left of its cell, relative to the rectangle's top-left, y down.</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 Position, Color32 Color);

/// <summary>
/// Breaks a parsed text into lines (at '\n', and at spaces when wrapping; a word wider than the box is split) and
/// places every visible character for the alignment. Works in reference units; allocation-free once its buffers
/// have grown.
/// </summary>
public static class TextLayout
{
    /// <summary>Lays out <paramref name="text"/> in a box; returns the number of lines and the block's height.</summary>
    public static (int Lines, float Height) Build(ParsedText text, IFontMetrics metrics, float fontSize, float lineSpacing,
        Vector2 box, TextAnchor alignment, bool wrap, List<PlacedGlyph> output, List<(int Start, int End, float Width)> lineBuffer)
    {
        output.Clear();
        lineBuffer.Clear();
        var chars = text.Chars;
        BreakLines(chars, metrics, fontSize, wrap ? box.X : float.PositiveInfinity, lineBuffer);

        var lineHeight = metrics.LineHeight(fontSize) * lineSpacing;
        var blockHeight = lineBuffer.Count * lineHeight;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch { 0 => 0f, 1 => (box.Y - blockHeight) * 0.5f, _ => box.Y - blockHeight };
        // Leading inside a line: centre the glyph cell (one font size tall) in the line height.
        var lead = (lineHeight - fontSize) * 0.5f;

        var runIndex = 0;
        var runs = text.Runs;
        for (var l = 0; l < lineBuffer.Count; l++)
        {
            var (start, end, width) = lineBuffer[l];
            var x = column switch { 0 => 0f, 1 => (box.X - width) * 0.5f, _ => box.X - width };
            var y = top + l * lineHeight + lead;
            for (var i = start; i < end; i++)
            {
                var c = chars[i];
                while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length) runIndex++;
                if (c != ' ' && c != '\t') output.Add(new PlacedGlyph(c, new Vector2(x, y), runs.Count > 0 ? runs[runIndex].Color : Color32.White));
                x += metrics.Advance(c, fontSize);
            }
        }
        return (lineBuffer.Count, blockHeight);
    }

    static void BreakLines(ReadOnlySpan<char> chars, IFontMetrics metrics, float fontSize, float maxWidth, List<(int, int, float)> lines)
    {
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < chars.Length; i++)
        {
            var c = chars[i];
            if (c == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.Advance(c, fontSize);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space: the space itself is dropped.
                    lines.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    width = Measure(chars, lineStart, i, metrics, fontSize);
                }
                else
                {
                    lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += advance;
        }
        lines.Add((lineStart, chars.Length, TrimmedWidth(chars, lineStart, chars.Length, width, metrics, fontSize)));
    }

    static float Measure(ReadOnlySpan<char> chars, int from, int to, IFontMetrics metrics, float fontSize)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += metrics.Advance(chars[i], fontSize);
        return w;
    }

    static float TrimmedWidth(ReadOnlySpan<char> chars, int from, int to, float width, IFontMetrics metrics, float fontSize)
    {
        while (to > from && chars[to - 1] == ' ') width -= metrics.Advance(chars[--to], fontSize);
        return width;
    }
}
