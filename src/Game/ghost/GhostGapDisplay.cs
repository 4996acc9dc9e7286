using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Ghost;

/// <summary>
/// Under the race clock: at each checkpoint and lap, the gap to the ghost at the same split, "-0.412" in green when
/// the player is ahead, "+1.030" in red when behind, shown for a moment. With player 1's colour-blind palette the
/// colours are blue and orange and the gap says "AHEAD" or "BEHIND" too. Writes into the text's own buffer.
/// </summary>
public sealed class GhostGapDisplay : Script
{
    /// <summary>The gap's text; null shows nothing.</summary>
    public Text? GapText { get; set; }

    /// <summary>Shown and hidden with the gap (its background); the text itself when unset.</summary>
    public GameObject? Panel { get; set; }

    /// <summary>The run whose splits the gaps are measured against; null shows nothing.</summary>
    public GhostRun? Ghost { get; set; }

    /// <summary>Seconds a gap stays on screen.</summary>
    public float ShowSeconds { get; set; } = 2.5f;

    /// <summary>The gap's colour when the player is ahead (green; blue with the colour-blind palette).</summary>
    public Color32 AheadColor { get; set; } = new(70, 220, 110);

    /// <summary>The gap's colour when the player is behind (red; orange with the colour-blind palette).</summary>
    public Color32 BehindColor { get; set; } = new(240, 70, 60);

    float shownFor = -1f;
    bool words;

    /// <summary>With player 1's colour-blind palette, takes its colours and adds the words.</summary>
    protected override void Start()
    {
        var palette = RacePalette.For(Settings.GetInt(SettingsKeys.ColourBlindPalette(1)) == 1);
        if (!palette.ShapesAndWords) return;
        AheadColor = palette.Ahead;
        BehindColor = palette.Behind;
        words = true;
    }

    GameObject Shown => Panel ?? GapText!.GameObject;

    /// <summary>True while a gap is on screen.</summary>
    public bool IsShowing => shownFor >= 0f;

    /// <summary>The last gap shown, seconds (negative: ahead of the ghost).</summary>
    public float LastGap { get; private set; }

    /// <summary>
    /// Shows the gap at split <paramref name="index"/>, reached at <paramref name="raceTime"/>; nothing without a ghost
    /// split there.
    /// </summary>
    public void ShowGap(int index, float raceTime)
    {
        if (Ghost == null || GapText == null || index < 0 || index >= Ghost.SplitCount) return;
        LastGap = raceTime - Ghost.Splits[index];
        Span<char> buffer = stackalloc char[32];
        var length = Format(LastGap, buffer);
        if (words)
        {
            var word = LastGap <= 0f ? " AHEAD" : " BEHIND";
            word.AsSpan().CopyTo(buffer[length..]);
            length += word.Length;
        }
        GapText.SetContent(buffer[..length]);
        GapText.Color = LastGap <= 0f ? AheadColor : BehindColor;
        Shown.SetActive(true);
        shownFor = 0f;
    }

    /// <summary>Hides the gap once it has been shown for <see cref="ShowSeconds"/>.</summary>
    protected override void Update()
    {
        if (shownFor < 0f || GapText == null) return;
        shownFor += Time.DeltaTime;
        if (shownFor < ShowSeconds) return;
        shownFor = -1f;
        Shown.SetActive(false);
    }

    /// <summary>"-0.412", "+1.030", "+1:02.500": sign, minutes from one minute on, seconds and milliseconds.</summary>
    public static int Format(float gap, Span<char> destination)
    {
        var i = 0;
        destination[i++] = gap <= 0f ? '-' : '+';
        var ms = (long)MathF.Round(MathF.Abs(gap) * 1000f);
        if (ms > 99L * 60_000) ms = 99L * 60_000;
        var minutes = ms / 60_000;
        var seconds = ms / 1000 % 60;
        var milli = ms % 1000;
        if (minutes > 0)
        {
            if (minutes >= 10) destination[i++] = (char)('0' + minutes / 10);
            destination[i++] = (char)('0' + minutes % 10);
            destination[i++] = ':';
            destination[i++] = (char)('0' + seconds / 10);
        }
        else if (seconds >= 10) destination[i++] = (char)('0' + seconds / 10);
        destination[i++] = (char)('0' + seconds % 10);
        destination[i++] = '.';
        destination[i++] = (char)('0' + milli / 100);
        destination[i++] = (char)('0' + milli / 10 % 10);
        destination[i++] = (char)('0' + milli % 10);
        return i;
    }
}
