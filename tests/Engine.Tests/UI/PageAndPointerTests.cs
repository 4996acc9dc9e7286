/*
 * Drives menus through a UiFixture and checks which element is drawn, selected or clicked. The
 * tests build buttons and CanvasGroup pages, change the groups' flags or the selection, then step
 * frames with scripted keys and mouse moves. Input takes effect only when the world steps, so
 * assertions come after a Tap or Step, except where a script sets the selection directly. Results
 * are read from click counters, from the event system's current selection and from the callbacks a
 * nested Recorder script notes.
 */
using System.Numerics;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.UI;

public sealed class PageAndPointerTests
{
    /// <summary>The page switch the menus use: hide and deactivate the old group, activate and show the new one.</summary>
    static void SwitchPage(CanvasGroup from, CanvasGroup to)
    {
        from.Interactable = false;
        from.BlocksRaycasts = false;
        from.Alpha = 0f;
        from.GameObject.SetActive(false);
        to.GameObject.SetActive(true);
        to.BlocksRaycasts = true;
        to.Alpha = 1f;
        to.Interactable = true;
    }

    [Fact]
    public void PageSwitch_CanvasGroups_OnlyTheShownPageDrawsNavigatesAndTakesClicks()
    {
        using var ui = new UiFixture();
        var hub = UiBuilder.CreatePage(ui.World, "Hub", ui.Canvas);
        var mode = UiBuilder.CreatePage(ui.World, "Mode", ui.Canvas);
        var play = ui.Button("Play", 0, 100, hub);
        var arcade = ui.Button("Arcade", 0, 100, mode);
        var trial = ui.Button("TimeTrial", 0, -100, mode);
        var clicks = new List<string>();
        play.OnClick.AddListener(() => clicks.Add("Play"));
        arcade.OnClick.AddListener(() => clicks.Add("Arcade"));
        // Brings both pages to a known state, with the hub shown, so that the switch under test
        // really is a change.
        SwitchPage(mode, hub);
        ui.Step();

        SwitchPage(hub, mode);
        // Arrow keys move from the current selection, so one is set first. Canvas y points up:
        // Down goes from Arcade at 100 to TimeTrial at -100.
        ui.Events.SetSelectedGameObject(arcade.GameObject);
        ui.Tap(KeyCode.DownArrow);
        Assert.Equal("TimeTrial", ui.Events.CurrentSelectedGameObject?.Name);
        ui.Tap(KeyCode.UpArrow);
        Assert.Equal("Arcade", ui.Events.CurrentSelectedGameObject?.Name);

        // Nodes is read straight after a layout, so the names collected belong to the page now
        // shown.
        ui.World.Ui.Layout();
        var drawn = new HashSet<string>();
        foreach (var node in ui.World.Ui.Nodes) drawn.Add(node.Rect.GameObject.Name);
        Assert.Contains("Arcade", drawn);
        Assert.DoesNotContain("Play", drawn);

        // Both pages put a button at the same spot: the click lands on the shown page's.
        ui.Input.MoveMouse(UiFixture.Screen(0, 100));
        ui.Tap(KeyCode.Mouse0);
        Assert.Equal(new[] { "Arcade" }, clicks);
    }

    [Fact]
    public void CanvasGroup_NotBlockingRaycasts_LetsThePointerThroughToWhatIsBelow()
    {
        using var ui = new UiFixture();
        var below = ui.Button("Below", 0, 0);
        var overlay = UiBuilder.CreatePage(ui.World, "Overlay", ui.Canvas);
        // The shade spans the whole 1280×720 canvas and is created after the button, so it lies
        // between the pointer and the button wherever the pointer is.
        UiBuilder.CreateImage(ui.World, "Shade", overlay, Vector2.Zero, new Vector2(1280, 720), new global::PocketCircuit.Engine.Rendering.Color32(0, 0, 0, 128));
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        ui.Input.MoveMouse(UiFixture.Screen(0, 0));

        ui.Tap(KeyCode.Mouse0);
        Assert.Equal(0, clicks);

        // The same tap at the same spot now reaches the button, so this flag alone makes the
        // difference.
        overlay.BlocksRaycasts = false;
        ui.Tap(KeyCode.Mouse0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasGroup_AddedOrRemovedAfterLayout_TakesEffectOnTheNextFrame()
    {
        using var ui = new UiFixture();
        var below = ui.Button("Below", 0, 0);
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        ui.Input.MoveMouse(UiFixture.Screen(0, 0));
        // This tap also runs frames before any group exists, so the group added below arrives
        // after the button was laid out without one.
        ui.Tap(KeyCode.Mouse0);
        Assert.Equal(1, clicks);

        // Layout looks its components up once; adding or removing one must be seen.
        var group = below.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.Tap(KeyCode.Mouse0);
        // The count stays at 1 because the second tap was not taken; a total of 2 would mean the
        // new group went unnoticed.
        Assert.Equal(1, clicks);

        below.GameObject.RemoveComponent(group);
        ui.Tap(KeyCode.Mouse0);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void CanvasGroup_NotInteractable_ButtonIgnoresSubmitAndNavigationSkipsIt()
    {
        using var ui = new UiFixture();
        var page = UiBuilder.CreatePage(ui.World, "Page", ui.Canvas);
        // The three buttons stand in a row at x -300, 0 and 300. B is the nearest one to the right
        // of A, so reaching C proves it was skipped.
        var a = ui.Button("A", -300, 0);
        var b = ui.Button("B", 0, 0, page);
        var c = ui.Button("C", 300, 0);
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        page.Interactable = false;
        ui.Events.SetSelectedGameObject(a.GameObject);
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal("C", ui.Events.CurrentSelectedGameObject?.Name);

        // A script can still point the selection at the disabled button, so Return is tried on it
        // directly and must do nothing.
        ui.Events.SetSelectedGameObject(b.GameObject);
        ui.Tap(KeyCode.Return);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
    }

    /// <summary>
    /// SubmitButton holds the name of an input, not a key. Under "Submit" Return clicks and Space
    /// does not; naming "Cancel" instead makes Escape click and Return stop.
    /// </summary>
    [Theory]
    [InlineData("Submit", KeyCode.Return, 1)]
    [InlineData("Submit", KeyCode.Joystick1Button16, 1)]
    [InlineData("Submit", KeyCode.Space, 0)]
    [InlineData("Cancel", KeyCode.Return, 0)]
    [InlineData("Cancel", KeyCode.Escape, 1)]
    public void Submit_NamedInputOnSelectedButton_ClicksIt(string submitName, KeyCode key, int expectedClicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("OK", 0, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Events.SubmitButton = submitName;
        ui.Events.SetSelectedGameObject(button.GameObject);
        ui.Tap(key);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Submit_NothingSelectedOrNavigationOff_ClicksNothing()
    {
        using var ui = new UiFixture();
        var button = ui.Button("OK", 0, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Two separate cases share one counter: here nothing is selected, and below a button is
        // selected but navigation events are off.
        ui.Tap(KeyCode.Return);
        ui.Events.SetSelectedGameObject(button.GameObject);
        ui.Events.SendNavigationEvents = false;
        ui.Tap(KeyCode.Return);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Sits on the same object as a Button and notes the callbacks in the order they arrive. The
    /// event data is ignored.
    /// </summary>
    sealed class Recorder : Script, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, ISelectHandler, IDeselectHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnSelect(BaseEventData e) => Events.Add("select");
        public void OnDeselect(BaseEventData e) => Events.Add("deselect");
    }

    [Fact]
    public void Pointer_HoverPressRelease_SendsCallbacksInOrderToTheButtonsScripts()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 0, 0);
        var recorder = button.GameObject.AddComponent<Recorder>();
        ui.Step();

        ui.Input.MoveMouse(UiFixture.Screen(0, 0));
        ui.Step();
        Assert.True(button.IsPointerInside);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // The press frame accounts for "select" and "down", the release frame for "up" and
        // "click". Selection comes before the down callback.
        ui.Tap(KeyCode.Mouse0);
        ui.Input.MoveMouse(UiFixture.Screen(600, 300));
        ui.Step();

        Assert.Equal(new[] { "enter", "select", "down", "up", "click", "exit" }, recorder.Events);
        // Moving the pointer away ends the hover but leaves the button selected.
        Assert.Equal(button.GameObject, ui.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void Pointer_ReleasedOutsideThePressedButton_DoesNotClick()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 0, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Input.MoveMouse(UiFixture.Screen(0, 0));
        ui.Input.Press(KeyCode.Mouse0);
        ui.Step();
        // Move and release fall in the same step, so the release is handled with the pointer
        // already off the button, which reaches only 100 by 30 units from its centre.
        ui.Input.MoveMouse(UiFixture.Screen(500, 300));
        ui.Input.Release(KeyCode.Mouse0);
        ui.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pointer_ClickOnEmptySpace_ClearsTheSelection()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", 0, 0);
        ui.Events.SetSelectedGameObject(button.GameObject);
        // Canvas point (600, 340) is screen pixel (1240, 20), inside the window but far from the
        // 200×60 button at the centre.
        ui.Input.MoveMouse(UiFixture.Screen(600, 340));
        ui.Tap(KeyCode.Mouse0);
        Assert.Null(ui.Events.CurrentSelectedGameObject);
        Assert.False(button.IsSelected);
    }

    [Fact]
    public void SetSelectedGameObject_ByScript_SendsDeselectThenSelect_AndIgnoresRepeats()
    {
        using var ui = new UiFixture();
        var a = ui.Button("A", 0, 0).GameObject.AddComponent<Recorder>();
        var b = ui.Button("B", 0, 200).GameObject.AddComponent<Recorder>();
        ui.Events.SetSelectedGameObject(a.GameObject);
        // The repeat must add no second "select" to A's list, nor a "deselect" followed by a new
        // "select".
        ui.Events.SetSelectedGameObject(a.GameObject);
        ui.Events.SetSelectedGameObject(b.GameObject);
        Assert.Equal(new[] { "select", "deselect" }, a.Events);
        Assert.Equal(new[] { "select" }, b.Events);
        Assert.Equal(SelectionState.Selected, b.GameObject.GetComponent<Button>()!.CurrentState);
    }

    [Fact]
    public void PageSwitch_WithAButtonSelected_ThatButtonLosesItsSelectedLookWhenAnotherIsSelected()
    {
        using var ui = new UiFixture();
        var mode = UiBuilder.CreatePage(ui.World, "Mode", ui.Canvas);
        var cars = UiBuilder.CreatePage(ui.World, "Cars", ui.Canvas);
        var arcade = ui.Button("Arcade", 0, 100, mode);
        var championship = ui.Button("Championship", 0, -100, mode);
        var next = ui.Button("Continue", 0, 0, cars);
        SwitchPage(cars, mode);
        ui.Events.SetSelectedGameObject(championship.GameObject);

        // Leave the page with Championship selected, select on the next page, and come back to Arcade.
        SwitchPage(mode, cars);
        // Championship's page is inactive at this moment, yet the button must still be told that
        // it lost the selection. Otherwise it would come back looking selected beside Arcade.
        ui.Events.SetSelectedGameObject(next.GameObject);
        SwitchPage(cars, mode);
        ui.Events.SetSelectedGameObject(arcade.GameObject);
        ui.Step();

        Assert.False(championship.IsSelected);
        Assert.Equal(SelectionState.Normal, championship.CurrentState);
        Assert.Equal(SelectionState.Selected, arcade.CurrentState);
    }
}
