using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the cameras. Its children are laid out in a reference resolution (1280×720 by
/// default) that is scaled to the window: the scale blends between matching the width and matching the height
/// (<see cref="MatchWidthOrHeight"/>), and the canvas rectangle is the window size divided by that scale.
/// Canvases draw in ascending <see cref="SortOrder"/>; a canvas inside another canvas is an ordinary element.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout's reference size in UI units; the canvas scales it to the window.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the window width, 1 with its height, in between blends (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Drawing and hit-testing order among canvases: higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>How the player's UI scale (<see cref="UiSystem.UiScale"/>) applies to this canvas.</summary>
    public UiScaleRule ScaleRule { get; set; } = UiScaleRule.Free;

    /// <summary>
    /// Reference units to screen pixels of an element that grows freely with the UI scale
    /// (<see cref="RectTransform.GrowsWithUiScale"/>), as of the last layout; equals <see cref="ScaleFactor"/> on a
    /// <see cref="UiScaleRule.Free"/> canvas.
    /// </summary>
    public float FreeScaleFactor { get; internal set; } = 1f;

    /// <summary>Reference units to screen pixels, as of the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas rectangle in reference units, as of the last layout.</summary>
    public Vector2 Size { get; internal set; } = new(1280f, 720f);

    internal int RegistrationOrder;

    /// <summary>The scale factor for a window of this size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>
    /// The scale factor for a window of this size under a UI scale of <paramref name="uiScale"/>: the window's own
    /// factor times the UI scale; on a <see cref="UiScaleRule.FitReference"/> canvas never more than the factor at
    /// which the whole reference frame still fits in the window, so a fixed layout never leaves the screen.
    /// </summary>
    public float ScaleFor(float screenWidth, float screenHeight, float uiScale)
    {
        var free = ScaleFor(screenWidth, screenHeight) * uiScale;
        if (ScaleRule != UiScaleRule.FitReference || screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return free;
        var fit = MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y);
        return MathF.Min(free, fit);
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        UiSystem.Of(World).Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnRemoved() => UiSystem.Of(World).Unregister(this);
}

/// <summary>How a canvas takes the player's UI scale.</summary>
public enum UiScaleRule
{
    /// <summary>The whole canvas grows and shrinks with the UI scale (an overlay anchored to the window's edges).</summary>
    Free,

    /// <summary>
    /// A fixed layout in the reference frame (the menus): it shrinks with the UI scale but grows only as far as the
    /// whole reference frame still fits in the window; elements marked <see cref="RectTransform.GrowsWithUiScale"/>
    /// (the race display's corner read-outs) still grow freely.
    /// </summary>
    FitReference,
}
