using System.Globalization;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

/// <summary>A stretch of displayed characters in one colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color32 Color);

/// <summary>
/// A text with its markup taken out: the characters to show and the colour runs over them. Understands
/// <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> and a few colour names, closed by <c>&lt;/color&gt;</c>
/// (nested spans restore the outer colour), and drops <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>. Anything else that looks
/// like a tag is shown as it is. Buffers are reused, so parsing the same size of text again allocates nothing.
/// </summary>
public sealed class ParsedText
{
    char[] chars = new char[64];
    readonly List<TextRun> runs = new();
    readonly List<Color32> colorStack = new();

    /// <summary>Number of visible characters.</summary>
    public int Length { get; private set; }
    /// <summary>The visible characters (colour tags removed).</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, Length);
    /// <summary>Runs of characters that share a colour, in order.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The displayed characters as a new string (for tests and tools).</summary>
    public string PlainText => new(chars, 0, Length);

    /// <summary>The colour of displayed character <paramref name="index"/>.</summary>
    public Color32 ColorAt(int index)
    {
        for (var i = 0; i < runs.Count; i++)
            if (index >= runs[i].Start && index < runs[i].Start + runs[i].Length) return runs[i].Color;
        return runs.Count > 0 ? runs[^1].Color : Color32.White;
    }

    /// <summary>Parses <paramref name="source"/> (null reads as "") into characters and colour runs.</summary>
    public void Parse(string? source, Color32 baseColor, bool richText = true) => Parse((source ?? "").AsSpan(), baseColor, richText);

    /// <summary>Parses <paramref name="source"/>: with <paramref name="richText"/>, &lt;color=#RRGGBBAA&gt; spans set colours; a malformed tag is kept as text.</summary>
    public void Parse(ReadOnlySpan<char> source, Color32 baseColor, bool richText = true)
    {
        Length = 0;
        runs.Clear();
        colorStack.Clear();
        if (chars.Length < source.Length) chars = new char[Math.Max(source.Length, chars.Length * 2)];
        var color = baseColor;
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            if (richText && source[i] == '<' && TryTag(source, i, out var kind, out var tagColor, out var tagLength))
            {
                var next = color;
                if (kind == TagKind.Push)
                {
                    colorStack.Add(color);
                    next = tagColor;
                }
                else if (kind == TagKind.Pop && colorStack.Count > 0)
                {
                    next = colorStack[^1];
                    colorStack.RemoveAt(colorStack.Count - 1);
                }
                if (!next.Equals(color))
                {
                    CloseRun(runStart, color);
                    runStart = Length;
                    color = next;
                }
                i += tagLength;
                continue;
            }
            chars[Length++] = source[i++];
        }
        CloseRun(runStart, color);
    }

    void CloseRun(int start, Color32 color)
    {
        if (Length > start) runs.Add(new TextRun(start, Length - start, color));
    }

    enum TagKind { Push, Pop, Ignore }

    static bool TryTag(ReadOnlySpan<char> s, int at, out TagKind kind, out Color32 color, out int length)
    {
        kind = TagKind.Ignore;
        color = default;
        length = 0;
        var offset = s[at..].IndexOf('>');
        if (offset < 0) return false;
        var close = at + offset;
        var tag = s.Slice(at + 1, close - at - 1);
        length = close - at + 1;
        if (tag.SequenceEqual("/color")) { kind = TagKind.Pop; return true; }
        if (tag.SequenceEqual("b") || tag.SequenceEqual("/b") || tag.SequenceEqual("i") || tag.SequenceEqual("/i")) return true;
        if (!tag.StartsWith("color=")) return false;
        var value = tag[6..];
        if (value.Length > 1 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        kind = TagKind.Push;
        return TryColor(value, out color);
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = Color32.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        switch (value)
        {
            case "white": color = new Color32(255, 255, 255); return true;
            case "black": color = new Color32(0, 0, 0); return true;
            case "red": color = new Color32(255, 0, 0); return true;
            case "green": color = new Color32(0, 128, 0); return true;
            case "blue": color = new Color32(0, 0, 255); return true;
            case "yellow": color = new Color32(255, 255, 0); return true;
            case "orange": color = new Color32(255, 165, 0); return true;
            case "grey" or "gray": color = new Color32(128, 128, 128); return true;
            default: return false;
        }
    }
}
