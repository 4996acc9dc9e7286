using System.Globalization;
using System.Text;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The Time Trial leaderboard. On the race's name-entry page the player spells a name on a scrolling character
/// wheel and confirms it, which appends the time just driven to the track's table; in the main menu the same
/// script shows the selected track's table, best time first.
/// </summary>
public sealed class LeaderboardSystem : Script, ITimeTrialLeaderboard, Championship.ILeaderboardView
{
    /// <summary>The scene's event system, which is also its input module here.</summary>
    public EventSystem? eventSystem;
    /// <summary>Longest name that can be spelled, in characters.</summary>
    public int MaxLetter = 5;
    /// <summary>The character wheel, in order; an empty entry stands for a space.</summary>
    public string[] arrChara = Array.Empty<string>();
    /// <summary>
    /// The visible window onto the wheel: text i shows wheel entry (cmpt + i) modulo the wheel's length (see <see cref="cmpt"/>).
    /// </summary>
    public Text?[] txt_Center = Array.Empty<Text?>();
    /// <summary>The name being spelled ("-" while empty).</summary>
    public Text? txt_PlayerName;
    /// <summary>Index within txt_Center of the selection slot: the character added is the one shown there.</summary>
    public int OffsetLetter = 4;
    /// <summary>Wheel position of the window's first text.</summary>
    public int cmpt;
    /// <summary>Initial wheel position; a negative value means the last wheel entry.</summary>
    public int StartChara;
    /// <summary>The player's time on the name-entry page.</summary>
    public Text? txt_Leaderboard_Score;
    /// <summary>No behaviour; kept for authored pages.</summary>
    public GameObject? obj_PauseButton;
    /// <summary>The table's panel, shown once a name is confirmed.</summary>
    public GameObject? obj_PanelLeaderboard;
    /// <summary>The table's title: the track's display name.</summary>
    public Text? txt_OnLeaderboard_LCD_Name;
    /// <summary>The table's name column, one line per entry.</summary>
    public Text? txt_OnLeaderboard_Name;
    /// <summary>The table's position column.</summary>
    public Text? txt_OnLeaderboard_Position;
    /// <summary>The table's time column.</summary>
    public Text? txt_OnLeaderboard_Score;
    /// <summary>The table's lap column.</summary>
    public Text? txt_OnLeaderboard_Loop;
    /// <summary>Most entries shown; the stored table keeps every entry.</summary>
    public int MaxScoreDisplay = 50;

    /// <summary>Title of the table shown after confirming a name on the race page (the track's display name).</summary>
    public string TrackDisplayName { get; set; } = "";

    /// <summary>Colour of the row of the entry just confirmed, so the player finds it in the table.</summary>
    public string NewEntryColor { get; set; } = "#FFC428FF";

    const string Placeholder = "-";
    const string RowColor = "#FFFFFFFF";

    readonly HashSet<string> reportedMalformed = new();

    /// <summary>
    /// Takes the event system (logging when there is none), sets the wheel to its start, and shows the last confirmed name or "-".
    /// </summary>
    protected override void Start()
    {
        eventSystem ??= Find(SceneNames.EventSystem)?.GetComponent<EventSystem>();
        if (eventSystem == null) Log.Warning("VEX Creator : LeaderboardSystem: the UI event system is missing (no object named \"EventSystem\").");
        cmpt = StartChara < 0 ? Math.Max(0, arrChara.Length - 1) : StartChara;
        Display_Letter();
        // A stored name is only ever as long as the name entry allows, whatever the settings file holds.
        var last = CutToNameLimit(Settings.GetString(SettingsKeys.LastTimeTrialPlayer));
        PlayerNameText = last.Length > 0 ? last : Placeholder;
    }

    /// <summary>In the main menu the table is drawn whenever its panel opens, for the track selected then.</summary>
    protected override void OnEnable()
    {
        if (TrackTable != null) UpdateLeaderboard();
    }

    Menus.MainMenu? trackTable;

    /// <summary>
    /// The main menu's track table on "ScrollMenu_Manager", looked up by that name while missing (a race scene has none).
    /// </summary>
    Menus.MainMenu? TrackTable => this.Kept(ref trackTable, SceneNames.ScrollMenu_Manager);

    /// <summary>Shows the time just driven ("CurrentScore") on the name-entry page, beside the table it is driven against.</summary>
    public void InitPlayerScore()
    {
        if (txt_Leaderboard_Score != null) txt_Leaderboard_Score.Content = F_Timer(PlayerScore() * 0.001f);
        var scene = World.Scenes.ActiveSceneName;
        ShowTable(scene, TrackDisplayName.Length > 0 ? TrackDisplayName : scene);
    }

    /// <summary>Turns the wheel one entry on (wrapping round) and redraws the window.</summary>
    public void Display_Next_Letter()
    {
        if (arrChara.Length == 0) return;
        cmpt = (cmpt + 1) % arrChara.Length;
        Display_Letter();
    }

    /// <summary>Turns the wheel one entry back (wrapping round) and redraws the window.</summary>
    public void Display_Last_Letter()
    {
        if (arrChara.Length == 0) return;
        cmpt--;
        if (cmpt < 0) cmpt = arrChara.Length - 1;
        Display_Letter();
    }

    /// <summary>
    /// Every window text i shows wheel entry (<see cref="cmpt"/> + i) modulo the wheel's length (see <see cref="cmpt"/>).
    /// </summary>
    public void Display_Letter()
    {
        if (arrChara.Length == 0) return;
        for (var i = 0; i < txt_Center.Length; i++)
            if (txt_Center[i] != null) txt_Center[i]!.Content = arrChara[(cmpt + i) % arrChara.Length];
    }

    /// <summary>The wheel entry in the selection slot, a space for an empty entry.</summary>
    public string SelectedCharacter
    {
        get
        {
            if (arrChara.Length == 0) return " ";
            var c = arrChara[(OffsetLetter + cmpt) % arrChara.Length];
            return string.IsNullOrEmpty(c) ? " " : c;
        }
    }

    /// <summary>Appends the character in the selection slot to the name, up to <see cref="MaxLetter"/> characters.</summary>
    public void AddLetter()
    {
        var name = PlayerNameText;
        if (name.Length >= MaxLetter) return;
        if (name == Placeholder) name = "";
        PlayerNameText = name + SelectedCharacter;
    }

    /// <summary>Deletes the last character of the name; deleting the only one leaves "-".</summary>
    public void SupprLetter()
    {
        var name = PlayerNameText;
        PlayerNameText = name.Length >= 2 ? name[..^1] : Placeholder;
    }

    /// <summary>
    /// Appends the time just driven under the spelled name to the active scene's table and remembers the name.
    /// Each call appends another entry. The table is then shown with the new entry marked.
    /// </summary>
    public void Validate()
    {
        var scene = World.Scenes.ActiveSceneName;
        var key = LeaderboardText.Key(scene);
        var stored = Settings.GetString(key);
        ReportMalformed(scene, LeaderboardText.Parse(stored));
        Settings.SetString(key, LeaderboardText.Append(stored, PlayerName(), PlayerScore(), Settings.GetInt(SettingsKeys.CurrentScoreAssisted) == 1));
        Settings.SetString(SettingsKeys.LastTimeTrialPlayer, PlayerName());
        ShowTable(scene, TrackDisplayName.Length > 0 ? TrackDisplayName : scene, highlightLast: true);
        obj_PanelLeaderboard?.SetActive(true);
    }

    /// <summary>The table of the track selected in the main menu (the track table on "ScrollMenu_Manager").</summary>
    public void UpdateLeaderboard()
    {
        var table = TrackTable;
        if (table == null || table.CurrentScene < 0 || table.CurrentScene >= table.SceneName.Count) return;
        var index = table.CurrentScene;
        ShowTable(table.SceneName[index], index < table.TableName.Count ? table.TableName[index] : table.SceneName[index]);
    }

    /// <summary>
    /// Shows a track's table: title, then the first <see cref="MaxScoreDisplay"/> entries by time, one line per
    /// entry in each of the four columns. A stored table with malformed pieces shows its well-formed entries and
    /// is logged once.
    /// </summary>
    public void ShowTable(string sceneName, string displayName, bool highlightLast = false)
    {
        var parse = LeaderboardText.Parse(Settings.GetString(LeaderboardText.Key(sceneName)));
        ReportMalformed(sceneName, parse);
        var entries = parse.Entries;
        var newest = highlightLast && entries.Count > 0 ? entries[^1] : null;
        SortByTime(entries);

        if (txt_OnLeaderboard_LCD_Name != null) txt_OnLeaderboard_LCD_Name.Content = displayName;
        var position = new StringBuilder();
        var name = new StringBuilder();
        var score = new StringBuilder();
        var loop = new StringBuilder();
        var shown = Math.Min(entries.Count, Math.Max(0, MaxScoreDisplay));
        for (var k = 0; k < shown; k++)
        {
            var e = entries[k];
            var color = ReferenceEquals(e, newest) ? NewEntryColor : RowColor;
            var ms = int.Parse(e.score, NumberStyles.Integer, CultureInfo.InvariantCulture);
            Row(position, color, (k + 1).ToString(CultureInfo.InvariantCulture));
            Row(name, color, CutToNameLimit(e.name));
            // An assisted time says so beside the time itself; its lap field is the mark, not a lap.
            Row(score, color, e.IsAssisted ? F_Timer(ms * 0.001f) + AssistedSuffix : F_Timer(ms * 0.001f));
            Row(loop, color, e.IsAssisted ? "" : e._loop.Length > LapFieldLimit ? e._loop[..LapFieldLimit] : e._loop);
        }
        if (txt_OnLeaderboard_Position != null) txt_OnLeaderboard_Position.Content = position.ToString();
        if (txt_OnLeaderboard_Name != null) txt_OnLeaderboard_Name.Content = name.ToString();
        if (txt_OnLeaderboard_Score != null) txt_OnLeaderboard_Score.Content = score.ToString();
        if (txt_OnLeaderboard_Loop != null) txt_OnLeaderboard_Loop.Content = loop.ToString();
    }

    /// <summary>The name being spelled.</summary>
    public string PlayerName() => CutToNameLimit(PlayerNameText);

    /// <summary>A name as long as the name entry allows (<see cref="MaxLetter"/> letters) at most.</summary>
    public string CutToNameLimit(string name) => name.Length > Math.Max(1, MaxLetter) ? name[..Math.Max(1, MaxLetter)] : name;

    /// <summary>What an assisted time shows after it on the board.</summary>
    public const string AssistedSuffix = " (A)";

    // The lap column of a stored entry is empty in every table the game writes; a long one is cut for the board.
    const int LapFieldLimit = 12;

    /// <summary>The time just driven, in milliseconds ("CurrentScore").</summary>
    public int PlayerScore() => Settings.GetInt(SettingsKeys.CurrentScore);

    /// <summary>The leaderboard's own time text, always with two-digit minutes: 01:23:250.</summary>
    public static string F_Timer(float value) => RaceTimeText.Leaderboard(value);

    string PlayerNameText
    {
        get => txt_PlayerName?.Content ?? playerName;
        set
        {
            playerName = value;
            if (txt_PlayerName != null) txt_PlayerName.Content = value;
        }
    }

    string playerName = Placeholder;

    static void Row(StringBuilder column, string color, string value) =>
        column.Append("<color=").Append(color).Append('>').Append(value).Append("\n</color>");

    /// <summary>Fastest first; equal times keep their stored order, so the table never shuffles between visits.</summary>
    static void SortByTime(List<PlayerScoreCompare> entries)
    {
        var keyed = new List<(PlayerScoreCompare Entry, int Order)>(entries.Count);
        for (var i = 0; i < entries.Count; i++) keyed.Add((entries[i], i));
        keyed.Sort(static (a, b) =>
        {
            var byTime = a.Entry.CompareTo(b.Entry);
            return byTime != 0 ? byTime : a.Order.CompareTo(b.Order);
        });
        for (var i = 0; i < keyed.Count; i++) entries[i] = keyed[i].Entry;
    }

    void ReportMalformed(string sceneName, LeaderboardParse parse)
    {
        if (!parse.HasMalformed || !reportedMalformed.Add(sceneName)) return;
        Log.Warning($"Leaderboard of {sceneName}: {parse.Skipped} malformed piece(s) skipped, {parse.Entries.Count} entries kept; the next confirmed name writes the table back without them.");
    }
}
