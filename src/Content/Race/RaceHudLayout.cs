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
    public Game_Manager? gameManager;
    public RaceHud? hud;

    protected override void Start() => Apply();

    public void Apply()
    {
        if (hud == null || gameManager == null) return;
        var twoPlayers = Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 &&
                         Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.TimeTrial;
        if (!twoPlayers)
        {
            Place(hud.PlayerOneArea, Vector2.Zero, Vector2.One);
            hud.PlayerTwoArea.GameObject.SetActive(false);
            Corner(hud.MinimapPanel, new Vector2(1f, 1f), new Vector2(-14f, -14f));
            return;
        }
        hud.PlayerTwoArea.GameObject.SetActive(true);
        if (gameManager.splitScreenVertical)
        {
            Place(hud.PlayerOneArea, Vector2.Zero, new Vector2(0.5f, 1f));
            Place(hud.PlayerTwoArea, new Vector2(0.5f, 0f), Vector2.One);
            // Between the two halves, low, where neither player's read-outs are; the clock just above it.
            Corner(hud.MinimapPanel, new Vector2(0.5f, 0f), new Vector2(0f, 12f));
            Corner(hud.TimerPanel, new Vector2(0.5f, 0f), new Vector2(0f, 224f));
            Corner(hud.SpeedP1Panel, new Vector2(0f, 0f), new Vector2(16f, 16f));
        }
        else
        {
            Place(hud.PlayerOneArea, new Vector2(0f, 0.5f), Vector2.One);
            Place(hud.PlayerTwoArea, Vector2.Zero, new Vector2(1f, 0.5f));
            // On the right edge, across the divider; the speed read-outs move to the left corners out of its way.
            Corner(hud.MinimapPanel, new Vector2(1f, 0.5f), new Vector2(-14f, 0f));
            Corner(hud.SpeedP1Panel, new Vector2(0f, 0f), new Vector2(16f, 16f));
            Corner(hud.SpeedP2Panel, new Vector2(0f, 0f), new Vector2(16f, 16f));
            hud.DividerHorizontal.SetActive(true);
        }
    }

    static void Corner(RectTransform panel, Vector2 anchor, Vector2 offset)
    {
        var size = panel.SizeDelta;
        panel.Set(anchor, anchor, anchor, offset, size);
    }

    static void Place(RectTransform area, Vector2 min, Vector2 max) =>
        area.Set(min, max, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
}
