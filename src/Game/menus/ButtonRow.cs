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
    public List<Button> Buttons { get; set; } = new();

    /// <summary>Gap between two shown buttons, in canvas units.</summary>
    public float Spacing { get; set; } = 24f;

    /// <summary>The row's centre line, in its parent's coordinates.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>The widest the row may be (0: no limit); wider rows shrink every button and its label alike.</summary>
    public float MaxWidth { get; set; }

    /// <summary>Each button's own width and label size, read once, so shrinking never compounds.</summary>
    readonly List<float> authoredWidths = new();
    readonly List<float> authoredFonts = new();

    /// <summary>Which buttons were shown at the last arrangement, one bit per button (the first 64).</summary>
    ulong arranged = ulong.MaxValue;

    /// <summary>Lays the row out once its buttons exist.</summary>
    protected override void Start() => Arrange();

    /// <summary>
    /// Lays the row out again when a button was shown or hidden: buttons appear and disappear as a board moves on,
    /// and a few flag reads per frame notice it.
    /// </summary>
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
        for (var i = 0; i < Buttons.Count; i++)
        {
            if (!Shown(Buttons[i])) continue;
            widths += authoredWidths[i];
            shown++;
        }
        if (shown == 0) return;
        var gaps = Spacing * (shown - 1);
        var scale = MaxWidth > 0f && widths + gaps > MaxWidth ? MathF.Max(0.1f, (MaxWidth - gaps) / widths) : 1f;

        var x = Centre.X - (widths * scale + gaps) / 2f;
        Button? previous = null;
        for (var i = 0; i < Buttons.Count; i++)
        {
            var button = Buttons[i];
            if (!Shown(button)) continue;
            var width = authoredWidths[i] * scale;
            // Centre-anchored, whatever the button was made with: the row's places are from the parent's centre.
            if (button.GameObject.GetComponent<RectTransform>() is { } rect)
                rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x + width / 2f, Centre.Y), new Vector2(width, rect.SizeDelta.Y));
            if (Label(button) is { } label && authoredFonts[i] > 0f) label.FontSize = authoredFonts[i] * MathF.Min(1f, scale);
            x += width + Spacing;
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
        while (authoredWidths.Count < Buttons.Count)
        {
            var button = Buttons[authoredWidths.Count];
            authoredWidths.Add(button?.GameObject.GetComponent<RectTransform>()?.SizeDelta.X ?? 0f);
            authoredFonts.Add(button != null && Label(button) is { } label ? label.FontSize : 0f);
        }
    }

    static Text? Label(Button button) => button.GameObject.GetComponentInChildren<Text>(true);

    Button? FirstShown()
    {
        foreach (var button in Buttons) if (Shown(button)) return button;
        return null;
    }

    ulong ShownMask()
    {
        ulong mask = 0;
        for (var i = 0; i < Buttons.Count && i < 64; i++) if (Shown(Buttons[i])) mask |= 1UL << i;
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
