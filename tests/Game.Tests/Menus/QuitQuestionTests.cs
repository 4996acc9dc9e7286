/*
 * Drives the hub's quit question by key, pad button and mouse click, and reads the outcome from
 * the question group's active state, the selection and World.QuitRequested. One test opens and
 * dismisses it with the same back button; the other answers No and then Yes within one session, so
 * a refused quit must leave the menu able to ask again.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The hub's "Quit?" question: Escape, the pad's back button or Quit ask; No is selected; Yes quits.</summary>
[Collection("content")]
public sealed class QuitQuestionTests
{
    readonly ContentFixture content;

    public QuitQuestionTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Joystick1Button17)]
    public void BackOnTheHub_AsksQuit_WithNoSelected_AndBackAgainAnswersNo(KeyCode back)
    {
        using var menu = new MenuFixture(content.Library);
        // The pad is connected for both cases, although only the Joystick1Button17 case presses
        // it.
        menu.Input.ConnectJoystick(1, "Pad");
        menu.ReachMenu();
        Assert.Equal(MenuPages.Hub, menu.Page);
        var question = menu.World.FindIncludingInactive("Grp_YesNo_Quit")!;
        // Moving off the first button makes the later check meaningful: closing the question must
        // return to Btn_Multi, not to a default selection.
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Btn_Multi", menu.Selected?.Name);

        menu.Tap(back);
        Assert.True(question.ActiveInHierarchy);
        Assert.Equal("Btn_No", menu.Selected?.Name);
        Assert.Equal("Quit?", menu.Find<Engine.UI.Text>("Txt_QuitQuestion")!.Content);

        // The second back press only closes the question. It must neither quit nor leave the hub.
        menu.Tap(back);
        Assert.False(question.ActiveInHierarchy);
        Assert.Equal("Btn_Multi", menu.Selected?.Name);
        Assert.Equal(MenuPages.Hub, menu.Page);
        Assert.False(menu.World.QuitRequested);
    }

    [Fact]
    public void QuitButton_Asks_NoKeepsTheGame_YesQuits()
    {
        using var menu = new MenuFixture(content.Library);
        menu.ReachMenu();
        var question = menu.World.FindIncludingInactive("Grp_YesNo_Quit")!;

        menu.Click("Btn_Quit");
        Assert.True(question.ActiveInHierarchy);
        menu.Tap(KeyCode.Return);                 // No
        Assert.False(question.ActiveInHierarchy);
        Assert.False(menu.World.QuitRequested);

        menu.Tap(KeyCode.Escape);
        // No is selected when the question opens, so one Left is needed to reach Yes before
        // Return.
        menu.Tap(KeyCode.LeftArrow);
        Assert.Equal("Btn_Yes", menu.Selected?.Name);
        menu.Tap(KeyCode.Return);
        Assert.True(menu.World.QuitRequested);
        Assert.True(menu.Log.Contains("Quit from the menu."));
    }
}
