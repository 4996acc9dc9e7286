using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, in its parent rectangle's space (y up, units of the canvas's 1280×720
/// reference). The anchors are fractions of the parent rectangle; with both anchors equal the element has a fixed
/// size (<see cref="SizeDelta"/>), with different anchors it stretches and <see cref="SizeDelta"/> is added to the
/// stretched size. <see cref="AnchoredPosition"/> places the pivot relative to the anchor reference point;
/// <see cref="LocalPosition"/> places it relative to the parent's pivot (it is the object's transform position).
/// Scale and z rotation come from the object's transform.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);

    // The transform position last written by layout and the anchor reference used for it: a script that moves the
    // transform directly is noticed by comparing against it.
    Vector3 written;
    Vector2 writtenReference;

    /// <summary>
    /// From this rectangle's own space (pivot at the origin, y up, canvas units) to screen pixels (y down), as the
    /// last layout pass placed it; identity before the first pass. Backends draw through it.
    /// </summary>
    public Matrix3x2 ScreenMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The rectangle's size in canvas units after anchoring and stretching, as of the last layout pass (zero before it).</summary>
    public Vector2 LayoutSize { get; internal set; }

    // Filled by the layout pass.
    internal float LayoutAlpha = 1f;
    internal bool LayoutVisible;
    internal int LayoutFrame = -1;

    // The components the layout and hit tests ask this object for, and the parent rectangle, looked up again only
    // when components were added or removed anywhere or the object moved to another parent.
    int cachedVersion = -1;
    Transform? cachedParent;
    CanvasGroup? cachedGroup;
    VerticalContentList? cachedList;
    Slider? cachedSlider;
    Graphic? cachedGraphic;
    RectTransform? cachedParentRect;
    bool parentRectCached;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { Adopt(); anchorMin = value; WriteLocal(CurrentReference()); } }
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { Adopt(); anchorMax = value; WriteLocal(CurrentReference()); } }
    /// <summary>The point of the rectangle (as a fraction of its size) that the anchored position places.</summary>
    public Vector2 Pivot { get => pivot; set { Adopt(); pivot = value; WriteLocal(CurrentReference()); } }

    /// <summary>
    /// Whether this element (and what it holds) grows with the UI scale even where its canvas is held back by
    /// <see cref="UiScaleRule.FitReference"/>; it grows about its pivot, so a corner read-out pivoted on its corner
    /// stays in that corner.
    /// </summary>
    public bool GrowsWithUiScale { get; set; }

    /// <summary>Size added to the anchored (stretched) size; the whole size when both anchors are equal.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The pivot's offset from the anchor reference point (the anchors' box at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return anchoredPosition; }
        set { anchoredPosition = value; WriteLocal(CurrentReference()); }
    }

    /// <summary>The pivot's offset from the parent's pivot, with the transform's z: the same as the transform's local position.</summary>
    public Vector3 LocalPosition
    {
        get { Adopt(); return Transform.LocalPosition; }
        set
        {
            var reference = CurrentReference();
            anchoredPosition = new Vector2(value.X, value.Y) - reference;
            writtenReference = reference;
            written = value;
            Transform.LocalPosition = value;
        }
    }

    /// <summary>The size of the rectangle now: the anchors' share of the parent size plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => (anchorMax - anchorMin) * ParentSize() + sizeDelta;

    /// <summary>The rectangle in its own space: its lower-left corner relative to the pivot, and its size.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return (-pivot * size, size);
        }
    }

    /// <summary>Anchors and offsets in one go: both anchors, pivot, anchored position and size delta.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        this.anchoredPosition = anchoredPosition;
        WriteLocal(CurrentReference());
    }

    /// <summary>Stretches over the whole parent rectangle with the given inset on every side.</summary>
    public void Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>The four corners on screen in pixels (y down), lower-left, upper-left, upper-right, lower-right, as of the last layout.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var min = -pivot * LayoutSize;
        var max = min + LayoutSize;
        corners[0] = Vector2.Transform(min, ScreenMatrix);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), ScreenMatrix);
        corners[2] = Vector2.Transform(max, ScreenMatrix);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), ScreenMatrix);
    }

    /// <summary>The pivot's point on screen in pixels (what the rectangle grows and turns about), as of the last layout.</summary>
    public Vector2 ScreenPivot => Vector2.Transform(Vector2.Zero, ScreenMatrix);

    /// <summary>The smallest screen box (pixels, y down) holding the rectangle, as of the last layout.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return (Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    /// <summary>The rectangle's centre on screen in pixels, as of the last layout.</summary>
    public Vector2 ScreenCenter => Vector2.Transform((new Vector2(0.5f) - pivot) * LayoutSize, ScreenMatrix);

    /// <summary>Whether a screen point (pixels, y down) lies inside the rectangle as of the last layout.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint);
        var min = -pivot * LayoutSize;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + LayoutSize.X && local.Y <= min.Y + LayoutSize.Y;
    }

    /// <summary>A screen point in this rectangle's own space (relative to the pivot, y up); NaN when the element has no area.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(ScreenMatrix, out var inverse) ? Vector2.Transform(screenPoint, inverse) : new Vector2(float.NaN);

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        var p = Transform.LocalPosition;
        anchoredPosition = new Vector2(p.X, p.Y);
        written = p;
        writtenReference = Vector2.Zero;
    }

    /// <summary>Layout: places the transform for the parent's current size and pivot.</summary>
    internal void Place(Vector2 parentSize, Vector2 parentPivot)
    {
        Adopt();
        WriteLocal(Reference(parentSize, parentPivot));
    }

    Vector2 Reference(Vector2 parentSize, Vector2 parentPivot) =>
        parentSize * (Vector2.Lerp(anchorMin, anchorMax, pivot) - parentPivot);

    Vector2 CurrentReference()
    {
        var parent = ParentRect();
        return parent == null ? Vector2.Zero : Reference(parent.Size, parent.pivot);
    }

    Vector2 ParentSize() => ParentRect()?.Size ?? Vector2.Zero;

    // Valid after RefreshLookups.
    internal CanvasGroup? Group => cachedGroup;
    internal VerticalContentList? ContentList => cachedList;
    internal Slider? Slider => cachedSlider;
    internal Graphic? Graphic => cachedGraphic;

    /// <summary>Brings the cached lookups up to date (cheap when nothing changed).</summary>
    internal void RefreshLookups()
    {
        var version = World.ComponentsVersion;
        var parent = Transform.Parent;
        if (version == cachedVersion && parent == cachedParent) return;
        var obj = GameObject;
        cachedGroup = obj.GetComponent<CanvasGroup>();
        cachedList = obj.GetComponent<VerticalContentList>();
        cachedSlider = obj.GetComponent<Slider>();
        cachedGraphic = obj.GetComponent<Graphic>();
        // Only a rectangle on the direct parent is kept: one further up depends on every parent link between.
        cachedParentRect = parent?.GameObject.GetComponent<RectTransform>();
        parentRectCached = cachedParentRect != null;
        cachedVersion = version;
        cachedParent = parent;
    }

    RectTransform? ParentRect()
    {
        if (!IsAttached) return null;
        RefreshLookups();
        if (parentRectCached) return cachedParentRect;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect != null) return rect;
        }
        return null;
    }

    void Adopt()
    {
        if (!IsAttached) return;
        var p = Transform.LocalPosition;
        if (p.X == written.X && p.Y == written.Y) return;
        anchoredPosition = new Vector2(p.X, p.Y) - writtenReference;
        written = p;
    }

    void WriteLocal(Vector2 reference)
    {
        writtenReference = reference;
        if (!IsAttached) return;
        var p = Transform.LocalPosition;
        var x = reference.X + anchoredPosition.X;
        var y = reference.Y + anchoredPosition.Y;
        if (p.X != x || p.Y != y) Transform.LocalPosition = new Vector3(x, y, p.Z);
        written = new Vector3(x, y, p.Z);
    }
}
