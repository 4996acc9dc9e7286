/*
 * Opens the track editor's page in a headless menu and checks that the controls for the player's
 * own tracks are dead to both keyboard and pointer. The page is opened by number through
 * Menu_Manager, then one MenuFixture carries the whole walk, so each key press starts from the
 * selection the last one left. The result depends on the shared content library holding no user
 * track.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Tests.Race;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The track editor's start page with no track of the player's own saved.</summary>
[Collection("content")]
public sealed class EditorPageTests
{
    readonly ContentFixture content;

    public EditorPageTests(ContentFixture content) => this.content = content;

    [Fact]
    public void NoneSavedYet_TheOwnTrackStepperAndEditItAreDisabled_TheKeysPassThemBy_AndAClickDoesNothing()
    {
        using var menu = new MenuFixture(content.Library, inMenu: true);
        menu.ReachMenu();
        // The library comes from the collection's shared fixture, so this precondition is checked
        // first: with a saved track the controls below would not be expected to be disabled.
        Assert.True(content.Library.UserTracks == null || content.Library.UserTracks.All.Count == 0, "the shared library holds a track of the player's own");
        menu.World.Find("Canvas_MainMenu")!.GetComponent<Menu_Manager>()!.GoToOtherPageWithHisNumber(MenuPages.Editor);
        menu.Step(5);
        Assert.Equal("none saved yet", menu.World.FindIncludingInactive("YourTracks")!.Transform.Find("Value")!.GameObject.GetComponent<Button>()!.Label!.Content);

        var edit = menu.Find<Button>("Btn_Edit")!;
        var stepper = menu.World.FindIncludingInactive("YourTracks")!.Transform;
        foreach (var part in new[] { edit, stepper.Find("Value")!.GameObject.GetComponent<Button>()!, stepper.Find("Left")!.GameObject.GetComponent<Button>()! })
        {
            Assert.False(part.IsInteractable());
            Assert.Equal(SelectionState.Disabled, part.CurrentState);
        }

        // Down the left column and round again: never onto the stepper or "Edit it".
        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // The name is recorded before each press, so the list holds the start and the results
            // of two presses. The third press goes unrecorded but still moves the selection before
            // RightArrow.
            seen.Add(menu.Selected?.Name);
            menu.Tap(KeyCode.DownArrow);
        }
        Assert.Equal(new[] { "Btn_Oval", "Btn_Eight", "Btn_Oval" }, seen);
        menu.Tap(KeyCode.RightArrow);
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Btn_Copy", menu.Selected?.Name);
        menu.Tap(KeyCode.LeftArrow);
        Assert.Equal("Btn_Oval", menu.Selected?.Name);

        // The pointer over it neither selects nor presses it.
        menu.World.Ui.Layout();
        var (min, max) = edit.GameObject.GetComponent<RectTransform>()!.ScreenBounds();
        menu.Input.MoveMouse((min + max) * 0.5f);
        menu.Step(2);
        menu.Tap(KeyCode.Mouse0);
        Assert.NotEqual("Btn_Edit", menu.Selected?.Name);
        // Page and scene both staying put shows that the click started nothing.
        Assert.Equal(MenuPages.Editor, menu.Page);
        Assert.Equal("Menu", menu.Scene);
    }
}
