using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// On the track page's lock badge: says how the selected locked track opens ("Win Rookie Cup to unlock"), from the
/// championship whose win opens it. The texts are made once at start; a step to another track only picks one.
/// </summary>
public sealed class TrackUnlockHint : Script
{
    readonly List<string> hints = new();
    int shownTrack = -1;

    /// <summary>The main menu's track table and selection; null: the script does nothing.</summary>
    public MainMenu? Menu { get; set; }

    /// <summary>The championships; a track in championship k (k ≥ 1) opens with a win of championship k − 1.</summary>
    public championshipInventory? Championships { get; set; }

    /// <summary>The text that shows the hint.</summary>
    public Text? Hint { get; set; }

    /// <summary>What the badge says under "LOCKED" for a track no championship opens.</summary>
    public const string NoChampionshipHint = "Not open yet";

    /// <summary>The hint for each track of the menu's table, in its order.</summary>
    public IReadOnlyList<string> Hints => hints;

    /// <summary>What unlocks a track or championship: winning the championship before it, by name.</summary>
    public static string WinToUnlock(string championshipName) => "Win " + championshipName + " to unlock";

    /// <summary>The hint for the track with scene name <paramref name="scene"/>.</summary>
    public static string HintFor(championshipInventory? championships, string scene)
    {
        var list = championships?.listOfChampionship;
        if (list == null) return NoChampionshipHint;
        for (var k = 1; k < list.Count; k++)
            if (list[k].scenesName.Contains(scene)) return WinToUnlock(list[k - 1].championshipName);
        return NoChampionshipHint;
    }

    /// <summary>Makes the hint of every track once.</summary>
    protected override void Start()
    {
        hints.Clear();
        if (Menu == null) return;
        foreach (var scene in Menu.SceneName) hints.Add(HintFor(Championships, scene));
        Show();
    }

    /// <summary>Shows the selected track's hint when the selection changed.</summary>
    protected override void Update() => Show();

    void Show()
    {
        if (Menu == null || Hint == null) return;
        var track = Menu.CurrentScene;
        if (track == shownTrack || track < 0 || track >= hints.Count) return;
        shownTrack = track;
        Hint.Content = hints[track];
    }
}
