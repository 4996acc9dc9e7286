using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.UI;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Ui;

/// <summary>
/// The UI font: a TrueType font from the machine (a configured path, $POCKET_CIRCUIT_FONT, or the first of a few
/// common sans fonts), rasterised at two sizes so small and large text both stay sharp; the library's built-in
/// font when none loads. Also the metrics the UI lays text out with. Needs an open window.
/// </summary>
public sealed unsafe class RaylibFont : IFontMetrics, IDisposable
{
    const int SmallSize = 32;
    const int LargeSize = 96;

    static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    readonly Font small;
    readonly Font large;
    readonly bool owned;

    public RaylibFont(GameLog log, string? path = null)
    {
        path ??= Environment.GetEnvironmentVariable("POCKET_CIRCUIT_FONT");
        var file = path != null && File.Exists(path) ? path : Array.Find(Candidates, File.Exists);
        if (path != null && file != path) log.Warning($"UI font '{path}' was not found; looking for a system font instead.");
        if (file != null)
        {
            var codepoints = Codepoints();
            small = Raylib_cs.Raylib.LoadFontEx(file, SmallSize, codepoints, codepoints.Length);
            large = Raylib_cs.Raylib.LoadFontEx(file, LargeSize, codepoints, codepoints.Length);
            if (small.GlyphCount > 0 && large.GlyphCount > 0)
            {
                Raylib_cs.Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureFilter(large.Texture, TextureFilter.Bilinear);
                owned = true;
                Source = file;
                log.Info($"UI font: {file}");
                return;
            }
            log.Warning($"UI font '{file}' could not be loaded.");
        }
        small = large = Raylib_cs.Raylib.GetFontDefault();
        Source = "built-in";
        log.Info("UI font: the library's built-in font (no TrueType font found).");
    }

    /// <summary>The font file in use, or "built-in".</summary>
    public string Source { get; }

    /// <summary>The atlas to draw at this on-screen size.</summary>
    public Font For(float pixelSize) => pixelSize <= SmallSize * 1.25f ? small : large;

    public float Advance(int codepoint, float fontSize)
    {
        var index = Raylib_cs.Raylib.GetGlyphIndex(large, codepoint);
        var glyph = large.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : large.Recs[index].Width;
        return advance * fontSize / large.BaseSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x25B6, 0x25C0 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!owned) return;
        Raylib_cs.Raylib.UnloadFont(small);
        Raylib_cs.Raylib.UnloadFont(large);
    }
}
