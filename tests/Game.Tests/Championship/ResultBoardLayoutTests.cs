/*
 * Checks what a player sees on the result boards by reading the live scene objects.
 * ChampionshipFixture drives the championship board: FinishPlayerAndOpenBoard stops at its opening
 * state, while PlayRace carries on to the standings. RaceFixture drives the arcade board and the
 * name entry page. Columns are found by child position in a score row and headings by object name,
 * so reordering a row's children or renaming a heading breaks these tests.
 */
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Tests.Race;

namespace PocketCircuit.Game.Tests.Championship;

/// <summary>How the Championship board reads: the card from the start, headings over their columns, the standings' columns, opaque panels.</summary>
[Collection("content")]
public class ResultBoardLayoutTests
{
    const int RookieCup = 0;

    readonly ContentFixture content;

    public ResultBoardLayoutTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(0, "Next track", "Track 2/3")]
    [InlineData(2, "Championship", "Final race")]
    public void BoardOpening_CardShowsTheComingTrackOrTheBadge_BeforeStandings(int track, string heading, string position)
    {
        // The track index is zero-based. After track 0 the card announces entry 1, shown as "Track
        // 2/3"; after track 2, the last of three, there is no next entry and the card shows the
        // championship's own name and icon.
        using var game = new ChampionshipFixture(content.Library, RookieCup, track);
        game.RankCars(0, 1, 2, 3);
        game.FinishPlayerAndOpenBoard();

        var card = game.Board.updateSpriteScale!;
        var championship = game.Keeper.CurrentChampionship!;
        Assert.Equal(heading, card.CardHeading!.Content);
        Assert.Equal(position, card.trackPositionInList!.Content);
        Assert.Equal(track == 0 ? championship.TracksName[1] : championship.championshipName, card.trackName!.Content);
        Assert.Same(track == 0 ? championship.scenesSprite[1] : championship.championshipIconOn, card.trackSprite!.Sprite);
        Assert.Equal(255, card.trackSprite.Color.A);
    }

    [Fact]
    public void RaceBoard_EveryHeadingStandsOverItsColumn()
    {
        using var game = new ChampionshipFixture(content.Library, RookieCup);
        game.RankCars(0, 1, 2, 3);
        game.FinishPlayerAndOpenBoard();
        // One more frame with the board open before any positions are read.
        game.Step();

        var row = game.Board.listScore[0];
        var root = game.Board.Transform;
        // The numbers are child positions inside a score row, paired with the suffix of the
        // heading's object name.
        foreach (var (heading, child) in new[] { ("Pos", 0), ("Driver", 1), ("Time", 2), ("Pts", 3), ("Best lap", 4), ("Gap", 5) })
        {
            var head = root.FindDescendant("Head_" + heading)!.GameObject.GetComponent<RectTransform>()!;
            var cell = row.GetChild(child).GameObject.GetComponent<RectTransform>()!;
            // Only the horizontal centres count, and they may differ by at most 1 either way.
            Assert.InRange(head.ScreenCenter.X - cell.ScreenCenter.X, -1f, 1f);
        }
    }

    [Fact]
    public void ArcadeBoard_EveryHeadingStandsOverItsColumn_AndItHasNoPoints()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        race.StartRace();
        race.HoldCars();
        race.Finish(0);
        var page = race.World.FindIncludingInactive("Page_06_ArcadeResult")!;
        var board = page.GetComponent<Game.Race.TimeResult>()!;
        // Rows appear some time after the finish, and reading listScore[0] before that would
        // throw.
        race.StepUntil(() => board.listScore.Count > 0, 4f, "the first row");
        race.Step();

        var row = board.listScore[0];
        // Child 3, the points cell, is left out because this board has no such heading; best lap
        // and gap keep positions 4 and 5.
        foreach (var (heading, child) in new[] { ("Pos", 0), ("Driver", 1), ("Time", 2), ("Best lap", 4), ("Gap", 5) })
        {
            var head = page.Transform.FindDescendant("Head_" + heading)!.GameObject.GetComponent<RectTransform>()!;
            var cell = row.GetChild(child).GameObject.GetComponent<RectTransform>()!;
            Assert.InRange(head.ScreenCenter.X - cell.ScreenCenter.X, -1f, 1f);
        }
        Assert.Null(page.Transform.FindDescendant("Head_Pts"));
    }

    [Fact]
    public void Standings_DropTheRaceColumnsForEveryRow()
    {
        using var game = new ChampionshipFixture(content.Library, RookieCup);
        // Car 2 is ranked first. PlayRace takes the board past the race result, so the columns
        // below are in their standings state.
        game.PlayRace(2, 0, 1, 3);

        Assert.False(game.Board.objTxt_Time!.ActiveSelf);
        // Children 2, 4 and 5 are time, best lap and gap; child 3 holds the points and must stay.
        // Going through the rows one by one catches a row that was missed when the columns were
        // switched off.
        foreach (var row in game.Board.listScore)
        {
            Assert.False(row.GetChild(2).GameObject.ActiveSelf);
            Assert.False(row.GetChild(4).GameObject.ActiveSelf);
            Assert.False(row.GetChild(5).GameObject.ActiveSelf);
            Assert.True(row.GetChild(3).GameObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Result_Championship")]
    [InlineData("Page_06_ArcadeResult")]
    public void BoardPanels_AreOpaque(string page)
    {
        using var game = new ChampionshipFixture(content.Library, RookieCup);
        // No race is run here to open the page, so the search has to include inactive objects.
        var board = game.World.FindIncludingInactive(page)!.Transform.FindDescendant("Board")!.GameObject.GetComponent<Image>()!;
        // Alpha runs to 255, so 240 lets a panel be about 6 percent see-through and still pass.
        Assert.True(board.Color.A >= 240, $"board alpha {board.Color.A}");
    }
    [Theory]
    [InlineData("Board_Entry")]
    [InlineData("Panel_Leaderboard")]
    public void NameEntryPanels_AreOpaqueAsTheBoards(string panel)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        var image = race.World.FindIncludingInactive("Page_09_NameEntry")!.Transform.FindDescendant(panel)!.GameObject.GetComponent<Image>()!;
        // The same limit as for the result boards, so that both kinds of panel look alike.
        Assert.True(image.Color.A >= 240, $"{panel} alpha {image.Color.A}");
    }

    [Theory]
    [InlineData("Page_06_ArcadeResult")]
    [InlineData("Result_Championship")]
    [InlineData("Page_09_NameEntry")]
    public void BoardButtons_AllLabelAtOneTextSize(string page)
    {
        using var game = new ChampionshipFixture(content.Library, RookieCup);
        // Hidden buttons count too, since the page has not been opened. Each needs a child named
        // "Text"; a button without one makes the test throw.
        var sizes = game.World.FindIncludingInactive(page)!.GetComponentsInChildren<Button>(includeInactive: true)
            .Select(b => (b.GameObject.Name, Size: b.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.FontSize))
            .ToList();
        // Assert.All passes on an empty list, so this count keeps the next check from succeeding
        // without having compared anything.
        Assert.True(sizes.Count >= 4, $"{page} has {sizes.Count} buttons");
        Assert.All(sizes, s => Assert.True(s.Size == sizes[0].Size, $"{s.Name} labels at {s.Size}, {sizes[0].Name} at {sizes[0].Size}"));
    }
}
