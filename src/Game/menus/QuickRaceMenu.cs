using System.Globalization;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// Stands in for the main menu until it is built: choose the mode and the number of players, then a track. It
/// stores the same choices the menus will store and loads the track scene.
/// </summary>
public sealed class QuickRaceMenu : Script
{
    public Text? txt_Mode;
    public Text? txt_Players;
    public LoadAScene? loader;

    static readonly string[] Modes = { GameModes.Arcade, GameModes.TimeTrial };

    protected override void Start()
    {
        Settings.SetInt(SettingsKeys.WeAreOnTrack, 0);
        var mode = Settings.GetString(SettingsKeys.Which_GameMode);
        if (Array.IndexOf(Modes, mode) < 0) Settings.SetString(SettingsKeys.Which_GameMode, GameModes.Arcade);
        var players = Settings.GetInt(SettingsKeys.HowManyPlayers);
        if (players is not (1 or 2)) Settings.SetInt(SettingsKeys.HowManyPlayers, 1);
        Refresh();
        Log.Info("Menu scene running (quick race menu).");
    }

    /// <summary>Arcade, then Time Trial, then Arcade again.</summary>
    public void NextMode()
    {
        var index = Array.IndexOf(Modes, Settings.GetString(SettingsKeys.Which_GameMode));
        Settings.SetString(SettingsKeys.Which_GameMode, Modes[(index + 1) % Modes.Length]);
        Refresh();
    }

    /// <summary>One player, then two (split screen), then one again.</summary>
    public void NextPlayers()
    {
        Settings.SetInt(SettingsKeys.HowManyPlayers, Settings.GetInt(SettingsKeys.HowManyPlayers) == 1 ? 2 : 1);
        Refresh();
    }

    public void Race(string sceneName)
    {
        Log.Info("Quick race on " + sceneName + ".");
        if (loader != null) loader.VEX_LoadAScene(sceneName);
        else World.Scenes.Load(sceneName);
    }

    void Refresh()
    {
        var mode = Settings.GetString(SettingsKeys.Which_GameMode);
        if (txt_Mode != null) txt_Mode.Content = "Mode: " + (mode == GameModes.TimeTrial ? "Time Trial" : "Arcade");
        if (txt_Players != null)
            txt_Players.Content = "Players: " + Settings.GetInt(SettingsKeys.HowManyPlayers).ToString(CultureInfo.InvariantCulture);
    }
}
