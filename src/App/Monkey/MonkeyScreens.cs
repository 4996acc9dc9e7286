using PocketCircuit.Engine.Ads;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.App.Monkey;

/// <summary>
/// Names the screen the player sees: the scene and its canvas page, with the sub-screens a page hides (a capture
/// waiting in the controls editor, the championship confirmation panel, a full-screen advertisement over
/// anything). A race screen is named by its mode and player count rather than its track, so every mode's pages are
/// counted apart. It reads the screen each scene publishes (<see cref="ShownScreen"/>); the per-frame name is built only when it changes.
/// </summary>
public sealed class MonkeyScreens
{
    public const string StartUp = "StartUp";
    public const string FullScreenAd = "Full-screen ad";
    public const string CaptureWaiting = "capture waiting";
    public const string Confirmation = "confirmation";
    const string MenuScene = "Menu";
    const string TrackPrefix = "Track_";

    /// <summary>Race canvas pages: set-up, race display, pause, congratulation, then the Arcade result board, the Time
    /// Trial name entry or the Championship standings.</summary>
    public const int RaceSetUp = RacePageNumbers.SetUp, RaceDisplay = RacePageNumbers.RaceDisplay, RacePause = RacePageNumbers.Pause,
        RaceCongratulation = RacePageNumbers.Congratulation, RaceResults = RacePageNumbers.ArcadeResult, RaceNameEntry = RacePageNumbers.NameEntry,
        RaceStandings = RacePageNumbers.ChampionshipResult;

    readonly World world;
    ShownScreen? shown;
    string racePrefix = "";
    bool inRace;
    bool inMenu;
    int lastPage = int.MinValue;
    int lastSub = -1;
    string current = StartUp;

    public MonkeyScreens(World world) => this.world = world;

    /// <summary>The screen seen now; the same string instance while it does not change.</summary>
    public string Current => current;

    /// <summary>True while a track scene is loaded.</summary>
    public bool InRace => inRace;

    /// <summary>The canvas page shown now, or -1 in a scene without pages.</summary>
    public int Page => shown?.Page ?? -1;

    /// <summary>Takes the screen the new scene publishes.</summary>
    public void OnSceneLoaded(string scene)
    {
        shown = world.GetService<ShownScreen>();
        inMenu = scene == MenuScene;
        // The player's own tracks and the editor's test drive and race are races too.
        inRace = scene.StartsWith(TrackPrefix, StringComparison.Ordinal) || scene.StartsWith(Content.Tracks.UserTracks.ScenePrefix, StringComparison.Ordinal) ||
                 scene == Content.Editor.EditorTestScenes.Drive || scene == Content.Editor.EditorTestScenes.Race;
        racePrefix = inRace ? RaceName(ModeOf(world), world.Settings.GetInt(SettingsKeys.HowManyPlayers) == 2 ? 2 : 1) : "";
        lastPage = int.MinValue;
        lastSub = -1;
        // A new scene is a new visit, even to a screen of the same name (the next race's set-up page).
        current = "";
    }

    /// <summary>Brings <see cref="Current"/> up to date; returns true when the screen changed.</summary>
    public bool Update()
    {
        var sub = 0;
        if (world.GetService<AdsSdk>() is { IsShowingFullScreen: true }) sub = 3;
        var page = Page;
        if (sub == 0 && inMenu && page == MenuPages.Controls && shown is { CaptureWaiting: true }) sub = 1;
        if (sub == 0 && inMenu && page == MenuPages.Championship && shown is { ConfirmationShown: true }) sub = 2;
        if (page == lastPage && sub == lastSub) return false;
        lastPage = page;
        lastSub = sub;
        var next = sub == 3 ? FullScreenAd
            : page < 0 ? world.Scenes.ActiveSceneName
            : inRace ? racePrefix + ", page " + page
            : world.Scenes.ActiveSceneName + ", page " + page + (sub == 1 ? ", " + CaptureWaiting : sub == 2 ? ", " + Confirmation : "");
        if (next == current) return false;
        current = next;
        return true;
    }

    static string ModeOf(World world)
    {
        var mode = world.Settings.GetString(SettingsKeys.Which_GameMode);
        return mode is GameModes.TimeTrial or GameModes.Championship ? mode : GameModes.Arcade;
    }

    /// <summary>"Race Arcade 1P", "Race TimeTrial 2P" …</summary>
    public static string RaceName(string mode, int players) => "Race " + mode + " " + players + "P";

    /// <summary>Every screen a player can reach; a run that misses one says so.</summary>
    public static IReadOnlyList<string> Expected { get; } = BuildExpected();

    static List<string> BuildExpected()
    {
        var list = new List<string> { StartUp, FullScreenAd };
        foreach (var page in new[] { MenuPages.Hub, MenuPages.Mode, MenuPages.Track, MenuPages.CarChoice, MenuPages.Options, MenuPages.Controls, MenuPages.Loading, MenuPages.Championship })
            list.Add(MenuScene + ", page " + page);
        list.Add(MenuScene + ", page " + MenuPages.Controls + ", " + CaptureWaiting);
        list.Add(MenuScene + ", page " + MenuPages.Championship + ", " + Confirmation);
        foreach (var mode in new[] { GameModes.Arcade, GameModes.TimeTrial, GameModes.Championship })
        {
            for (var players = 1; players <= 2; players++)
            {
                var race = RaceName(mode, players);
                var last = mode switch { GameModes.TimeTrial => RaceNameEntry, GameModes.Championship => RaceStandings, _ => RaceResults };
                foreach (var page in new[] { RaceSetUp, RaceDisplay, RacePause, RaceCongratulation, last })
                    list.Add(race + ", page " + page);
            }
        }
        return list;
    }
}
