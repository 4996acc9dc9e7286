using System.Numerics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Lays the race display out for the players in the race: one player uses the whole screen; two share it side by
/// side or one above the other, matching the cameras the race driver chose.
/// </summary>
public sealed class RaceHudLayout : Script
{
    /// <summary>The race driver, whose player count and split the layout follows.</summary>
    public Game_Manager? GameManager { get; init; }

    /// <summary>The race display's views, minimap and dividers.</summary>
    public RaceHud? Hud { get; init; }

    /// <summary>Lays the display out once, when the race scene starts.</summary>
    protected override void Start() => Apply();

    /// <summary>Side of the minimap in split screen: small enough to sit in a free corner of one view.</summary>
    const float SplitMinimap = 150f;

    /// <summary>
    /// Places the views, the clock, the minimap, the countdowns and the horizontal divider for the stored player count, mode and split;
    /// Time Trial is always one view.
    /// </summary>
    public void Apply()
    {
        if (Hud == null || GameManager == null) return;
        var twoPlayers = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 &&
                         Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.TimeTrial;
        if (!twoPlayers)
        {
            Place(Hud.PlayerOneArea, Vector2.Zero, Vector2.One);
            Hud.PlayerTwoArea.GameObject.SetActive(false);
            // One view: the clock at the top centre, the map in the top right corner.
            Corner(Hud.PlayerOne.TimerPanel, new Vector2(0.5f, 1f), new Vector2(0f, -12f));
            Corner(Hud.MinimapPanel, new Vector2(1f, 1f), new Vector2(-14f, -14f));
            FitAnnouncement(Hud.PlayerOne.Announcement, 56f, new Vector2(420f, 84f), 0.7f);
            return;
        }
        Hud.PlayerTwoArea.GameObject.SetActive(true);
        // A smaller countdown in each half, so that it stays inside its view at every UI scale.
        // Side by side the views are full height: the text keeps its height above the car; stacked it stays nearer.
        var lift = GameManager.splitScreenVertical ? 80f : 30f;
        FitCountdown(Hud.Countdown, lift);
        FitCountdown(Hud.CountdownP2, lift);
        // A half view's top read-outs take a larger share of its height: the line sits a little lower.
        FitAnnouncement(Hud.PlayerOne.Announcement, 46f, SplitAnnouncement, 0.66f);
        FitAnnouncement(Hud.PlayerTwo.Announcement, 46f, SplitAnnouncement, 0.66f);
        // Each view keeps its own read-outs in the same corners (position and lap top left, time top right, speed
        // bottom right); the map takes the bottom left corner of player 1's view, clear of the divider.
        SetSize(Hud.MinimapPanel, SplitMinimap);
        if (GameManager.splitScreenVertical)
        {
            Place(Hud.PlayerOneArea, Vector2.Zero, new Vector2(0.5f, 1f));
            Place(Hud.PlayerTwoArea, new Vector2(0.5f, 0f), Vector2.One);
            Corner(Hud.MinimapPanel, Vector2.Zero, new Vector2(14f, 14f));
        }
        else
        {
            Place(Hud.PlayerOneArea, new Vector2(0f, 0.5f), Vector2.One);
            Place(Hud.PlayerTwoArea, Vector2.Zero, new Vector2(1f, 0.5f));
            Hud.MinimapPanel.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(14f, 14f), Hud.MinimapPanel.SizeDelta);
            Hud.DividerHorizontal.SetActive(true);
        }
    }

    static void FitCountdown(Text countdown, float lift)
    {
        countdown.FontSize = 120f;
        var rect = countdown.GameObject.GetComponent<RectTransform>()!;
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, lift), new Vector2(360f, 160f));
    }

    /// <summary>A split view's announcement: a smaller line than one view's, as the countdown is.</summary>
    static readonly Vector2 SplitAnnouncement = new(420f, 66f);

    /// <summary>
    /// The announcement sits in the upper middle of its own view, under the top read-outs and above the car, wherever
    /// the view is and however tall; no wider than the room between the lap notes' column and the map.
    /// <paramref name="height"/> is the share of the view's height, from its bottom, of the line's centre.
    /// </summary>
    static void FitAnnouncement(Text? announcement, float fontSize, Vector2 size, float height)
    {
        if (announcement == null) return;
        announcement.FontSize = fontSize;
        var rect = announcement.GameObject.GetComponent<RectTransform>()!;
        rect.Set(new Vector2(0.5f, height), new Vector2(0.5f, height), new Vector2(0.5f), Vector2.Zero, size);
    }

    static void SetSize(RectTransform panel, float side) => panel.SizeDelta = new Vector2(side, side);

    static void Corner(RectTransform panel, Vector2 anchor, Vector2 offset)
    {
        var size = panel.SizeDelta;
        panel.Set(anchor, anchor, anchor, offset, size);
    }

    static void Place(RectTransform area, Vector2 min, Vector2 max) =>
        area.Set(min, max, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
}
