using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ghost;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>The Time Trial ghost's pieces in a track scene: its director on the race driver and the gap text under the clock.</summary>
public static class GhostRig
{
    /// <summary>
    /// Adds the ghost gap's panel (hidden) under the race time and the ghost director to the race driver's object, and returns the
    /// director.
    /// </summary>
    public static GhostDirector Attach(World world, Game_Manager manager, RaceHud hud)
    {
        var panel = UiBuilder.CreateImage(world, "GhostGap_Panel", hud.TimerPanel, new Vector2(0f, -56f), new Vector2(160f, 44f), new Color32(12, 16, 28, 170));
        var gap = UiBuilder.CreateText(world, "Txt_GhostGap", panel, Vector2.Zero, new Vector2(150f, 40f), "", 32f);
        var display = hud.TimerPanel.GameObject.AddComponent(new GhostGapDisplay { GapText = gap, Panel = panel.GameObject });
        panel.GameObject.SetActive(false);
        return manager.GameObject.AddComponent(new GhostDirector { GameManager = manager, GapDisplay = display });
    }
}
