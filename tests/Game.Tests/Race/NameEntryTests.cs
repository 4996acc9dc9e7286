/*
 * Plays a Time Trial on a real track up to its name entry, then spells a name through simulated
 * input rather than by calling the board's methods. The tests finish car 0, wait for page 9 and
 * check the letters, the selection and the stored string. The keyboard test also saves the
 * settings and loads a second race from the same file, which proves that the table and the last
 * name survive a restart.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>A Time Trial's end on a real track: the name entry on page 9 and the stored table.</summary>
[Collection("content")]
public sealed class NameEntryTests : IDisposable
{
    const string Track = "Track_SunsetSpeedway";
    const string Seeded = "AAA,90000,,90000,BBB,83250,,83250,CCC,95500,,95500,";

    readonly ContentFixture content;
    /// <summary>
    /// A fresh folder for each test instance, so no run can read settings left by another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pc-names-" + Guid.NewGuid().ToString("N"));

    public NameEntryTests(ContentFixture content)
    {
        this.content = content;
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Both races of the restart test are given this path; it is the only thing that links them.
    /// </summary>
    string SettingsFile => Path.Combine(folder, "settings.json");


    /// <summary>
    /// The page is inactive until it opens, so a plain search could miss it.
    /// </summary>
    static LeaderboardSystem Board(RaceFixture race) =>
        race.World.FindIncludingInactive("Page_09_NameEntry")!.GetComponent<LeaderboardSystem>()!;

    [Fact]
    public void Gamepad_TurnsTheWheelWithTheStick_AddsWithTheSouthFace_DeletesWithTheEastFace()
    {
        using var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial });
        race.StartRace();
        race.HoldCars();
        race.Finish(0);
        // The name entry follows the finish page after two seconds; the extra 0.2 covers that
        // delay.
        race.Seconds(2.2f);
        var board = Board(race);
        Assert.Equal(9, race.Pages.CurrentPage);

        // Turns the wheel by one letter: a short push, then eight frames at rest so that the next
        // push counts as a new one.
        void Stick(float x)
        {
            race.Input.SetAxis(1, 1, x);
            race.Step(2);
            race.Input.SetAxis(1, 1, 0f);
            race.Step(8);
        }
        // The slot goes from A to B, then back through A to the space, which is added twice and
        // deleted once.
        Stick(1f);                                   // B in the slot
        race.Tap(KeyCode.Joystick1Button16);
        Stick(-1f);
        Stick(-1f);                                  // back past A to the space
        race.Tap(KeyCode.Joystick1Button16);
        race.Tap(KeyCode.Joystick1Button16);
        Assert.Equal("B  ", board.PlayerName());
        race.Tap(KeyCode.Joystick1Button17);
        Assert.Equal("B ", board.PlayerName());
    }

    [Fact]
    public void TimeTrialFinish_NameSpelledWithTheKeys_IsStoredAndTheTableComesBackSortedAfterARestart()
    {
        // The table is seeded before the scene loads, with its entries out of time order.
        using (var race = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial },
                   beforeLoad: w => w.Settings.SetString(Track + "_Lead", Seeded), settingsFile: SettingsFile))
        {
            race.StartRace();
            race.HoldCars();
            race.LapCounter.Timer = 71.125f;
            // With the timer stopped, the finish takes exactly 71.125 seconds, which gives
            // 01:11:125 on the page and 71125 in the table.
            race.LapCounter.startTimer = false;
            race.Finish(0);
            race.Seconds(2.2f);

            Assert.Equal(9, race.Pages.CurrentPage);
            var board = Board(race);
            var events = race.World.Find("EventSystem")!.GetComponent<EventSystem>()!;
            Assert.Equal("01:11:125", board.txt_Leaderboard_Score!.Content);
            Assert.Equal("-", board.PlayerName());
            // The wheel must hold the selection, or the arrow and Return keys below would not
            // reach it.
            Assert.NotNull(events.CurrentSelectedGameObject!.GetComponent<CharacterWheel>());

            race.Tap(KeyCode.Return);                               // A
            race.Tap(KeyCode.LeftArrow);                            // the space, just below A
            race.Tap(KeyCode.Return);
            for (var i = 0; i < 4; i++) race.Tap(KeyCode.RightArrow);
            // The position counts the window's first slot, not the letter being added. Four steps
            // lead from the space through A, B and C to D, which is added at the last position;
            // position 0 adds E.
            Assert.Equal(board.arrChara.Length - 1, board.cmpt);
            race.Tap(KeyCode.Return);                               // D
            race.Tap(KeyCode.RightArrow);                           // past the last position: back to 0
            Assert.Equal(0, board.cmpt);
            race.Tap(KeyCode.Return);                               // E
            race.Tap(KeyCode.LeftArrow);                            // below 0: the last position
            Assert.Equal(board.arrChara.Length - 1, board.cmpt);
            race.Tap(KeyCode.Return);                               // D
            race.Tap(KeyCode.Return);                               // a sixth letter is refused
            Assert.Equal("A DED", board.PlayerName());

            race.Tap(KeyCode.DownArrow);
            Assert.Equal("Btn_Validate", events.CurrentSelectedGameObject!.Name);
            race.Tap(KeyCode.Return);

            // The new entry goes to the end of the stored string although it is the fastest;
            // sorting happens only for display.
            Assert.Equal(Seeded + "A DED,71125,,71125,", race.Settings.GetString(Track + "_Lead"));
            Assert.Equal("A DED", race.Settings.GetString(SettingsKeys.LastTimeTrialPlayer));
            // Writes the file that the second race starts from.
            race.Settings.Save();
        }

        // Nothing is seeded this time, so whatever the table shows must come from the saved file.
        using var again = new RaceFixture(content.Library, Track, new RaceChoices { Mode = GameModes.TimeTrial }, settingsFile: SettingsFile);
        again.Seconds(0.5f);
        // Opens the page directly instead of finishing a race, so no new score is stored.
        again.Pages.GoToOtherPageWithHisNumber(9);
        again.Step();
        var table = Board(again);
        table.ShowTable(Track, "Sunset Speedway");

        Assert.Equal("A DED", table.PlayerName());
        // Sorted by time: 71125, 83250, 90000, 95500. Every row is white because nothing was
        // validated in this race.
        Assert.Equal(
            "<color=#FFFFFFFF>A DED\n</color><color=#FFFFFFFF>BBB\n</color><color=#FFFFFFFF>AAA\n</color><color=#FFFFFFFF>CCC\n</color>",
            table.txt_OnLeaderboard_Name!.Content);
        Assert.StartsWith("<color=#FFFFFFFF>01:11:125\n</color><color=#FFFFFFFF>01:23:250\n</color>", table.txt_OnLeaderboard_Score!.Content);
    }
}
