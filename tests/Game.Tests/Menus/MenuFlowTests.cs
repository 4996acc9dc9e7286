/*
 * Boots the game from its start-up scene and moves through the menu pages by keyboard, by named
 * button, and by pad and mouse. Each test checks the shown page after a step, and in places the
 * selected button or the stored setting, since later pages depend on choices stored earlier.
 * MenuFixture supplies the input and steps the frames, and ReachMenu has to run before any of it.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>Boot, the hub and the way from page to page with the keyboard, through the real scenes.</summary>
[Collection("content")]
public sealed class MenuFlowTests
{
    readonly ContentFixture content;

    public MenuFlowTests(ContentFixture content) => this.content = content;

    [Fact]
    public void Keyboard_SoloArcadeCarTrack_ReachesTheTrackPage()
    {
        using var menu = new MenuFixture(content.Library);
        menu.ReachMenu();
        Assert.Equal(MenuPages.Hub, menu.Page);
        Assert.Equal("Btn_Solo", menu.Selected?.Name);

        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Mode, menu.Page);
        // The solo button does more than turn the page: it stores the player count, as the mode
        // button below stores the game mode.
        Assert.Equal(1, menu.Settings.GetInt(SettingsKeys.HowManyPlayers));
        Assert.Equal("Btn_Arcade", menu.Selected?.Name);
        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.CarChoice, menu.Page);
        Assert.Equal(GameModes.Arcade, menu.Settings.GetString(SettingsKeys.Which_GameMode));
        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Track, menu.Page);
        Assert.Equal("Btn_TrackName", menu.Selected?.Name);
    }

    /// <summary>
    /// Each row gives the button to press, the page it must open and the page Escape must then
    /// return to. The way back is one level up, not straight to the hub: Btn_Controls opens from
    /// the options page and returns there.
    /// </summary>
    [Theory]
    [InlineData("Btn_Solo", MenuPages.Mode, MenuPages.Hub)]
    [InlineData("Btn_Options", MenuPages.Options, MenuPages.Hub)]
    [InlineData("Btn_Controls", MenuPages.Controls, MenuPages.Options)]
    [InlineData("Btn_Assists", MenuPages.Assists, MenuPages.Options)]
    [InlineData("Btn_Replays", MenuPages.Replays, MenuPages.Hub)]
    [InlineData("Btn_Editor", MenuPages.Editor, MenuPages.Hub)]
    [InlineData("Btn_Multi", MenuPages.Mode, MenuPages.Hub)]
    [InlineData("Btn_Arcade", MenuPages.CarChoice, MenuPages.Mode)]
    [InlineData("Btn_Championship", MenuPages.CarChoice, MenuPages.Mode)]
    [InlineData("Btn_ChampionshipContinue", MenuPages.Championship, MenuPages.CarChoice)]
    [InlineData("Btn_Continue", MenuPages.Track, MenuPages.CarChoice)]
    public void EveryPage_IsReachedByItsButton_AndEscapeLeadsBack(string button, int page, int back)
    {
        using var menu = new MenuFixture(content.Library);
        menu.ReachMenu();
        // The clicks needed before the tested button. A button without an entry sits on the hub
        // and needs none. Btn_ChampionshipContinue is only a key for this table: both Continue
        // rows press Btn_Continue, and the mode clicked on the way decides whether it opens the
        // championship or the track page.
        var path = new Dictionary<string, string[]>
        {
            ["Btn_Controls"] = new[] { "Btn_Options" },
            ["Btn_Assists"] = new[] { "Btn_Options" },
            ["Btn_Arcade"] = new[] { "Btn_Solo" },
            ["Btn_Championship"] = new[] { "Btn_Solo" },
            ["Btn_Continue"] = new[] { "Btn_Solo", "Btn_Arcade" },
            ["Btn_ChampionshipContinue"] = new[] { "Btn_Solo", "Btn_Championship" },
        };
        foreach (var step in path.GetValueOrDefault(button, Array.Empty<string>())) menu.Click(step);
        // The car page's Continue goes on to the championship choice when the mode is Championship.
        menu.Click(button == "Btn_ChampionshipContinue" ? "Btn_Continue" : button);
        Assert.Equal(page, menu.Page);

        menu.Tap(KeyCode.Escape);
        Assert.Equal(back, menu.Page);
        Assert.NotNull(menu.Selected);
        // A selection left on a hidden button would give the keyboard and pad nothing visible to
        // move from.
        Assert.True(menu.Selected!.ActiveInHierarchy);
    }

    [Fact]
    public void PadAndMouse_DriveTheHubLikeTheKeyboard()
    {
        using var menu = new MenuFixture(content.Library);
        menu.ReachMenu();

        // D-pad down moves the selection; the south face confirms.
        menu.Input.SetAxis(1, 8, -1f);
        menu.Step(2);
        // Back to the centre after two frames, so the push counts as a single step down, from
        // Btn_Solo to Btn_Multi.
        menu.Input.SetAxis(1, 8, 0f);
        menu.Step(2);
        Assert.Equal("Btn_Multi", menu.Selected?.Name);
        menu.Tap(KeyCodes.JoystickButton(1, 16));
        Assert.Equal(MenuPages.Mode, menu.Page);
        Assert.Equal(2, menu.Settings.GetInt(SettingsKeys.HowManyPlayers));
        // Button 17 goes back, which also returns to the hub that the pointer half of the test
        // starts from.
        menu.Tap(KeyCodes.JoystickButton(1, 17));
        Assert.Equal(MenuPages.Hub, menu.Page);

        // The pointer over a button selects it; a click confirms.
        var options = menu.World.Find("Btn_Options")!.GetComponent<RectTransform>()!;
        menu.Input.MoveMouse(options.ScreenCenter);
        // The pointer's new position only takes effect once frames are stepped, so the selection
        // is read after that.
        menu.Step(2);
        Assert.Equal("Btn_Options", menu.Selected?.Name);
        menu.Tap(KeyCode.Mouse0);
        Assert.Equal(MenuPages.Options, menu.Page);
    }
}
