using System.Numerics;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// The world's UI: its canvases, its usable widgets, the current event system, the window size the canvases scale
/// to and the font metrics text is laid out with. Lays out every canvas into screen space and finds what the
/// pointer is over. A service; <see cref="Of"/> installs it on first use.
/// </summary>
public sealed partial class UiSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    readonly List<UiNode> nodes = new();
    int canvasRegistrations;
    long layoutFrame = -1;
    Vector2 layoutScreen;
    float layoutUiScale = 1f;

    UiSystem(World world) => World = world;

    /// <summary>The world the UI belongs to.</summary>
    public World World { get; }

    /// <summary>The world's UI, created on first use.</summary>
    public static UiSystem Of(World world)
    {
        var ui = world.GetService<UiSystem>();
        if (ui != null) return ui;
        ui = new UiSystem(world);
        world.SetService(ui);
        return ui;
    }

    /// <summary>Window size in pixels that the canvases scale to (the desktop backend sets it every frame; 1280×720 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>Smallest and largest UI scale the player can choose.</summary>
    public const float MinUiScale = 0.75f, MaxUiScale = 1.5f;

    float uiScale = 1f;

    /// <summary>
    /// The player's UI scale (1 = as laid out; <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>, other values are
    /// clamped, a non-number reads as 1). How each canvas takes it is its <see cref="Canvas.ScaleRule"/>.
    /// </summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>Metrics of the font the UI is drawn with; the desktop backend installs its real font's.</summary>
    public IFontMetrics FontMetrics { get; set; } = FallbackFontMetrics.Instance;

    /// <summary>The event system that handles input (the first one enabled).</summary>
    public EventSystem? EventSystem { get; internal set; }

    /// <summary>Every canvas, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Buttons, toggles and sliders that are active and enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => selectables;

    /// <summary>Every visible element of the last layout in drawing order (canvases by sort order, parents before children).</summary>
    public IReadOnlyList<UiNode> Nodes => nodes;

    internal void Register(Canvas canvas)
    {
        canvas.RegistrationOrder = canvasRegistrations++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);
    internal void Register(Selectable selectable) => selectables.Add(selectable);
    internal void Unregister(Selectable selectable) => selectables.Remove(selectable);

    /// <summary>Lays out if nothing has been laid out this frame (navigation and hit tests need screen rectangles).</summary>
    public void EnsureLayout()
    {
        if (layoutFrame == World.Time.FrameCount && layoutScreen == ScreenSize && layoutUiScale == uiScale) return;
        Layout();
    }
}

/// <summary>One visible element of a layout: its rectangle, the opacity of the groups above, and whether it takes the pointer.</summary>
public readonly record struct UiNode(RectTransform Rect, Canvas Canvas, float Alpha, bool BlocksRaycasts, int Depth);
