/*
 * Walks from start-up to the track page by pressing Return alone. This works because a page
 * selects a button when it opens, so the test checks the selection before it relies on it. The
 * library comes from the fixture shared by the "content" collection, while the menu and its
 * settings are made for this test.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Tests.Menus;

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
        // The press on Btn_Solo stores the player count, and the next one, on Btn_Arcade, stores
        // the mode.
        Assert.Equal(1, menu.Settings.GetInt(SettingsKeys.HowManyPlayers));
        Assert.Equal("Btn_Arcade", menu.Selected?.Name);
        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.CarChoice, menu.Page);
        Assert.Equal(GameModes.Arcade, menu.Settings.GetString(SettingsKeys.Which_GameMode));
        menu.Tap(KeyCode.Return);
        Assert.Equal(MenuPages.Track, menu.Page);
        Assert.Equal("Btn_TrackName", menu.Selected?.Name);
    }
}
