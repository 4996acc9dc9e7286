/*
 * Runs a LeaderboardSystem in a bare world whose one scene does nothing but carry the track's
 * name. Most tests seed the settings, call Board, which builds the component and steps one frame
 * so that it starts, then drive it and read back its texts or the stored string. A stored table is
 * one comma-separated string with four fields to an entry: name, time, mark and total. xUnit makes
 * a new instance for each test, so world, log and settings are not shared between them.
 */
using System.Text;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneLoading;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>The name entry's wheel and the table, on a small scene named like a track.</summary>
public sealed class LeaderboardSystemTests : IDisposable
{
    const string Track = "Track_Test";
    /// <summary>
    /// The settings key of a track's table is the scene name plus this suffix.
    /// </summary>
    const string Key = Track + "_Lead";
    /// <summary>
    /// Index 3 is empty on purpose: it shows as nothing in the window but spells a space when
    /// added.
    /// </summary>
    static readonly string[] Wheel = { "A", "B", "C", "", "E" };

    /// <summary>
    /// The log stays off standard error but keeps its lines, which lets the malformed-table test
    /// count the warnings.
    /// </summary>
    readonly GameLog log = new() { WriteToStandardError = false };
    readonly World world;
    LeaderboardSystem board = null!;

    public LeaderboardSystemTests()
    {
        world = new World(new WorldOptions { Log = log, Settings = new SettingsStore(null, log) });
        world.Scenes.Add(new SceneDefinition(Track, static _ => { }));
        // Validate takes no track name, yet its entry lands under Key, so the scene must be loaded
        // before a board is used.
        world.Scenes.LoadImmediately(Track);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a board with three letter slots and starts it. Offset is the slot that AddLetter
    /// reads, counted from the left of the window. A lastName has to be in the settings before the
    /// component starts, because that is when the name is taken over.
    /// </summary>
    LeaderboardSystem Board(int startChara = 0, int offset = 1, string? lastName = null)
    {
        if (lastName != null) world.Settings.SetString(SettingsKeys.LastTimeTrialPlayer, lastName);
        var host = world.CreateObject("Leaderboard");
        Text NewText(string name) => world.CreateObject(name, host.Transform).AddComponent<Text>();
        board = host.AddComponent(new LeaderboardSystem
        {
            arrChara = Wheel,
            txt_Center = new Text?[] { NewText("c0"), NewText("c1"), NewText("c2") },
            txt_PlayerName = NewText("name"),
            OffsetLetter = offset,
            StartChara = startChara,
            txt_Leaderboard_Score = NewText("score"),
            txt_OnLeaderboard_LCD_Name = NewText("title"),
            txt_OnLeaderboard_Name = NewText("names"),
            txt_OnLeaderboard_Position = NewText("positions"),
            txt_OnLeaderboard_Score = NewText("times"),
            txt_OnLeaderboard_Loop = NewText("laps"),
        });
        // One frame runs the component's start, which fills the window and the player name; before
        // it there is nothing to assert.
        world.Step(1f / 60f);
        return board;
    }

    /// <summary>
    /// Joins the slots with bars, so an empty wheel entry leaves nothing between them: entries 3, 4
    /// and 0 read "|E|A".
    /// </summary>
    string Window() => string.Join("|", board.txt_Center.Select(t => t!.Content));

    /// <summary>
    /// Builds the text a table column should hold. The line break sits inside the colour tag, so
    /// one value "1" in white gives "&lt;color=#FFFFFFFF&gt;1", a line break, then
    /// "&lt;/color&gt;".
    /// </summary>
    static string Lines(string color, params string[] values)
    {
        var text = new StringBuilder();
        foreach (var v in values) text.Append("<color=").Append(color).Append('>').Append(v).Append("\n</color>");
        return text.ToString();
    }

    /// <summary>
    /// The window shows three neighbouring entries and wraps past the end: a start of 3 covers
    /// indices 3, 4 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, "A|B|C")]
    [InlineData(3, "|E|A")]
    [InlineData(-1, "E|A|B")]   // negative: the last wheel entry
    public void Start_ShowsTheWindowFromStartChara(int startChara, string window)
    {
        Board(startChara);
        Assert.Equal(window, Window());
        Assert.Equal("-", board.PlayerName());
    }

    [Fact]
    public void Wheel_WrapsAtBothEnds()
    {
        // From index 4 one step forward wraps to 0; two steps back then go 0, 4, 3.
        Board(startChara: 4);
        board.Display_Next_Letter();
        Assert.Equal(0, board.cmpt);
        Assert.Equal("A|B|C", Window());
        board.Display_Last_Letter();
        board.Display_Last_Letter();
        Assert.Equal(3, board.cmpt);
        Assert.Equal("|E|A", Window());
    }

    [Fact]
    public void Spelling_ReplacesThePlaceholder_UsesTheSlot_AndStopsAtMaxLetter()
    {
        // With offset 1 the middle slot is read, so position 0 adds entry 1, which is B. Two steps
        // on, position 2 adds entry 3, the empty one.
        Board(startChara: 0, offset: 1);
        board.AddLetter();                       // slot shows B
        Assert.Equal("B", board.PlayerName());
        board.Display_Next_Letter();
        board.Display_Next_Letter();             // slot shows the empty entry: a space
        board.AddLetter();
        Assert.Equal("B ", board.PlayerName());
        // The name already has two characters, so three of these five calls add a space and the
        // last two are refused at five.
        for (var i = 0; i < 5; i++) board.AddLetter();
        Assert.Equal("B    ", board.PlayerName());

        board.SupprLetter();
        Assert.Equal("B   ", board.PlayerName());
        // Four characters drop to one here. Deleting that last one brings the placeholder back,
        // and a further delete leaves it alone.
        for (var i = 0; i < 3; i++) board.SupprLetter();
        Assert.Equal("B", board.PlayerName());
        board.SupprLetter();
        Assert.Equal("-", board.PlayerName());
        board.SupprLetter();
        Assert.Equal("-", board.PlayerName());
    }

    [Fact]
    public void Start_TakesTheLastConfirmedName_AndValidateTwiceStoresTwice()
    {
        Board(lastName: "ZED");
        // Times are stored in milliseconds: 83250 is one minute, 23 seconds and 250 milliseconds,
        // shown as 01:23:250.
        world.Settings.SetInt(SettingsKeys.CurrentScore, 83250);
        board.InitPlayerScore();
        Assert.Equal("01:23:250", board.txt_Leaderboard_Score!.Content);

        board.Validate();
        board.Validate();

        // Each call appends its own entry, with no check for one that is already there.
        Assert.Equal("ZED,83250,,83250,ZED,83250,,83250,", world.Settings.GetString(Key));
        Assert.Equal("ZED", world.Settings.GetString(SettingsKeys.LastTimeTrialPlayer));
    }

    [Fact]
    public void HugeStoredNames_AreCutToTheNameEntryLimit_OnTheBoardAndInTheTable()
    {
        // Far past the five-letter limit, and put in both places a name is read from: the stored
        // table and the last player.
        var huge = new string('W', 100_000);
        world.Settings.SetString(Key, huge + ",90000,,90000,");
        Board(lastName: huge);
        world.Settings.SetInt(SettingsKeys.CurrentScore, 83250);

        board.Validate();

        Assert.Equal("WWWWW", world.Settings.GetString(SettingsKeys.LastTimeTrialPlayer));
        // Only the tail is compared: the old entry keeps its time and the new one follows with the
        // shortened name.
        Assert.EndsWith(",90000,,90000,WWWWW,83250,,83250,", world.Settings.GetString(Key));
        // Six in a row would mean an uncut name, since colour tags separate neighbouring rows.
        Assert.DoesNotContain("WWWWWW", board.txt_OnLeaderboard_Name!.Content);
    }

    [Fact]
    public void Table_IsSortedByTimeWithPositionsAndLeaderboardTimes()
    {
        // Stored out of order, so the expected rows prove a sort by time: 83250, 90000, 95500.
        world.Settings.SetString(Key, "AAA,90000,,90000,BBB,83250,,83250,CCC,95500,,95500,");
        Board();

        board.ShowTable(Track, "Test Ring");

        const string white = "#FFFFFFFF";
        Assert.Equal("Test Ring", board.txt_OnLeaderboard_LCD_Name!.Content);
        Assert.Equal(Lines(white, "1", "2", "3"), board.txt_OnLeaderboard_Position!.Content);
        Assert.Equal(Lines(white, "BBB", "AAA", "CCC"), board.txt_OnLeaderboard_Name!.Content);
        Assert.Equal(Lines(white, "01:23:250", "01:30:000", "01:35:500"), board.txt_OnLeaderboard_Score!.Content);
        Assert.Equal(Lines(white, "", "", ""), board.txt_OnLeaderboard_Loop!.Content);
    }

    [Fact]
    public void Table_ShowsOnlyTheBestMaxScoreDisplay()
    {
        var stored = new StringBuilder();
        // Written slowest first, from P60 at 60000 down to P1 at 1000. Cutting to 50 before
        // sorting would keep P60 to P11 and lose the best ten.
        for (var i = 60; i >= 1; i--) stored.Append(LeaderboardText.Entry("P" + i, i * 1000));
        world.Settings.SetString(Key, stored.ToString());
        Board();

        board.ShowTable(Track, "Test Ring");

        var names = board.txt_OnLeaderboard_Name!.Content.Split("\n</color>", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(50, names.Length);
        Assert.EndsWith(">P1", names[0]);
        Assert.EndsWith(">P50", names[^1]);
    }

    /// <summary>
    /// Each row damages the table differently and names the entries that must still show. A bad
    /// entry is dropped alone; reading picks up again at the next good one.
    /// </summary>
    [Theory]
    [InlineData("AAA,90000,,90000,BBB,8x250,,8x250,CCC,95500,,95500,", "AAA|CCC")]     // a total that is not a number
    [InlineData("AAA,90000,,90000,BBB,83250,", "AAA")]                                   // the last entry cut short
    [InlineData("AAA,90000,,90000,garbage,CCC,95500,,95500,", "AAA|CCC")]              // stray text between entries
    [InlineData("AAA,90000,,90000,BBB,83250,,99999,", "AAA")]                           // time and total disagree
    [InlineData(",,,,", "")]
    public void MalformedTable_ShowsTheGoodEntries_LogsOnce_AndIsWrittenBackCleanOnTheNextEntry(string stored, string shown)
    {
        world.Settings.SetString(Key, stored);
        Board(lastName: "NEW");
        world.Settings.SetInt(SettingsKeys.CurrentScore, 91000);

        board.ShowTable(Track, "Test Ring");
        board.ShowTable(Track, "Test Ring");
        // Splitting at the closing tag leaves the opening tag before each name; cutting after its
        // bracket leaves the bare name.
        var names = board.txt_OnLeaderboard_Name!.Content.Split("\n</color>", StringSplitOptions.RemoveEmptyEntries)
            .Select(n => n[(n.IndexOf('>') + 1)..]);
        Assert.Equal(shown, string.Join("|", names));
        // The table was shown twice, so a single line proves the warning is not repeated on each
        // display.
        Assert.Single(log.Lines, l => l.Contains("Leaderboard of " + Track));

        // Storing a new entry rewrites the whole table, which is when the damaged parts disappear
        // from the settings.
        board.Validate();

        var after = LeaderboardText.Parse(world.Settings.GetString(Key));
        Assert.False(after.HasMalformed);
        // Splitting an empty string would give one empty name, hence the separate case. Both sides
        // are sorted by name, so storage order is not tested here.
        Assert.Equal(shown.Length == 0 ? new[] { "NEW" } : shown.Split('|').Append("NEW").OrderBy(n => n).ToArray(),
            after.Entries.Select(e => e.name).OrderBy(n => n).ToArray());
    }

    [Fact]
    public void Validate_MarksTheNewEntryInTheTable()
    {
        world.Settings.SetString(Key, "AAA,90000,,90000,");
        Board(lastName: "NEW");
        world.Settings.SetInt(SettingsKeys.CurrentScore, 80000);

        board.Validate();

        // 80000 beats 90000, so the new entry is the first row and its colour opens the text.
        Assert.StartsWith("<color=" + board.NewEntryColor + ">NEW", board.txt_OnLeaderboard_Name!.Content);
        Assert.Contains("<color=#FFFFFFFF>AAA", board.txt_OnLeaderboard_Name.Content);
    }

    /// <summary>
    /// The third field of an entry carries the mark. The line break in the second expected text
    /// proves that nothing follows an unassisted time.
    /// </summary>
    [Theory]
    [InlineData(1, "NEW,80000,assisted,80000,", "01:20:000 (A)")]
    [InlineData(0, "NEW,80000,,80000,", "01:20:000\n")]
    public void Validate_AnAssistedTime_IsStoredAndShownAsAssisted(int assisted, string storedEntry, string shownTime)
    {
        world.Settings.SetString(Key, "AAA,90000,,90000,");
        Board(lastName: "NEW");
        world.Settings.SetInt(SettingsKeys.CurrentScore, 80000);
        world.Settings.SetInt(SettingsKeys.CurrentScoreAssisted, assisted);

        board.Validate();

        // New entries are appended, so the faster time comes last in storage although the table
        // shows it first.
        Assert.Equal("AAA,90000,,90000," + storedEntry, world.Settings.GetString(Key));
        Assert.StartsWith("<color=" + board.NewEntryColor + ">" + shownTime, board.txt_OnLeaderboard_Score!.Content);
        // The unassisted time beside it carries no mark, and the mark never shows as a lap.
        Assert.Contains("<color=#FFFFFFFF>01:30:000\n", board.txt_OnLeaderboard_Score.Content);
        Assert.DoesNotContain("assisted", board.txt_OnLeaderboard_Loop!.Content);
    }

    [Fact]
    public void RandomStoredTexts_NeverThrow_AndKeepEveryWellFormedEntry()
    {
        // The fixed seed repeats the same 300 texts on every run, so a failure can be reproduced.
        var random = new Random(17);
        // Four of the eleven characters are commas, which makes broken and partly valid entries
        // frequent.
        const string alphabet = "AB,9,0-,,x1";
        Board(lastName: "OK");
        world.Settings.SetInt(SettingsKeys.CurrentScore, 1234);
        for (var round = 0; round < 300; round++)
        {
            var junk = new StringBuilder();
            var length = random.Next(0, 40);
            for (var i = 0; i < length; i++) junk.Append(alphabet[random.Next(alphabet.Length)]);
            // A good entry at the front survives whatever follows it.
            var stored = "GOOD,5000,,5000," + junk;
            // Replaces what the previous round stored, so each round stands on its own.
            world.Settings.SetString(Key, stored);

            board.ShowTable(Track, "Test Ring");
            board.Validate();

            var entries = LeaderboardText.Parse(world.Settings.GetString(Key)).Entries;
            Assert.Contains(entries, e => e.name == "GOOD" && e.total == 5000);
            // The junk may end in the middle of an entry; the new one must not be swallowed by
            // that unfinished tail.
            Assert.Contains(entries, e => e.name == "OK" && e.total == 1234);
        }
    }
}
