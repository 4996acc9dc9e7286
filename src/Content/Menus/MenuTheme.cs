using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Content.Menus;

/// <summary>The look every menu screen shares: colours, sizes and text sizes (the game has one font).</summary>
public static class MenuTheme
{
    // Colours.
    public static readonly Color32 Accent = new(255, 196, 40);
    public static readonly Color32 AccentDeep = new(232, 128, 24);
    public static readonly Color32 TextLight = new(245, 245, 250);
    public static readonly Color32 TextDim = new(176, 184, 206);
    public static readonly Color32 Shadow = new(0, 0, 0, 150);
    public static readonly Color32 Panel = new(14, 16, 34, 196);
    public static readonly Color32 PanelEdge = new(255, 196, 40, 90);
    public static readonly Color32 Button = new(40, 48, 86);
    public static readonly Color32 ButtonSelected = new(244, 150, 30);
    public static readonly Color32 Locked = new(220, 70, 60);
    public static readonly Color32 Shade = new(6, 8, 20, 120);

    // Text sizes.
    public const float TitleSize = 92f;
    public const float HeadingSize = 50f;
    public const float ButtonTextSize = 30f;
    public const float BodySize = 26f;
    public const float SmallSize = 20f;

    // Sizes, in the canvas's 1280 × 720 reference units.
    public static readonly Vector2 ButtonSize = new(380f, 64f);
    public static readonly Vector2 SmallButtonSize = new(220f, 56f);
    public const float ButtonGap = 16f;
    // Low enough to sit in the bottom corner, high enough to stay clear of the hint bar (its top is at y = -330).
    public static readonly Vector2 BackButtonPosition = new(-500f, -300f);
    public const float TitleY = 250f;
    public const float HeadingY = 270f;
}
