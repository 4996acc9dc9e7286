using System.Numerics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>The Time Trial ghost's pieces in a track scene: its director on the race driver and the gap text under the clock.</summary>
public static class GhostRig
{
    public static GhostDirector Attach(World world, Game_Manager manager, RaceHud hud)
    {
        var gap = UiBuilder.CreateText(world, "Txt_GhostGap", hud.TimerPanel, new Vector2(0f, -50f), new Vector2(220f, 44f), "", 34f);
        var display = hud.TimerPanel.GameObject.AddComponent(new GhostGapDisplay { txt_Gap = gap });
        gap.GameObject.SetActive(false);
        return manager.GameObject.AddComponent(new GhostDirector { gameManager = manager, gapDisplay = display });
    }
}
