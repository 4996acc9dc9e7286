using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// A row of buttons that lays itself out: the buttons shown stand side by side, centred on the row, in list order,
/// and left and right step between neighbours. A board shows or hides buttons (or gets one more) without moving any.
/// </summary>
public sealed class ButtonRow : Script
{
    /// <summary>The row's buttons in reading order; hidden ones take no room.</summary>
    public List<Button> buttons = new();

    /// <summary>Gap between two shown buttons, in canvas units.</summary>
    public float spacing = 24f;

    /// <summary>The row's centre line, in its parent's coordinates.</summary>
    public Vector2 centre;

    /// <summary>The widest the row may be (0: no limit); wider rows shrink every button and its label alike.</summary>
    public float maxWidth;

    /// <summary>Each button's own width and label size, read once, so shrinking never compounds.</summary>
    readonly List<float> authoredWidths = new();
    readonly List<float> authoredFonts = new();

    /// <summary>Which buttons were shown at the last arrangement, one bit per button (the first 64).</summary>
    ulong arranged = ulong.MaxValue;

    protected override void Start() => Arrange();

    // Buttons appear and disappear as a board moves on; a few flag reads per frame notice it.
    protected override void Update()
    {
        if (ShownMask() != arranged) Arrange();
    }

    /// <summary>Places the shown buttons and links their left and right navigation; up and down stay as they were.</summary>
    public void Arrange()
    {
        arranged = ShownMask();
        ReadAuthoredSizes();
        var widths = 0f;
        var shown = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (!Shown(buttons[i])) continue;
            widths += authoredWidths[i];
            shown++;
        }
        if (shown == 0) return;
        var gaps = spacing * (shown - 1);
        var scale = maxWidth > 0f && widths + gaps > maxWidth ? MathF.Max(0.1f, (maxWidth - gaps) / widths) : 1f;

        var x = centre.X - (widths * scale + gaps) / 2f;
        Button? previous = null;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!Shown(button)) continue;
            var width = authoredWidths[i] * scale;
            // Centre-anchored, whatever the button was made with: the row's places are from the parent's centre.
            if (button.GameObject.GetComponent<RectTransform>() is { } rect)
                rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x + width / 2f, centre.Y), new Vector2(width, rect.SizeDelta.Y));
            if (Label(button) is { } label && authoredFonts[i] > 0f) label.FontSize = authoredFonts[i] * MathF.Min(1f, scale);
            x += width + spacing;
            Link(previous, button);
            previous = button;
        }
        // The ends lead nowhere, so the selection never leaves the row sideways to a hidden button.
        var first = FirstShown();
        if (first != null) SetSide(first, left: true, null);
        if (previous != null) SetSide(previous, left: false, null);
    }

    void ReadAuthoredSizes()
    {
        while (authoredWidths.Count < buttons.Count)
        {
            var button = buttons[authoredWidths.Count];
            authoredWidths.Add(button?.GameObject.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f);
            authoredFonts.Add(button != null && Label(button) is { } label ? label.FontSize : 0f);
        }
    }

    static Text? Label(Button button) => button.GameObject.GetComponentInChildren<Text>(true);

    Button? FirstShown()
    {
        foreach (var button in buttons) if (Shown(button)) return button;
        return null;
    }

    ulong ShownMask()
    {
        ulong mask = 0;
        for (var i = 0; i < buttons.Count && i < 64; i++) if (Shown(buttons[i])) mask |= 1UL << i;
        return mask;
    }

    static bool Shown(Button? button) => button != null && !button.IsRemoved && button.GameObject.ActiveSelf;

    static void Link(Button? left, Button right)
    {
        if (left == null) return;
        SetSide(left, left: false, right);
        SetSide(right, left: true, left);
    }

    static void SetSide(Button button, bool left, Selectable? target)
    {
        var navigation = button.Navigation;
        navigation.Mode = NavigationMode.Explicit;
        if (left) navigation.SelectOnLeft = target;
        else navigation.SelectOnRight = target;
        button.Navigation = navigation;
    }
}
