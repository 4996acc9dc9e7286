using System.Globalization;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.App;

/// <summary>
/// Connects an input script's waits to the game (the active scene, the page its menu canvas shows), ends the run
/// at the script's end line, and writes where a run ended: "ended in scene Menu, page 2, track 2 (Track_DuneSands)".
/// </summary>
public sealed class ScriptedFlow : WorldSystem
{
    readonly InputScriptPlayer player;

    ScriptedFlow(InputScriptPlayer player) => this.player = player;

    public override int Order => 200;

    /// <summary>Answers the waits of <paramref name="player"/> from <paramref name="world"/> and quits the world when the script ends.</summary>
    public static void Connect(World world, InputScriptPlayer player)
    {
        player.Conditions = (kind, argument) => Holds(world, kind, argument);
        world.AddSystem(new ScriptedFlow(player));
    }

    static bool Holds(World world, string kind, string argument) => kind switch
    {
        "scene" => world.Scenes.ActiveSceneName == argument,
        "replay" => (world.GetService<Replays.ReplayScreen>()?.Viewer != null) == (argument == "open"),
        "page" => int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out var page) && MenuPages.ShownPage(world) == page,
        _ => false,
    };

    public override void EndFrame(World world)
    {
        if (!player.EndRequested || world.QuitRequested) return;
        if (player.Failure != null) world.Log.Error("Input script stopped: " + player.Failure + ".");
        world.Quit();
    }

    /// <summary>
    /// One line naming the active scene, the page of its menu canvas and the selected track (counted from 1, as
    /// the menu shows it), for scripted flows to check.
    /// </summary>
    public static string EndLine(World world, MainMenuTrackTable table)
    {
        var page = MenuPages.ShownPage(world);
        var track = world.Settings.GetInt(SettingsKeys.LastTableLoaded);
        var name = track >= 0 && track < table.Count ? " (" + table[track].SceneName + ")" : "";
        return "ended in scene " + world.Scenes.ActiveSceneName +
               (page >= 0 ? ", page " + page.ToString(CultureInfo.InvariantCulture) : ", no page") +
               ", track " + (track + 1).ToString(CultureInfo.InvariantCulture) + name;
    }
}
