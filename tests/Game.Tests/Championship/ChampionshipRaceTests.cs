/*
 * Plays championship races on real tracks through ChampionshipFixture and checks the board, the
 * keeper's scores, the stored settings and the RaceResult service. PlayRace ranks the held cars,
 * finishes player 1 and presses the next-page button, which counts the points; the tests then
 * press the board's other buttons to move on or restart. Lists come in two orders: the board's
 * positions and points go by place, the keeper's scores by car index. The content library is
 * shared, while each test has its own game.
 */
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Championship;

/// <summary>Championship races on real tracks: points, standings, the next track, the final result and the unlock.</summary>
[Collection("content")]
public class ChampionshipRaceTests
{
    /// <summary>
    /// Index of the championship in the library's list; it has three tracks, so track 2 is its
    /// last.
    /// </summary>
    const int RookieCup = 0;

    readonly ContentFixture content;

    public ChampionshipRaceTests(ContentFixture content) => this.content = content;

    [Fact]
    public void TwoRaces_PointsPerPlaceAddUp_StandingsBreakTiesByTheLastRace_TheNextTrackLoadsWithTheSameKeeper()
    {
        using var game = new ChampionshipFixture(content.Library, RookieCup);
        var keeper = game.Keeper;

        // The arguments are car indices in finishing order. Places earn 4, 3, 2 and 1 points, so
        // car 2 gets 4, car 0 gets 3, car 1 gets 2 and car 3 gets 1, which read by car index is 3,
        // 2, 4, 1.
        game.PlayRace(2, 0, 1, 3);

        Assert.Equal(new[] { 2, 0, 1, 3 }, game.Board.listCarPosition);
        Assert.Equal(new[] { 4, 3, 2, 1 }, game.Board.listPoints);
        Assert.Equal(new[] { 3, 2, 4, 1 }, keeper.listScore);
        Assert.Equal("Global Result", game.Board.txt_ScreenTitle!.Content);
        Assert.Equal(new[] { "1", "2", "3", "4" }, game.Column(0));
        Assert.Equal(new[] { "CPU  3", "P1", "CPU  2", "CPU  4" }, game.Column(1));
        Assert.Equal(new[] { "4", "3", "2", "1" }, game.Column(3));
        Assert.False(game.Board.objTxt_Time!.ActiveSelf);
        Assert.False(game.Board.objNextPage!.ActiveSelf);
        Assert.True(game.Board.objNextTrack!.ActiveSelf);
        // The keeper has already moved to the next track while the board is still open; index 1 is
        // shown as "Track 2/3".
        Assert.Equal(1, keeper.currentTrackInTheList);
        Assert.Equal("Track 2/3", game.Board.updateSpriteScale!.trackPositionInList!.Content);
        Assert.Equal(keeper.CurrentChampionship!.TracksName[1], game.Board.updateSpriteScale.trackName!.Content);

        game.Board.btn_NextTrack!.Press();
        // The scene name alone is not enough: the race manager must exist and have finished its
        // setup before the next race can be ranked.
        game.StepUntil(() => game.Scene == "Track_DuneSands" && game.World.Find("Game_Manager") is { } m && m.GetComponent<Game.Race.Game_Manager>()!.b_initDone, 3f, "the second track");
        game.Step();
        // The load must keep this very keeper and must not leave a second one beside it.
        Assert.Same(keeper, championshipM.Of(game.World));
        Assert.Single(game.World.Objects, o => o.Name == "championshipManager");

        // Cars 1 and 2 end level on 5: car 1 was second in this race, car 2 last, so car 1 ranks first.
        game.PlayRace(0, 1, 3, 2);

        // The second race adds 4, 3, 1 and 2 by car index to 3, 2, 4 and 1, giving 7, 5, 5 and 3.
        Assert.Equal(new[] { 7, 5, 5, 3 }, keeper.listScore);
        Assert.Equal(new[] { "P1", "CPU  2", "CPU  3", "CPU  4" }, game.Column(1));
        Assert.Equal(new[] { "7", "5", "5", "3" }, game.Column(3));
        var result = game.World.GetService<RaceResult>()!;
        Assert.Equal(new[] { 0, 1, 2, 3 }, result.Standings.Select(s => s.Index));
        Assert.Equal(new[] { 7, 5, 5, 3 }, result.Standings.Select(s => s.Total));
        // These are the points of this race alone, by car index; the totals are in Standings.
        Assert.Equal(new[] { 4, 3, 1, 2 }, result.Cars.Select(c => c.Points));
        Assert.False(result.ChampionshipEnded);
    }

    /// <summary>
    /// Earlier points go by car index, with null for none, and the finishing order lists cars by
    /// place. The last value is the expected outcome.
    /// </summary>
    public static TheoryData<int[]?, int[], bool, int, bool> LastTrackCases => new()
    {
        // earlier points, finishing order, the asset opens tracks, players, a player leads
        { null, new[] { 0, 1, 2, 3 }, true, 1, true },
        { null, new[] { 0, 1, 2, 3 }, false, 1, true },
        { new[] { 5, 6, 0, 0 }, new[] { 0, 1, 2, 3 }, true, 1, true },   // level on 9: player 1 won the last race
        { new[] { 6, 5, 0, 0 }, new[] { 1, 0, 2, 3 }, true, 1, false },  // level on 9: the CPU car won the last race
        { null, new[] { 1, 0, 2, 3 }, true, 1, false },
        { null, new[] { 1, 0, 2, 3 }, true, 2, true },                   // player 2's win counts too
        { null, new[] { 2, 1, 0, 3 }, true, 2, false },
    };

    [Theory]
    [MemberData(nameof(LastTrackCases))]
    public void LastTrack_ShowsTheFinalResult_AndAPlayerLeadOpensTheNextChampionship(int[]? earlier, int[] order, bool unlockTracks, int players, bool playerLeads)
    {
        // A new inventory lets the test set the unlock flag without changing the shared library's
        // one; the championships in it are the same objects.
        var inventory = new championshipInventory { UnlockTrackInArcadeAndTimeTrial = unlockTracks };
        inventory.listOfChampionship.AddRange(content.Library.Championships.listOfChampionship);
        using var game = new ChampionshipFixture(content.Library, RookieCup, track: 2, inventory, difficulty: Difficulties.Expert, players: players);
        if (earlier != null) game.Keeper.listScore.AddRange(earlier);

        game.PlayRace(order);

        var keeper = game.Keeper;
        var next = inventory.listOfChampionship[1];
        Assert.Equal("Final Result", game.Board.txt_ScreenTitle!.Content);
        // In each case the winner of this race also tops the totals, so order[0] names the leader.
        // Car 1 is "P2" only with two players, otherwise "CPU  2".
        Assert.Equal(players == 2 && order[0] == 1 ? "P2" : order[0] == 0 ? "P1" : "CPU  " + (order[0] + 1), game.Cell(0, 1));
        Assert.True(game.Board.objRestartChampionship!.ActiveSelf);
        Assert.False(game.Board.objNextTrack!.ActiveSelf);
        // The index now stands past the last track, 3 of 3, while the board shows the first track
        // again, ready for a restart.
        Assert.Equal(3, keeper.currentTrackInTheList);
        Assert.Equal("Track 1/3", game.Board.updateSpriteScale!.trackPositionInList!.Content);
        Assert.Equal(playerLeads, game.Board.grp_Medal!.ActiveSelf);
        Assert.Equal(playerLeads, keeper.listChampionshipState[1]);
        // The state is stored as one True or False for each championship, each followed by a
        // comma; the second entry is the one a player's lead opens.
        Assert.Equal(playerLeads ? "True,True,False,False," : "True,False,False,False,", game.Settings.GetString(SettingsKeys.ChampionshipState));
        Assert.Equal(playerLeads, game.Log.Contains("New Championship Available"));
        Assert.Equal(!playerLeads, game.Log.Contains("New Championship not Available"));
        // A lead opens the championship, but its tracks are unlocked for the other modes only when
        // the inventory's flag is set too.
        foreach (var scene in next.scenesName)
            if (scene != "Track_DuneSands") // open from the start
                Assert.Equal(playerLeads && unlockTracks, game.Settings.GetString(SettingsKeys.TrackLock(scene)) == "Unlocked");
        var result = game.World.GetService<RaceResult>()!;
        Assert.True(result.ChampionshipEnded);
        // Holds the index of the championship just opened, or null when no player leads.
        Assert.Equal(playerLeads ? 1 : null, result.UnlockedChampionship);
        // The race's CPU difficulty came from the championship, not from the menu's choice.
        Assert.Equal(inventory.listOfChampionship[RookieCup].AI_Difficulty[2], game.Settings.GetInt(SettingsKeys.DifficultyChoise));
    }

    [Fact]
    public void NextPage_BeforeTheOpeningStampHasLanded_DoesNothing()
    {
        using var game = new ChampionshipFixture(content.Library, RookieCup);
        game.RankCars(0, 1, 2, 3);
        // The finish is set by hand because FinishPlayerAndOpenBoard would wait for the stamp;
        // here the wait ends as soon as page 12 is open.
        game.LapCounter.raceFinished[0] = true;
        game.Manager.RaceIsFinished();
        game.StepUntil(() => game.Pages.CurrentPage == 12, 3f, "page 12");

        Assert.False(game.Board.objStamp_01!.b_AnimationEnded);
        game.Board.btn_NextPage!.Press();
        game.Step();

        Assert.False(game.Board.b_btn_NextTrack);
        // The ignored press must not count the race either, so no scores have been added.
        Assert.Empty(game.Keeper.listScore);
    }

    [Fact]
    public void Restart_KeepsTheChampionship_AndGoesBackToItsFirstTrack()
    {
        using var game = new ChampionshipFixture(content.Library, RookieCup, track: 2);
        // Finishing the last track brings up the final result, where the restart button is
        // offered.
        game.PlayRace(1, 0, 2, 3);

        game.Board.btn_RestartChampionship!.Press();
        game.StepUntil(() => game.Scene == "Track_SunsetSpeedway", 3f, "the first track");

        Assert.Equal(RookieCup, game.Keeper.currentSelectedChampionship);
        Assert.Equal(0, game.Keeper.currentTrackInTheList);
        // The restart clears the points as well as the track index, so the new run starts from
        // nothing.
        Assert.Empty(game.Keeper.listScore);
    }

    [Fact]
    public void RaceStartedStraightOnATrack_TakesItsPlaceInTheFirstChampionshipThatHasIt()
    {
        // No menu has chosen a championship here. The track is the second one of the second
        // championship, so both indices are expected to be 1.
        using var race = new RaceFixture(content.Library, "Track_AlpineRidge",
            new RaceChoices { Mode = GameModes.Championship, Difficulty = Difficulties.Easy });
        race.Step(2);

        var keeper = championshipM.Of(race.World)!;
        Assert.Equal(1, keeper.currentSelectedChampionship);
        Assert.Equal(1, keeper.currentTrackInTheList);
        // The difficulty comes from that championship's entry for its second track and is stored
        // over the choice passed in above.
        Assert.Equal(content.Library.Championships.listOfChampionship[1].AI_Difficulty[1], race.Settings.GetInt(SettingsKeys.DifficultyChoise));
    }
}
