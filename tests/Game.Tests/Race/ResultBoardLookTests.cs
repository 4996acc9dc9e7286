/*
 * Checks the buttons on three result pages against the menu theme, and that only the named primary
 * buttons carry the objGrow component. The pages are read straight after the scene loads, without
 * running a race.
 */
using PocketCircuit.Content.Menus;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Game.Tests.Race;

/// <summary>Every result board's buttons are one family in the menus' colours, with the board's way on marked as the menus mark Play.</summary>
[Collection("content")]
public class ResultBoardLookTests
{
    readonly ContentFixture content;

    public ResultBoardLookTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData("Page_06_ArcadeResult", new[] { "Btn_Restart" })]
    [InlineData("Page_09_NameEntry", new[] { "Btn_Validate" })]
    [InlineData("Page_12_ChampionshipResult", new[] { "Btn_NextPage", "Btn_NextTrack" })]
    public void BoardButtons_ShareTheMenuButtonColours_AndOnlyTheWayOnPulses(string pageName, string[] primary)
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        // The lookup and the button search both include inactive objects, so a board need not be
        // showing to be checked.
        var page = race.World.FindIncludingInactive(pageName)!;
        var buttons = page.GetComponentsInChildren<Button>(includeInactive: true);
        // Also keeps the loop from passing on an empty list, and guarantees a button that must not
        // pulse.
        Assert.Contains(buttons, b => b.GameObject.Name == "Btn_WatchReplay");
        foreach (var button in buttons)
        {
            Assert.Equal(MenuTheme.Button, button.Colors.Normal);
            Assert.Equal(MenuTheme.TextLight, button.Label!.Color);
            // An equality, so it fails both when a primary button lacks objGrow and when any other
            // button has it.
            Assert.Equal(primary.Contains(button.GameObject.Name), button.GameObject.GetComponent<objGrow>() != null);
        }
    }
}
