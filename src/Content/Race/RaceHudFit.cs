using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Sizes the race display's read-outs from each view's own size. Every read-out sits in a corner or on an edge of its
/// view and grows about that point; the views take the largest size, up to what the UI scale asks for, at which
/// every view's read-outs stay inside it (so never across the divider) and clear of one another; two views share one
/// size so that they read alike. A view too small for
/// them at full size (a narrow half of a tall window) gets them smaller, down to <see cref="SmallestGrowth"/>.
/// Measured from the last layout, and done again only when the window, the UI scale or the layout changes.
/// </summary>
public sealed class RaceHudFit : Script
{
    /// <summary>The smallest share of their laid-out size the read-outs are ever drawn at.</summary>
    public const float SmallestGrowth = 0.55f;

    /// <summary>Gap kept between read-outs and from the view's edges, in pixels.</summary>
    public const float Clearance = 4f;

    /// <summary>The race display whose read-outs are sized; nothing is fitted without it.</summary>
    public RaceHud? Hud { get; set; }

    /// <summary>The race canvas the display is drawn on; nothing is fitted without it.</summary>
    public Canvas? Canvas { get; set; }

    Vector2 fittedScreen;
    float fittedUiScale = -1f;
    bool fittedTwoViews;
    Vector4 fittedArea;
    readonly List<Element> elements = new();
    readonly List<(GameObject Cue, bool Shown)> cues = new();

    /// <summary>What each view's read-outs were last sized to, per view (1 = as laid out in the reference frame).</summary>
    public float GrowthPlayerOne { get; private set; } = 1f;

    /// <summary>As <see cref="GrowthPlayerOne"/>, for player 2's view (the same value whenever both views are shown).</summary>
    public float GrowthPlayerTwo { get; private set; } = 1f;

    struct Element
    {
        public RectTransform Rect;
        public Vector2 Pivot, Min, Max; // at growth 1, screen pixels
    }

    /// <summary>
    /// Fits again after the frame's layout when the screen size, the UI scale, the number of views or player 1's area changed.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Hud == null || Canvas == null) return;
        var ui = UiSystem.Of(World);
        var twoViews = Hud.PlayerTwoArea.GameObject.ActiveSelf;
        var area = new Vector4(Hud.PlayerOneArea.AnchorMin.X, Hud.PlayerOneArea.AnchorMin.Y, Hud.PlayerOneArea.AnchorMax.X, Hud.PlayerOneArea.AnchorMax.Y);
        if (ui.ScreenSize == fittedScreen && ui.UiScale == fittedUiScale && twoViews == fittedTwoViews && area == fittedArea) return;
        fittedScreen = ui.ScreenSize;
        fittedUiScale = ui.UiScale;
        fittedTwoViews = twoViews;
        fittedArea = area;
        Refit(ui);
    }

    /// <summary>Measures the read-outs at their laid-out size and grows or shrinks each view's set to fit.</summary>
    public void Refit(UiSystem ui)
    {
        if (Hud == null || Canvas == null) return;
        var twoViews = Hud.PlayerTwoArea.GameObject.ActiveSelf;
        SetGrowth(Hud.PlayerOne, 1f);
        SetGrowth(Hud.PlayerTwo, 1f);
        SetScale(Hud.MinimapPanel, 1f);
        // The cues that pop up inside a read-out's group (the place change, the lap notes) are measured as if shown.
        cues.Clear();
        ShowCues(Hud.PlayerOne);
        if (twoViews) ShowCues(Hud.PlayerTwo);
        ui.Layout();
        var wanted = Canvas.ScaleFactor > 0f ? Canvas.FreeScaleFactor / Canvas.ScaleFactor : 1f;
        GrowthPlayerOne = Fit(Hud.PlayerOneArea, Hud.PlayerOne, Hud.MinimapPanel, wanted);
        if (twoViews)
        {
            // Both views read alike: the size that fits the fuller one (player 1's also holds the map).
            GrowthPlayerOne = MathF.Min(GrowthPlayerOne, Fit(Hud.PlayerTwoArea, Hud.PlayerTwo, null, wanted));
        }
        GrowthPlayerTwo = twoViews ? GrowthPlayerOne : 1f;
        SetGrowth(Hud.PlayerOne, GrowthPlayerOne);
        SetScale(Hud.MinimapPanel, GrowthPlayerOne);
        SetGrowth(Hud.PlayerTwo, GrowthPlayerTwo);
        foreach (var (cue, shown) in cues) cue.SetActive(shown);
        ui.Layout();
    }

    float Fit(RectTransform area, RaceHud.View view, RectTransform? map, float wanted)
    {
        elements.Clear();
        Add(view.Corner);
        Add(view.TimerPanel);
        Add(view.SpeedPanel);
        Add(view.Caption);
        if (map != null) Add(map);
        var (viewMin, viewMax) = area.ScreenBounds();
        viewMin += new Vector2(Clearance);
        viewMax -= new Vector2(Clearance);
        if (Fits(wanted, viewMin, viewMax)) return wanted;
        // Smaller always fits where larger does (each read-out only shrinks about its own anchor point), so halve
        // the interval down to a size that fits.
        var low = SmallestGrowth;
        var high = wanted;
        if (!Fits(low, viewMin, viewMax))
        {
            Log.Warning($"Race display: the read-outs of a {viewMax.X - viewMin.X:0}x{viewMax.Y - viewMin.Y:0} view overlap even at {SmallestGrowth:P0}; drawn at that size.");
            return low;
        }
        for (var i = 0; i < 20; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Fits(mid, viewMin, viewMax)) low = mid;
            else high = mid;
        }
        return low;
    }

    bool Fits(float growth, Vector2 viewMin, Vector2 viewMax)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var (aMin, aMax) = At(elements[i], growth);
            if (aMin.X < viewMin.X || aMin.Y < viewMin.Y || aMax.X > viewMax.X || aMax.Y > viewMax.Y) return false;
            for (var j = i + 1; j < elements.Count; j++)
            {
                var (bMin, bMax) = At(elements[j], growth);
                if (aMin.X < bMax.X + Clearance && bMin.X < aMax.X + Clearance && aMin.Y < bMax.Y + Clearance && bMin.Y < aMax.Y + Clearance) return false;
            }
        }
        return true;
    }

    static (Vector2 Min, Vector2 Max) At(in Element e, float growth) =>
        (e.Pivot + (e.Min - e.Pivot) * growth, e.Pivot + (e.Max - e.Pivot) * growth);

    /// <summary>A read-out and everything shown inside it (a value may reach past its panel), measured as laid out.</summary>
    void Add(RectTransform rect)
    {
        if (!rect.GameObject.ActiveInHierarchy) return;
        var (min, max) = rect.ScreenBounds();
        Grow(rect.Transform, ref min, ref max);
        elements.Add(new Element { Rect = rect, Pivot = rect.ScreenPivot, Min = min, Max = max });
    }

    static void Grow(Transform parent, ref Vector2 min, ref Vector2 max)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            var (cMin, cMax) = rect.ScreenBounds();
            min = Vector2.Min(min, cMin);
            max = Vector2.Max(max, cMax);
            Grow(child, ref min, ref max);
        }
    }

    void ShowCues(RaceHud.View view)
    {
        foreach (var cue in new[] { view.FinalLap, view.FastestLap, view.PositionChange?.Transform.Parent?.GameObject, view.Caption?.GameObject })
        {
            if (cue == null) continue;
            cues.Add((cue, cue.ActiveSelf));
            cue.SetActive(true);
        }
    }

    static void SetGrowth(RaceHud.View view, float growth)
    {
        SetScale(view.Corner, growth);
        SetScale(view.TimerPanel, growth);
        SetScale(view.SpeedPanel, growth);
        SetScale(view.Caption, growth);
    }

    static void SetScale(RectTransform rect, float growth) => rect.Transform.LocalScale = new Vector3(growth, growth, 1f);
}
