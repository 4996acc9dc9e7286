using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// Lays the replay HUD out for what the cameras show, by the race HUD's rule that every read-out stays inside one
/// view: one full-screen view; or, in the players' views, the two views side by side (the keys' help in the left
/// view on two lines, the camera line in the right one) or one above the other (the running order cut to what fits
/// in the upper view), with the split-screen divider drawn between them as the race draws it. It changes the layout
/// only when the mode or the views change.
/// </summary>
public sealed class ReplayHudLayout : Script
{
    /// <summary>The keys' help on one line, under a full-screen view.</summary>
    public const string HelpLine = "Space pause   Up/Down speed   Left/Right 10 s   PgUp/PgDn lap   Home restart   C camera   N/B car   mouse drag orbit   Esc back";

    /// <summary>The keys' help on two lines, inside one of two views side by side.</summary>
    public const string HelpTwoLines = "Space pause   Up/Down speed   Left/Right 10 s   PgUp/PgDn lap\nHome restart   C camera   N/B car   mouse drag orbit   Esc back";

    /// <summary>Height of a running-order line and the panel's margin, in canvas units.</summary>
    public const float OrderLine = 27f, OrderMargin = 20f;

    /// <summary>Running-order lines that fit in the upper of two views one above the other.</summary>
    public const int StackedOrderRows = 10;

    /// <summary>The cameras, whose mode and player 1's view decide the layout; set by the scene builder.</summary>
    public ReplayCameraRig? Rig { get; set; }

    /// <summary>The HUD whose running order is cut to fit; set by the scene builder.</summary>
    public ReplayHud? Hud { get; set; }

    /// <summary>The running order's panel (top left); set by the scene builder.</summary>
    public RectTransform? OrderPanel { get; set; }

    /// <summary>The camera line's panel (bottom); set by the scene builder.</summary>
    public RectTransform? FollowedPanel { get; set; }

    /// <summary>The keys' help panel (bottom); set by the scene builder.</summary>
    public RectTransform? HelpPanel { get; set; }

    /// <summary>The keys' help text inside <see cref="HelpPanel"/>; set by the scene builder.</summary>
    public Text? HelpText { get; set; }

    /// <summary>The divider between two views side by side; set by the scene builder.</summary>
    public GameObject? DividerSideBySide { get; set; }

    /// <summary>The divider between two views one above the other; set by the scene builder.</summary>
    public GameObject? DividerStacked { get; set; }

    /// <summary>Cars in the race (the running order's full length).</summary>
    public int Cars { get; set; } = 4;

    /// <summary>The layout in use.</summary>
    public ReplayViews Views { get; private set; } = (ReplayViews)(-1);

    Camera? lensOne;

    /// <summary>After the cameras have placed themselves for the frame: lays the HUD out if the views changed.</summary>
    protected override void LateUpdate() => Apply();

    /// <summary>Lays the HUD out for the views the cameras show now (the host calls it while nothing steps, too).</summary>
    public void Apply()
    {
        var views = Current();
        if (views == Views) return;
        Views = views;
        DividerSideBySide?.SetActive(views == ReplayViews.SideBySide);
        DividerStacked?.SetActive(views == ReplayViews.Stacked);
        var bottom = new Vector2(0.5f, 0f);
        if (views == ReplayViews.SideBySide)
        {
            // Each bar across one view, a margin inside it: the help in the left view, the camera line in the right.
            HelpPanel?.Set(Vector2.Zero, bottom, bottom, new Vector2(0f, 12f), new Vector2(-40f, 58f));
            FollowedPanel?.Set(bottom, Vector2.UnitX, bottom, new Vector2(0f, 12f), new Vector2(-40f, 44f));
            HelpText?.SetContent(HelpTwoLines);
        }
        else
        {
            // The help across the screen less a margin (a narrow window keeps it on screen), the camera line above it.
            HelpPanel?.Set(Vector2.Zero, Vector2.UnitX, bottom, new Vector2(0f, 12f), new Vector2(-100f, 34f));
            FollowedPanel?.Set(bottom, bottom, bottom, new Vector2(0f, 56f), new Vector2(760f, 44f));
            HelpText?.SetContent(HelpLine);
        }
        var rows = views == ReplayViews.Stacked ? Math.Min(Cars, StackedOrderRows) : Cars;
        var topLeft = new Vector2(0f, 1f);
        OrderPanel?.Set(topLeft, topLeft, topLeft, new Vector2(16f, -16f), new Vector2(250f, OrderMargin + OrderLine * Math.Clamp(rows, 4, RaceOptionsLimit)));
        if (Hud != null)
        {
            Hud.OrderRows = rows;
            Hud.RefreshOrder();
        }
    }

    const int RaceOptionsLimit = Race.RaceOptions.MaxCars;

    ReplayViews Current()
    {
        if (Rig is not { Mode: ReplayCameraMode.PlayersViews } || Rig.CameraOne == null) return ReplayViews.Full;
        lensOne ??= Rig.CameraOne.GetComponent<Camera>();
        if (lensOne == null) return ReplayViews.Full;
        var view = lensOne.Viewport;
        if (view.Width < 0.99f) return ReplayViews.SideBySide;
        // Player 1's view above another: half the height, or the whole height moved half a screen up.
        return view.Height < 0.99f || MathF.Abs(view.Y) > 0.01f ? ReplayViews.Stacked : ReplayViews.Full;
    }
}

/// <summary>How the replay's cameras share the screen.</summary>
public enum ReplayViews
{
    /// <summary>One view over the whole screen.</summary>
    Full,
    /// <summary>The players' two views, left and right.</summary>
    SideBySide,
    /// <summary>The players' two views, one above the other.</summary>
    Stacked,
}
