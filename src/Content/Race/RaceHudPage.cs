using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Race page 5, the race display: per player view its position, lap, race time and speed, laid out the same way in
/// each view; one minimap; the split-screen dividers; the countdown. <see cref="RaceHudLayout"/> places the views.
/// <see cref="RaceHudFit"/> sizes the read-outs for each view and the UI scale, about the corner they sit in, even
/// where the race canvas's fixed pages (results, pause) are held back to fit the window.
/// </summary>
public static class RaceHudPage
{
    static readonly Color32 Panel = new(12, 16, 28, 170);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Light = new(245, 245, 245);
    static readonly Color32 Divider = new(10, 10, 10);

    /// <summary>
    /// Builds the page "Page_05_RaceDisplay" on <paramref name="canvas"/>, fills <paramref name="hud"/> with its elements and returns the
    /// page; dividers and player 2's caption start hidden.
    /// </summary>
    public static CanvasGroup Build(World world, Canvas canvas, RaceHud hud)
    {
        var page = UiBuilder.CreatePage(world, "Page_05_RaceDisplay", canvas);
        // The side-by-side divider comes in two pieces (upper and lower half), as the race driver expects. Nothing
        // is laid over a divider, so the order on the page does not matter.
        hud.DividerUpper = UiBuilder.CreateImage(world, "LineSplitScreen_Part_01", page, Vector2.Zero, new Vector2(6f, 0f), Divider).GameObject;
        hud.DividerLower = UiBuilder.CreateImage(world, "LineSplitScreen_Part_02", page, Vector2.Zero, new Vector2(6f, 0f), Divider).GameObject;
        hud.DividerHorizontal = UiBuilder.CreateImage(world, "LineSplitScreen_Horizontal", page, Vector2.Zero, new Vector2(0f, 6f), Divider).GameObject;
        // Full-height halves of the vertical line and a full-width horizontal one, whatever the window's shape.
        Stretch(hud.DividerUpper, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), 6f, 0f);
        Stretch(hud.DividerLower, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), 6f, 0f);
        Stretch(hud.DividerHorizontal, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), 0f, 6f);
        hud.DividerUpper.SetActive(false);
        hud.DividerLower.SetActive(false);
        hud.DividerHorizontal.SetActive(false);

        hud.PlayerOneArea = Area(world, page, "P1_Area");
        hud.PlayerTwoArea = Area(world, page, "P2_Area");
        hud.PlayerOne = BuildView(world, hud.PlayerOneArea, 1);
        hud.PlayerTwo = BuildView(world, hud.PlayerTwoArea, 2);

        // The countdown sits in player 1's view; in split screen player 2's view shows the same text in its own centre.
        hud.Countdown = CountdownText(world, hud.PlayerOneArea, "Txt_Countdown");
        hud.CountdownP2 = CountdownText(world, hud.PlayerTwoArea, "Txt_Countdown_P2");
        hud.CountdownP2.GameObject.AddComponent(new CountdownEcho { Source = hud.Countdown, Target = hud.CountdownP2 });

        var mapPanel = UiBuilder.CreateImage(world, "Minimap_Panel", page, Vector2.Zero, new Vector2(200f, 200f), new Color32(12, 16, 28, 130));
        hud.MinimapPanel = mapPanel.GameObject.GetComponent<RectTransform>()!;
        hud.MinimapPanel.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-14f, -14f), new Vector2(200f, 200f));

        hud.Minimap = UiBuilder.CreateRect(world, "Minimap", mapPanel, Vector2.Zero, new Vector2(190f, 190f));
        hud.Minimap.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-10f, -10f));
        return page;
    }

    static Text CountdownText(World world, Component area, string name)
    {
        var text = UiBuilder.CreateText(world, name, area, new Vector2(0f, 80f), new Vector2(600f, 220f), "", 160f);
        text.Color = Accent;
        text.GameObject.GetComponent<RectTransform>()!.GrowsWithUiScale = true;
        return text;
    }

    static RectTransform Area(World world, Component parent, string name)
    {
        var area = UiBuilder.CreateRect(world, name, parent, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        return area;
    }

    /// <summary>One player's read-outs, each anchored to a corner of the player's own view.</summary>
    static RaceHud.View BuildView(World world, RectTransform area, int player)
    {
        var view = new RaceHud.View();
        // Top left: the position label with its value just right of it (where the race driver re-anchors player 2's
        // value in the stacked layout, so both views read the same), the lap below.
        // Both sit in one corner group so that they grow together with the UI scale, from the view's corner.
        var corner = UiBuilder.CreateRect(world, "Player" + player + "Corner", area, Vector2.Zero, new Vector2(170f, 94f));
        Place(corner, new Vector2(0f, 1f), new Vector2(16f, -12f), new Vector2(0f, 1f));
        view.Corner = corner;
        var panel = UiBuilder.CreateImage(world, "Player" + player + "Position", corner, Vector2.Zero, new Vector2(170f, 44f), Panel);
        Place(panel, new Vector2(0f, 1f), new Vector2(170f, -44f), new Vector2(1f, 0f));
        var label = UiBuilder.CreateText(world, "Label", panel, Vector2.Zero, new Vector2(160f, 40f), "P" + player + "  POSITION", 20f);
        label.Color = Light;
        view.PositionPanel = panel.GameObject;
        view.Position = UiBuilder.CreateText(world, "Player" + player + "PositionPart2", panel, Vector2.Zero, new Vector2(130f, 44f), "4/4", 46f, TextAnchor.MiddleLeft);
        view.Position.Color = Accent;
        var value = view.Position.GameObject.GetComponent<RectTransform>()!;
        value.Set(new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, value.SizeDelta);

        var lapPanel = UiBuilder.CreateImage(world, "Player" + player + "LapCounter", corner, Vector2.Zero, new Vector2(170f, 40f), Panel);
        Place(lapPanel, new Vector2(0f, 1f), new Vector2(0f, -54f), new Vector2(0f, 1f));
        view.Lap = UiBuilder.CreateText(world, "Txt_Lap", lapPanel, Vector2.Zero, new Vector2(160f, 38f), "Lap 1/3", 28f);
        view.Lap.Color = Light;

        // Top right: the race time.
        var timerPanel = UiBuilder.CreateImage(world, "Player" + player + "Timer", area, Vector2.Zero, new Vector2(200f, 52f), Panel);
        view.TimerPanel = timerPanel.GameObject.GetComponent<RectTransform>()!;
        Place(timerPanel, new Vector2(1f, 1f), new Vector2(-16f, -12f), new Vector2(1f, 1f));
        view.Timer = UiBuilder.CreateText(world, "Txt_Timer", timerPanel, Vector2.Zero, new Vector2(190f, 48f), "00:000", 34f);
        view.Timer.Color = Light;

        // Bottom right: the speed.
        var speedPanel = UiBuilder.CreateImage(world, "Player" + player + "Speed", area, Vector2.Zero, new Vector2(190f, 44f), Panel);
        Place(speedPanel, new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(1f, 0f));
        view.Speed = UiBuilder.CreateText(world, "Txt_KMH", speedPanel, Vector2.Zero, new Vector2(180f, 40f), "KMH: 0", 28f);
        view.SpeedPanel = speedPanel.GameObject.GetComponent<RectTransform>()!;
        view.Speed.Color = Light;

        RaceHudCues.Build(world, area, panel, view);

        // Bottom centre, above the row of the speed and the map, so a narrow view keeps them apart.
        var caption = UiBuilder.CreateImage(world, "Caption", area, Vector2.Zero, new Vector2(300f, 40f), Panel);
        Place(caption, new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(0.5f, 0f));
        view.Caption = caption.GameObject.GetComponent<RectTransform>()!;
        view.CaptionText = UiBuilder.CreateText(world, "Txt_Caption", caption, Vector2.Zero, new Vector2(290f, 36f), "", 24f);
        view.CaptionText.Color = Light;
        caption.GameObject.SetActive(false);
        return view;
    }

    static void Place(Component element, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var rect = element.GameObject.GetComponent<RectTransform>()!;
        rect.Set(anchor, anchor, pivot, position, rect.SizeDelta);
    }

    static void Stretch(GameObject line, Vector2 min, Vector2 max, float width, float height)
    {
        var rect = line.GetComponent<RectTransform>()!;
        rect.Set(min, max, new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
    }
}
