/*
 * Walks one menu session through both player counts and checks Time Trial's visibility and the
 * keyboard order each time the mode page is checked. The session is kept on purpose: the button
 * hidden for two players has to stay hidden when the page is reached by going back, and has to
 * return once Solo is chosen.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The mode page offers what the chosen player count can play: no Time Trial for two.</summary>
[Collection("content")]
public sealed class ModePagePlayersTests
{
    readonly ContentFixture content;

    public ModePagePlayersTests(ContentFixture content) => this.content = content;

    /// <summary>
    /// The lookup includes inactive objects because a hidden button is an expected answer here, not
    /// a missing one.
    /// </summary>
    bool TimeTrialShown(MenuFixture menu) => menu.World.FindIncludingInactive("Btn_TimeTrial")!.ActiveInHierarchy;

    [Fact]
    public void TwoPlayers_NeverSeeTimeTrial_AlsoAfterBackFromTheTrackPage_OnePlayerSeesItAgain()
    {
        using var menu = new MenuFixture(content.Library);
        menu.ReachMenu();
        menu.Click("Btn_Multi");
        Assert.Equal(MenuPages.Mode, menu.Page);
        Assert.False(TimeTrialShown(menu));
        Assert.Equal("Btn_Arcade", menu.Selected?.Name);
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Btn_Championship", menu.Selected?.Name);
        // With Time Trial hidden only two stops remain, so a second Down wraps from Championship
        // to Arcade.
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Btn_Arcade", menu.Selected?.Name);

        // Arcade, the cars, the track page, then back twice to the mode page.
        menu.Tap(KeyCode.Return);
        menu.Click("Btn_Continue");
        Assert.Equal(MenuPages.Track, menu.Page);
        menu.Tap(KeyCode.Escape);
        Assert.Equal(MenuPages.CarChoice, menu.Page);
        menu.Tap(KeyCode.Escape);
        Assert.Equal(MenuPages.Mode, menu.Page);
        Assert.False(TimeTrialShown(menu));

        menu.Tap(KeyCode.Escape);
        menu.Click("Btn_Solo");
        Assert.True(TimeTrialShown(menu));
        // The same single Down that reached Championship for two players now reaches Time Trial.
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Btn_TimeTrial", menu.Selected?.Name);
    }
}
