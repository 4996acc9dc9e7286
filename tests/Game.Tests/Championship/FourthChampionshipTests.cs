/*
 * Runs a game that has four championships on a settings file listing only three. WriteOldSettings
 * puts that file in a temporary folder, and it has to run before a ChampionshipFixture is built on
 * the same path. One test loads the short list, saves it again and compares both forms. The other
 * wins a race, closes the game and builds a second fixture on the file, so its last checks see
 * just what was stored on disk.
 */
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Championship;

/// <summary>
/// The fourth championship on an installation that already has progress: its settings file was written when the
/// game had three championships. Winning the third opens the fourth and its tracks; the three stored entries stay.
/// </summary>
[Collection("content")]
public sealed class FourthChampionshipTests : IDisposable
{
    /// <summary>
    /// Both are zero-based positions in listOfChampionship, so 2 is the third championship and 3
    /// the fourth.
    /// </summary>
    const int MasterTrophy = 2;
    const int WorldCircuit = 3;

    readonly ContentFixture content;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives each case a settings
    /// file of its own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pc-fourth-" + Guid.NewGuid().ToString("N"));

    public FourthChampionshipTests(ContentFixture content)
    {
        this.content = content;
        Directory.CreateDirectory(folder);
    }

    string SettingsFile => Path.Combine(folder, "settings.json");

    /// <summary>A settings file as the three-championship game left it: the unlock list and one opened track.</summary>
    void WriteOldSettings(string states) => File.WriteAllText(SettingsFile, $$"""
        {
          "chamionnshipState": { "string": "{{states}}" },
          "Track_CanyonTwist_Lock": { "string": "Unlocked" },
          "LastTableLoaded": { "int": 3 }
        }
        """);

    [Fact]
    public void WorldCircuit_IsListedFourth_OverTheSixNewTracks_LockedAtFirst()
    {
        var list = content.Library.Championships.listOfChampionship;

        Assert.Equal(4, list.Count);
        Assert.Equal("World Circuit", list[WorldCircuit].championshipName);
        Assert.False(list[WorldCircuit].UnlockChampionship);
        Assert.Equal(new[] { "Track_MidnightLoop", "Track_CoastlineSweep", "Track_FrostbitePass", "Track_DowntownBlocks", "Track_PinewoodCrest", "Track_StormValley" },
            list[WorldCircuit].scenesName);
    }

    [Theory]
    [InlineData("True,True,False,", "True,True,False,False,")]   // the third not yet open: the fourth waits locked
    [InlineData("True,True,True,", "True,True,True,False,")]
    public void OldSettingsFile_KeepsItsThreeEntries_AndTheFourthStartsLocked(string stored, string saved)
    {
        WriteOldSettings(stored);
        using var game = new ChampionshipFixture(content.Library, 0, settingsFile: SettingsFile);
        game.Step();

        // Dropping empty pieces matters because of the trailing comma: "True,True,False," would
        // otherwise end in an empty piece on which bool.Parse throws. The appended false is the
        // fourth championship.
        Assert.Equal(stored.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(bool.Parse).Append(false), game.Keeper.listChampionshipState);
        game.Keeper.VEX_Save_ChampionshipData();
        Assert.Equal(saved, game.Settings.GetString(SettingsKeys.ChampionshipState));
        Assert.Equal("Unlocked", game.Settings.GetString(SettingsKeys.TrackLock("Track_CanyonTwist")));
    }

    [Fact]
    public void WinningTheThird_OnAnOldSettingsFile_OpensTheFourthAndItsTracksForGood()
    {
        WriteOldSettings("True,True,True,");
        // The block disposes this game before the restart below opens the same file.
        using (var game = new ChampionshipFixture(content.Library, MasterTrophy, track: 3, difficulty: Difficulties.Expert, settingsFile: SettingsFile))
        {
            game.PlayRace(0, 1, 2, 3);

            Assert.True(game.Keeper.listChampionshipState[WorldCircuit]);
            Assert.True(game.Log.Contains("New Championship Available"));
            // The restarted game knows only what reached the file, so the unlock is written out
            // here.
            game.Settings.Save();
        }

        using var restarted = new ChampionshipFixture(content.Library, WorldCircuit, settingsFile: SettingsFile);
        restarted.Step();
        Assert.Equal("True,True,True,True,", restarted.Settings.GetString(SettingsKeys.ChampionshipState));
        Assert.Equal(new[] { true, true, true, true }, restarted.Keeper.listChampionshipState);
        foreach (var scene in content.Library.Championships.listOfChampionship[WorldCircuit].scenesName)
            Assert.Equal("Unlocked", restarted.Settings.GetString(SettingsKeys.TrackLock(scene)));
        // No track is passed to the restarted fixture, so it should open on the first scene of the
        // fourth championship.
        Assert.Equal("Track_MidnightLoop", restarted.Scene);
    }

    public void Dispose()
    {
        // A folder that is still in use raises IOException, which must not fail a test that has
        // passed; other exceptions still surface.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
