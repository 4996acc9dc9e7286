using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Pause;

namespace PocketCircuit.Game.Pause.VEX;

/// <summary>The touch pause button: shows the pause page and pauses the race (in the online mode, only its own page).</summary>
public sealed class PauseMobile : Script
{
    /// <summary>The scene canvas's page switcher, set in the editor; null shows no page.</summary>
    public Menu_Manager? canvas_MainMenu;

    /// <summary>The UI event system, found again on "EventSystem" at every press.</summary>
    public EventSystem? eventSystem;

    /// <summary>The touch pause button's click: shows the pause page and pauses (see <see cref="PauseMenuOpening.Open"/>).</summary>
    public void DisplayUIPauseMenu()
    {
        eventSystem = Find(SceneNames.EventSystem)?.GetComponent<EventSystem>();
        var online = Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer;
        PauseMenuOpening.Open(World, canvas_MainMenu, eventSystem, online);
    }
}
