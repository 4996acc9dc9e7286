using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Pause;

namespace PocketCircuit.Game.Pause.VEX;

/// <summary>The touch pause button: shows the pause page and pauses the race (in the online mode, only its own page).</summary>
public sealed class PauseMobile : Script
{
    public Menu_Manager? canvas_MainMenu;
    public EventSystem? eventSystem;

    public void DisplayUIPauseMenu()
    {
        eventSystem = Find(SceneNames.EventSystem)?.GetComponent<EventSystem>();
        var online = Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer;
        PauseMenuOpening.Open(World, canvas_MainMenu, eventSystem, online);
    }
}
