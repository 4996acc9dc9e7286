using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Menus;

/// <summary>The look every menu screen shares: colours, sizes and text sizes (the game has one font).</summary>
public static class MenuTheme
{
    // Colours.
    /// <summary>Amber of titles, highlights and filled bars.</summary>
    public static readonly Color32 Accent = new(255, 196, 40);
    /// <summary>Deep orange of the car panels' frames.</summary>
    public static readonly Color32 AccentDeep = new(232, 128, 24);
    /// <summary>Colour of ordinary text on a dark panel.</summary>
    public static readonly Color32 TextLight = new(245, 245, 250);
    /// <summary>Colour of secondary text: notes, table heads, hints.</summary>
    public static readonly Color32 TextDim = new(176, 184, 206);
    /// <summary>Translucent black of text and panel shadows.</summary>
    public static readonly Color32 Shadow = new(0, 0, 0, 150);
    /// <summary>Translucent navy of a panel's fill.</summary>
    public static readonly Color32 Panel = new(14, 16, 34, 196);
    /// <summary>Translucent amber of a panel's edge.</summary>
    public static readonly Color32 PanelEdge = new(255, 196, 40, 90);
    /// <summary>Fill of a button, and of an empty figure bar.</summary>
    public static readonly Color32 Button = new(40, 48, 86);
    /// <summary>Orange meant for a selected button; no screen uses it today.</summary>
    public static readonly Color32 ButtonSelected = new(244, 150, 30);
    /// <summary>Dark inside of the accent frame that marks a selected slider or toggle.</summary>
    public static readonly Color32 FocusFill = new(44, 36, 24, 235);
    /// <summary>Red of padlocks and "locked" labels.</summary>
    public static readonly Color32 Locked = new(220, 70, 60);
    /// <summary>Translucent dark of the hint bar, bands and empty progress bars.</summary>
    public static readonly Color32 Shade = new(6, 8, 20, 120);

    // Text sizes.
    /// <summary>Text size of a page title.</summary>
    public const float TitleSize = 92f;
    /// <summary>Text size of a heading or a large message ("Loading 0%", "Quit?").</summary>
    public const float HeadingSize = 50f;
    /// <summary>Largest text size of a button's label (a low button gets half its height).</summary>
    public const float ButtonTextSize = 30f;
    /// <summary>Text size of body text and captions.</summary>
    public const float BodySize = 26f;
    /// <summary>Text size of small print: notes, hints, table rows.</summary>
    public const float SmallSize = 20f;

    // Sizes, in the canvas's 1280 × 720 reference units.
    /// <summary>Size of a menu button.</summary>
    public static readonly Vector2 ButtonSize = new(380f, 64f);
    /// <summary>Size of a small button (Back, Factory Reset).</summary>
    public static readonly Vector2 SmallButtonSize = new(220f, 56f);
    /// <summary>Height of the hint bar along the bottom edge of the window.</summary>
    public const float HintBarHeight = 30f;
    /// <summary>Vertical gap between the buttons of a column.</summary>
    public const float ButtonGap = 16f;
    // Low enough to sit in the bottom corner, high enough to stay clear of the hint bar (its top is at y = -330).
    /// <summary>Where every page's Back button stands, in the bottom-left corner.</summary>
    public static readonly Vector2 BackButtonPosition = new(-500f, -300f);
    /// <summary>Height of a page title's centre above the canvas's centre.</summary>
    public const float TitleY = 250f;
    /// <summary>Height meant for a heading's centre above the canvas's centre; no screen uses it today.</summary>
    public const float HeadingY = 270f;
}
