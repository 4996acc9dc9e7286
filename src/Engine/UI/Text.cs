using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// A text label: font size (reference units), colour, alignment in its rectangle, wrapping, several lines and
/// <c>&lt;color=#RRGGBBAA&gt;</c> spans. The text is parsed and laid out again only when something it depends on
/// changes.
/// </summary>
public sealed class Text : Graphic
{
    readonly ParsedText parsed = new();
    readonly List<PlacedGlyph> glyphs = new();
    readonly List<(int Start, int End, float Width)> lines = new();
    string content = "";
    // Characters set through SetContent: they are the content, and become a string only when someone reads it.
    char[] pending = Array.Empty<char>();
    int pendingLength;
    bool hasPending;
    bool parseDirty = true;
    bool layoutDirty = true;
    Color32 parsedColor;
    IFontMetrics? laidOutWith;
    Vector2 laidOutBox;

    /// <summary>A text that lets clicks through (it is not a pointer target).</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text, with markup.</summary>
    public string Content
    {
        get
        {
            if (hasPending)
            {
                content = new string(pending, 0, pendingLength);
                hasPending = false;
            }
            return content;
        }
        set
        {
            value ??= "";
            if (hasPending)
            {
                var same = value.AsSpan().SequenceEqual(PendingChars);
                content = value;
                hasPending = false;
                if (same) return;
            }
            else if (ReferenceEquals(value, content) || value == content) return;
            content = value;
            parseDirty = true;
        }
    }

    /// <summary>
    /// Sets the text from characters, copied into the label's own buffer: the same as setting <see cref="Content"/>
    /// to that string, without making one. For texts rebuilt every frame, such as a running clock.
    /// </summary>
    public void SetContent(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(CurrentChars)) return;
        if (pending.Length < characters.Length) pending = new char[Math.Max(characters.Length, Math.Max(16, pending.Length * 2))];
        characters.CopyTo(pending);
        pendingLength = characters.Length;
        hasPending = true;
        parseDirty = true;
    }

    /// <summary>
    /// Makes room for <paramref name="characters"/> in the buffer <see cref="SetContent"/> copies into, so that a label
    /// first filled in the middle of a race (a lap time, a place change) allocates nothing then.
    /// </summary>
    public void ReserveCharacters(int characters)
    {
        if (pending.Length < characters) Array.Resize(ref pending, characters);
    }

    ReadOnlySpan<char> PendingChars => pending.AsSpan(0, pendingLength);
    ReadOnlySpan<char> CurrentChars => hasPending ? PendingChars : content.AsSpan();

    /// <summary>Font size in UI units.</summary>
    public float FontSize { get => fontSize; set { if (fontSize != value) { fontSize = value; layoutDirty = true; } } }
    float fontSize = 24f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; layoutDirty = true; } } }
    TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Wrap long lines at the rectangle's width; otherwise lines only break at '\n'.</summary>
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; layoutDirty = true; } } }
    bool wrap = true;

    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; layoutDirty = true; } } }
    float lineSpacing = 1f;

    /// <summary>Read colour markup; when false the markup is shown as written.</summary>
    public bool RichText { get => richText; set { if (richText != value) { richText = value; parseDirty = true; } } }
    bool richText = true;

    /// <summary>Lines of the last layout.</summary>
    public int LineCount { get; private set; }

    /// <summary>Height of the laid-out block in reference units (for content lists that size to their text).</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>The displayed characters and their colour runs.</summary>
    public ParsedText Parsed
    {
        get
        {
            EnsureParsed();
            return parsed;
        }
    }

    /// <summary>The characters placed in a box of <paramref name="box"/> reference units, relative to its top-left corner, y down.</summary>
    public IReadOnlyList<PlacedGlyph> Layout(IFontMetrics metrics, Vector2 box)
    {
        EnsureParsed();
        if (layoutDirty || !ReferenceEquals(metrics, laidOutWith) || box != laidOutBox)
        {
            (LineCount, PreferredHeight) = TextLayout.Build(parsed, metrics, fontSize, lineSpacing, box, alignment, wrap, glyphs, lines);
            laidOutWith = metrics;
            laidOutBox = box;
            layoutDirty = false;
        }
        return glyphs;
    }

    void EnsureParsed()
    {
        if (!parseDirty && parsedColor.Equals(Color)) return;
        parsed.Parse(CurrentChars, Color, richText);
        parsedColor = Color;
        parseDirty = false;
        layoutDirty = true;
    }
}
