/*
 * Tests how the controls page rebinds keys and pad inputs, using a ControlsFixture booted to that
 * page. Most tests select a row, start a capture, feed one input and then compare three things:
 * the row's text, the stored setting and whether the capture still waits. While a capture waits,
 * the event system's navigation is off, and each way out of it has to switch navigation back on.
 * Other tests seed the settings before boot to see how bad or missing bindings are read, or check
 * the focus order, the messages and the factory reset.
 */
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;

namespace PocketCircuit.Game.Tests.Menus;

/// <summary>The controls page: columns, device switch, capture with its refusals, factory reset, leaving the page.</summary>
[Collection("content")]
public class ControlsPageTests
{
    /// <summary>
    /// Row indexes, used alike for the row on the page, the stored key and the in-memory list of
    /// bindings, so they must keep the order of the binding table.
    /// </summary>
    const int Left = 0, Right = 1, Accelerate = 2, Brake = 3, Respawn = 5, Confirm = 6, Pause = 8, Camera = 9, LookBack = 10;

    readonly ContentFixture content;

    public ControlsPageTests(ContentFixture content) => this.content = content;

    [Fact]
    public void FirstStart_StoresTheFactoryTable_KeyboardViewHidesTheMenuRows()
    {
        using var menu = new ControlsFixture(content.Library);
        // Row 4 is shown but has no keyboard key in the factory table, so its text is empty.
        Assert.Equal(new[] { "LeftArrow", "RightArrow", "UpArrow", "DownArrow", "", "H" }, Enumerable.Range(0, 6).Select(i => menu.RowText(i, 1)));
        Assert.Equal("S", menu.Stored(2, false, Left));
        Assert.Equal("Joystick2Button9", menu.Stored(2, true, Pause));
        // The pause row has no factory key on the keyboard, only on the pad, and it belongs to the
        // menu rows that the keyboard view hides.
        Assert.Equal("", menu.Stored(1, false, Pause));
        Assert.False(menu.Row(Confirm, 1).ActiveSelf);

        menu.ShowGamepad(0);
        Assert.Equal("Gamepad", menu.Setup.s_ControllerType);
        Assert.Equal("Gamepad", menu.World.Find("Btn_Choose_Controller_J1")!.Transform.Find("txt")!.GameObject.GetComponent<Text>()!.Content);
        Assert.True(menu.Row(Confirm, 1).ActiveSelf);
        Assert.Equal("Joystick1Axis1", menu.RowText(Right, 1));
        Assert.Equal("Joystick1Button16", menu.RowText(Confirm, 1));
        // Player 2's column stays on the keyboard.
        Assert.False(menu.Row(Confirm, 2).ActiveSelf);
    }

    [Fact]
    public void PlayerTwoColumn_NeedsASecondPad()
    {
        // With one pad, the click on player 2's column changes nothing and it stays on the
        // keyboard, while player 1's column still switches.
        using var menu = new ControlsFixture(content.Library, pads: 1);
        menu.ShowGamepad(1);
        Assert.Equal("Keyboard", menu.Setup.s_ControllerTypeP2);
        menu.ShowGamepad(0);
        Assert.Equal("Gamepad", menu.Setup.s_ControllerType);
    }

    [Fact]
    public void KeyboardCapture_TakesTheNextKey_NotTheConfirmingOne()
    {
        using var menu = new ControlsFixture(content.Library);
        // StartCapture is not used here because it taps Return, releasing it at once, and this
        // test needs the key held down while the capture already waits.
        menu.Select(menu.Row(Accelerate, 1));
        // Return confirms the row and stays held: it is not taken as the new key.
        menu.Input.Press(KeyCode.Return);
        menu.Step(3);
        Assert.True(menu.Setup.b_WaitForInputs);
        // Navigation is off during a capture, so that an arrow key pressed as the new binding does
        // not also move the selection.
        Assert.False(menu.Events.SendNavigationEvents);
        Assert.Equal(InputEditorNames.PressKey, menu.RowText(Accelerate, 1));
        menu.Input.Release(KeyCode.Return);
        menu.Step();

        menu.Tap(KeyCode.W);
        Assert.False(menu.Setup.b_WaitForInputs);
        Assert.True(menu.Events.SendNavigationEvents);
        Assert.Equal("W", menu.RowText(Accelerate, 1));
        Assert.Equal("W", menu.Stored(1, false, Accelerate));
        // The binding lives in the row's text, the settings and this list, where index 0 is player
        // 1. All three must agree after a capture.
        Assert.Equal("W", menu.Setup.ListOfInputs[0].Desktop[Accelerate]);
    }

    [Fact]
    public void Capture_StoresForItsOwnRow_WhenThePointerMovesTheSelection()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.StartCapture(Accelerate, 1);
        // The mouse passing over another row selects it.
        menu.Events.SetSelectedGameObject(menu.Row(Brake, 1));
        menu.Tap(KeyCode.W);
        // The capture belongs to the row it was started on, not to the one selected when the key
        // arrives. Brake is selected by then and still keeps DownArrow.
        Assert.Equal("W", menu.Stored(1, false, Accelerate));
        Assert.Equal("DownArrow", menu.Stored(1, false, Brake));
        Assert.Equal("W", menu.RowText(Accelerate, 1));
    }

    /// <summary>
    /// A press is written as "key" and a key name, or as "axis" with pad, axis and value: "axis 1 6
    /// 1" puts axis 6 of pad 1 at 1. A key counts as used even when it is the row's own, as UpArrow
    /// is for player 1's accelerate, or the other player's, as S is for player 2's steer left.
    /// </summary>
    public static TheoryData<string, int, int, string, string> Refusals => new()
    {
        // column device, player, row, what is pressed, message
        { "Keyboard", 1, Accelerate, "key UpArrow", "Key is already used" },
        { "Keyboard", 1, Accelerate, "key S", "Key is already used" },
        // P pauses the race for either player, so no action can have it.
        { "Keyboard", 2, Accelerate, "key P", "Key is already used" },
        { "Keyboard", 1, Accelerate, "key Joystick1Button3", "Joystick button is not allowed" },
        { "Keyboard", 2, Brake, "key Mouse1", "Mouse button is not allowed" },
        { "Keyboard", 1, Accelerate, "key Escape", "Input canceled" },
        { "Gamepad", 1, Respawn, "axis 1 1 -1", "You need to use a Joystick button" },
        { "Gamepad", 1, Pause, "axis 1 6 1", "You need to use a Joystick button" },
        { "Gamepad", 2, Accelerate, "key Joystick1Button3", "You need to use Joystick 2" },
        { "Gamepad", 1, Brake, "key Escape", "Input canceled" },
        // The camera rows share the rule: a key of any row of either player is taken, theirs included.
        { "Keyboard", 1, Accelerate, "key RightControl", "Key is already used" },
        { "Keyboard", 1, Camera, "key R", "Key is already used" },
        { "Keyboard", 2, LookBack, "key UpArrow", "Key is already used" },
        { "Keyboard", 2, Camera, "key Joystick2Button3", "Joystick button is not allowed" },
        { "Gamepad", 1, LookBack, "axis 1 6 1", "You need to use a Joystick button" },
        { "Gamepad", 2, Camera, "key Joystick1Button3", "You need to use Joystick 2" },
    };

    /// <summary>
    /// Each case must leave the binding as it was, show its message for the right player and end
    /// the capture, with navigation back on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Capture_Refuses_RestoresTheRowAndSaysWhy(string device, int player, int row, string press, string message)
    {
        using var menu = new ControlsFixture(content.Library);
        var pad = device == "Gamepad";
        // Players count from 1 but columns from 0, hence the minus one.
        if (pad) menu.ShowGamepad(player - 1);
        // Read before the capture starts, because the row then shows the press-a-key prompt in
        // place of its binding.
        var before = menu.Stored(player, pad, row);
        menu.StartCapture(row, player);

        var parts = press.Split(' ');
        if (parts[0] == "key")
        {
            // Held a few frames, as a finger does.
            var key = Enum.Parse<KeyCode>(parts[1]);
            menu.Input.Press(key);
            menu.Step(3);
            menu.Input.Release(key);
            menu.Step();
        }
        else
        {
            menu.Input.SetAxis(int.Parse(parts[1]), int.Parse(parts[2]), float.Parse(parts[3]));
            menu.Step(2);
        }

        Assert.Equal(message, menu.Info(player));
        // The refused press does not go on to move the selection (an arrow, a stick).
        Assert.Equal(menu.Row(row, player), menu.Events.CurrentSelectedGameObject);
        // Both the setting and the row's text must be back at the earlier value. For player 1's
        // accelerate on the keyboard that is UpArrow.
        Assert.Equal(before, menu.Stored(player, pad, row));
        Assert.Equal(before, menu.RowText(row, player));
        Assert.False(menu.Setup.b_WaitForInputs);
        Assert.True(menu.Events.SendNavigationEvents);
        // The message goes after 2 seconds.
        menu.Seconds(2.1f);
        Assert.Equal("", menu.Info(player));
    }

    /// <summary>
    /// On the keyboard a mouse button ends the capture with a message; on the gamepad the same
    /// message appears but the capture goes on.
    /// </summary>
    [Fact]
    public void GamepadCapture_MouseIsRefused_AndTheCaptureKeepsWaiting()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.ShowGamepad(0);
        menu.StartCapture(Accelerate, 1);
        menu.Tap(KeyCode.Mouse1);
        Assert.Equal("Mouse button is not allowed", menu.Info(1));
        Assert.True(menu.Setup.b_WaitForInputs);
        Assert.Equal(InputEditorNames.PressKey, menu.RowText(Accelerate, 1));

        // The same capture, not started again, takes this button.
        menu.Tap(KeyCodes.JoystickButton(1, 13));
        Assert.Equal("Joystick1Button13", menu.Stored(1, true, Accelerate));
    }

    /// <summary>
    /// An empty name is how a pad is unplugged here. With both pads gone no pad input can end the
    /// capture, so Escape on the keyboard has to, or navigation would stay off.
    /// </summary>
    [Fact]
    public void GamepadCapture_PadUnplugged_EscapeStillCancels()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.ShowGamepad(0);
        menu.StartCapture(Accelerate, 1);
        menu.Input.ConnectJoystick(1, "");
        menu.Input.ConnectJoystick(2, "");
        menu.Step();
        menu.Tap(KeyCode.Escape);
        Assert.False(menu.Setup.b_WaitForInputs);
        Assert.Equal("Input canceled", menu.Info(1));
        Assert.True(menu.Events.SendNavigationEvents);
    }

    /// <summary>
    /// Steering uses one axis for both directions, so a capture on the left row writes the right
    /// row too. The stored text names the pad and the axis but not the direction: -1 on axis 4
    /// becomes "Joystick2Axis4".
    /// </summary>
    [Fact]
    public void GamepadCapture_StickOnSteerLeft_BindsBothSteeringRows()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.ShowGamepad(1);
        menu.StartCapture(Left, 2);
        menu.Input.SetAxis(2, 4, -1f);
        menu.Step();
        menu.Input.SetAxis(2, 4, 0f);
        menu.Step();

        Assert.Equal("Joystick2Axis4", menu.Stored(2, true, Left));
        Assert.Equal("Joystick2Axis4", menu.Stored(2, true, Right));
        Assert.Equal("Joystick2Axis4", menu.RowText(Left, 2));
        Assert.Equal("Joystick2Axis4", menu.RowText(Right, 2));
        // Player 1's bindings are untouched.
        Assert.Equal("Joystick1Axis1", menu.Stored(1, true, Left));
    }

    /// <summary>
    /// An axis at 0.5 is not enough to be taken and one at 1 is, so a trigger that is only brushed
    /// does not become the binding.
    /// </summary>
    [Fact]
    public void GamepadCapture_HalfPressedTriggerWaits_FullOneIsTaken()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.ShowGamepad(0);
        menu.StartCapture(Accelerate, 1);
        menu.Input.SetAxis(1, 5, 0.5f);
        menu.Step(3);
        Assert.True(menu.Setup.b_WaitForInputs);
        Assert.Equal("Joystick1Axis6", menu.Stored(1, true, Accelerate));

        menu.Input.SetAxis(1, 5, 1f);
        menu.Step();
        Assert.False(menu.Setup.b_WaitForInputs);
        // Axis 5 is also the factory axis of player 1's brake, so a pad capture accepts an axis
        // that another row already has, unlike the keyboard's rule for used keys.
        Assert.Equal("Joystick1Axis5", menu.Stored(1, true, Accelerate));
        Assert.Equal("Joystick1Axis5", menu.RowText(Accelerate, 1));
    }

    [Fact]
    public void GamepadCapture_ThePadPressThatConfirmsIsNotTaken()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.ShowGamepad(0);
        menu.Select(menu.Row(Respawn, 1));
        var south = KeyCodes.JoystickButton(1, 16);
        menu.Input.Press(south);
        // The button is held for four frames with the capture waiting and must not be taken; only
        // a press that comes after its release counts.
        menu.Step(4);
        Assert.True(menu.Setup.b_WaitForInputs);
        menu.Input.Release(south);
        menu.Step();
        menu.Tap(KeyCodes.JoystickButton(1, 18));
        Assert.Equal("Joystick1Button18", menu.Stored(1, true, Respawn));
    }

    /// <summary>
    /// One keyboard and one pad binding are changed first, to show that a reset restores both
    /// devices whichever is on view.
    /// </summary>
    [Fact]
    public void FactoryReset_WhileOnTheGamepad_KeepsTheGamepadView()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.StartCapture(Accelerate, 1);
        menu.Tap(KeyCode.W);
        menu.ShowGamepad(0);
        menu.StartCapture(Brake, 1);
        // Button 12 is look back's factory button on this pad, and the brake row takes it all the
        // same.
        menu.Tap(KeyCodes.JoystickButton(1, 12));
        Assert.Equal("Joystick1Button12", menu.RowText(Brake, 1));

        menu.World.Find("Btn_DefaultValue")!.GetComponent<Button>()!.Press();
        menu.Step();
        // The reset refills the rows for the device on view, so brake shows its pad axis and not
        // its key.
        Assert.Equal("Gamepad", menu.Setup.s_ControllerType);
        Assert.Equal("Joystick1Axis5", menu.RowText(Brake, 1));
        Assert.Equal("UpArrow", menu.Stored(1, false, Accelerate));
        Assert.Equal("Joystick1Axis5", menu.Stored(1, true, Brake));
    }

    [Fact]
    public void PadOnTheResetButton_ResetsOnce_AndPadOnTheTypeButtonTogglesOnce()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.Select(menu.World.Find("Btn_Choose_Controller_J1")!);
        // South face: the event system's submit and the editor's pad route both see it; one toggle.
        menu.Tap(KeyCodes.JoystickButton(1, 16));
        // A single toggle lands on Gamepad. If both routes acted on the press, the second would
        // switch it back to Keyboard and this would fail.
        Assert.Equal("Gamepad", menu.Setup.s_ControllerType);
        menu.Tap(KeyCodes.JoystickButton(1, 3));
        Assert.Equal("Keyboard", menu.Setup.s_ControllerType);
    }

    [Fact]
    public void StopAllSequences_DuringACapture_EndsIt()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.StartCapture(Accelerate, 1);
        // No frame is stepped before the checks, so the call itself must end the capture, turn
        // navigation on and put the old text back in the row.
        menu.Setup.StopAllSequences();
        Assert.False(menu.Setup.b_WaitForInputs);
        Assert.True(menu.Events.SendNavigationEvents);
        Assert.Equal("UpArrow", menu.RowText(Accelerate, 1));

        // Keys work again: a new capture starts and takes a key.
        menu.StartCapture(Accelerate, 1);
        menu.Tap(KeyCode.W);
        Assert.Equal("W", menu.Stored(1, false, Accelerate));
    }

    [Fact]
    public void LeavingThePage_EndsACapture_AndEscapeOutsideACaptureGoesBack()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.StartCapture(Accelerate, 1);
        menu.Back.Press();
        menu.Step(2);
        // Page 4 is the one Back leads to, and page 5, opened further down, is the controls page.
        Assert.Equal(4, menu.Pages.CurrentPage);
        Assert.False(menu.Setup.b_WaitForInputs);
        // The editor is switched off while its page is left and on again when the page returns, so
        // it does not handle input from other pages.
        Assert.False(menu.Setup.b_Enabled);
        Assert.True(menu.Events.SendNavigationEvents);

        menu.Pages.GoToOtherPageWithHisNumber(5);
        menu.Step(2);
        Assert.True(menu.Setup.b_Enabled);
        menu.StartCapture(Brake, 1);
        // Escape in a capture cancels it and stays on the page; the next Escape leaves.
        menu.Tap(KeyCode.Escape);
        Assert.Equal(5, menu.Pages.CurrentPage);
        menu.Tap(KeyCode.Escape);
        menu.Step();
        Assert.Equal(4, menu.Pages.CurrentPage);
    }

    /// <summary>
    /// A pad confirm bound on the page works at once: the test neither reloads the menu nor asks
    /// for the bindings to be read again before pressing it.
    /// </summary>
    [Fact]
    public void NewPadConfirm_ClicksMenuButtonsAtOnce()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.ShowGamepad(0);
        menu.StartCapture(Confirm, 1);
        menu.Tap(KeyCodes.JoystickButton(1, 19));
        Assert.Equal("Joystick1Button19", menu.Stored(1, true, Confirm));

        menu.Select(menu.Back.GameObject);
        menu.Tap(KeyCodes.JoystickButton(1, 19));
        menu.Step();
        Assert.Equal(4, menu.Pages.CurrentPage);
    }

    [Fact]
    public void PadConfirm_ClicksAPlainButtonOnce_WhetherOrNotItIsAlsoTheSubmitButton()
    {
        using var menu = new ControlsFixture(content.Library);
        var clicks = 0;
        // This button only counts its clicks and opens no page, so a press handled twice would
        // show as a count of 2.
        var plain = Engine.UI.UiBuilder.CreateButton(menu.World, "Btn_Plain", menu.Page, new System.Numerics.Vector2(0f, 300f), new System.Numerics.Vector2(100f, 40f), "Plain");
        plain.OnClick.AddListener(() => clicks++);
        menu.Select(plain.GameObject);

        // Player 2's factory confirm is the south face, which is also the event system's submit.
        menu.Tap(KeyCodes.JoystickButton(2, 16));
        Assert.Equal(1, clicks);
        // A confirm moved to another button clicks through the menu input alone.
        menu.Settings.SetString("PP_2_Pad_Validate", "Joystick2Button2");
        // The setting was written directly, past the controls page, so the menu input has to be
        // told to read the bindings again before the new button works.
        menu.World.Find("Check_GamepadInputs")!.GetComponent<CheckForInputs>()!.updateInputs();
        menu.Tap(KeyCodes.JoystickButton(2, 2));
        // The count is a running total: one click from the south face and one from the new button.
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The messages start at 0 and 0.5 seconds, and the check comes at 3.0. The second has run its
    /// 2 seconds by then and is gone, while the first still stands until StopAllSequences clears
    /// it.
    /// </summary>
    [Fact]
    public void TwoMessagesForBothPlayers_TheFirstIsNotClearedByItsOwnTimer()
    {
        using var menu = new ControlsFixture(content.Library);
        var setup = menu.Setup;
        setup.NewTextInfo(setup.ListOfVisualizationObjects[0].Info, "first");
        menu.Seconds(0.5f);
        setup.NewTextInfo(setup.ListOfVisualizationObjects[1].Info, "second");
        menu.Seconds(2.5f);
        Assert.Equal("first", menu.Info(1));
        Assert.Equal("", menu.Info(2));
        setup.StopAllSequences();
        Assert.Equal("", menu.Info(1));
    }

    /// <summary>
    /// Each case gives the device (true for the pad), the row and the stored text. Some texts name
    /// no key, some belong to the other device, and "Joystick1Axis2" is an axis on respawn, a row
    /// that takes only buttons.
    /// </summary>
    public static TheoryData<bool, int, string> BadTexts => new()
    {
        { false, Accelerate, "Nonsense" },
        { false, Accelerate, "" },
        { false, Accelerate, "Joystick1Button3" },
        { false, Accelerate, "None" },
        { true, Left, "LeftArrow" },
        { true, Respawn, "Joystick1Axis2" },
        { true, Confirm, "Joystick1Button20" },
        { true, Pause, "" },
        { false, Camera, "" },
        { false, LookBack, "Joystick1Button12" },
        { true, Camera, "RightControl" },
        { true, LookBack, "Joystick1Axis5" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void BadStoredText_RowShowsTheFactoryBinding_AndTheLogNamesTheKey(bool pad, int row, string text)
    {
        var key = StoredBindings.Key(1, pad, row);
        // The whole factory table is written first and then one entry is spoiled, all before boot,
        // so the row under test is the only one with a bad text.
        using var menu = new ControlsFixture(content.Library, beforeBoot: m => { StoredBindings.WriteFactory(m.Settings, null); m.Settings.SetString(key, text); });
        if (pad) menu.ShowGamepad(0);
        // The expected text comes from the factory table itself, so this test keeps working when a
        // default changes.
        var factory = StoredBindings.Factory(null, 1, pad, row);
        Assert.Equal(factory, menu.RowText(row, 1));
        // The log line must hold both the settings key and the quoted text, so that a player's bad
        // entry can be found from the log alone.
        Assert.Contains(menu.Log.Lines, l => l.Contains(key, StringComparison.Ordinal) && l.Contains("'" + text + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void CameraRows_StandUnderRespawn_OnBothDevices_AndTheKeysWalkThem()
    {
        using var menu = new ControlsFixture(content.Library);
        Assert.Equal(new[] { "RightControl", "RightShift" }, new[] { menu.RowText(Camera, 1), menu.RowText(LookBack, 1) });
        Assert.Equal(new[] { "R", "Q" }, new[] { menu.RowText(Camera, 2), menu.RowText(LookBack, 2) });
        Assert.True(menu.Row(Camera, 1).ActiveInHierarchy && menu.Row(LookBack, 2).ActiveInHierarchy);
        // The rows' positions are read next, so the layout is brought up to date first.
        menu.World.Ui.Layout();
        Assert.True(Y(Respawn) > Y(Camera) && Y(Camera) > Y(LookBack), "camera rows under respawn");

        // Keyboard view: respawn, camera, look back, then off the column to Back (the menu rows are hidden).
        menu.Select(menu.Row(Respawn, 1));
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal(menu.Row(Camera, 1), menu.Events.CurrentSelectedGameObject);
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal(menu.Row(LookBack, 1), menu.Events.CurrentSelectedGameObject);
        // Right crosses to the same row in player 2's column, and Left comes back, so the Down
        // that follows leaves from player 1's last visible row.
        menu.Tap(KeyCode.RightArrow);
        Assert.Equal(menu.Row(LookBack, 2), menu.Events.CurrentSelectedGameObject);
        menu.Tap(KeyCode.LeftArrow);
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Btn_Back", menu.Events.CurrentSelectedGameObject?.Name);

        // Gamepad view: the pad's buttons, and the menu rows follow look back.
        menu.ShowGamepad(0);
        Assert.Equal(new[] { "Joystick1Button8", "Joystick1Button12" }, new[] { menu.RowText(Camera, 1), menu.RowText(LookBack, 1) });
        menu.World.Ui.Layout();
        Assert.True(Y(LookBack) > Y(Confirm), "menu rows under the camera rows");
        menu.Select(menu.Row(LookBack, 1));
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal(menu.Row(Confirm, 1), menu.Events.CurrentSelectedGameObject);
        // The pad's d-pad walks the rows too (up, back to look back), and its south face starts the capture there.
        menu.Input.SetAxis(1, 8, 1f);
        menu.Step(2);
        // The axis returns to rest so that the d-pad counts as a single step up and the selection
        // stops on look back.
        menu.Input.SetAxis(1, 8, 0f);
        menu.Step(2);
        Assert.Equal(menu.Row(LookBack, 1), menu.Events.CurrentSelectedGameObject);
        menu.Tap(KeyCodes.JoystickButton(1, 16));
        Assert.True(menu.Setup.b_WaitForInputs);
        menu.Tap(KeyCodes.JoystickButton(1, 4));
        // The key is spelled out here and not built with StoredBindings.Key, so a change to the
        // naming, which would lose bindings already saved, fails the test.
        Assert.Equal("Joystick1Button4", menu.Settings.GetString("PP_1_Pad_LookBack"));

        // Screen coordinates grow downward, so the sign is flipped: a larger Y means higher on the
        // page, and respawn > camera > look back reads from top to bottom.
        float Y(int action) => -menu.Row(action, 1).GetComponent<Engine.UI.RectTransform>()!.ScreenCenter.Y;
    }

    [Fact]
    public void CameraRows_CaptureFromKeyboardMouseAndPad_StoreUnderTheirOwnKeys()
    {
        using var menu = new ControlsFixture(content.Library);
        menu.StartCapture(Camera, 1);
        menu.Tap(KeyCode.K);
        Assert.Equal("K", menu.Stored(1, false, Camera));
        Assert.Equal("K", menu.Settings.GetString("PP_1_Desktop_Camera"));
        Assert.Equal("K", menu.RowText(Camera, 1));

        // A click on player 2's look-back row starts its capture.
        menu.World.Ui.Layout();
        // Moving the pointer onto the row selects it, which is checked before the click. The
        // centre is only right after the layout run just before.
        menu.Input.MoveMouse(menu.Row(LookBack, 2).GetComponent<Engine.UI.RectTransform>()!.ScreenCenter);
        menu.Step(2);
        Assert.Equal(menu.Row(LookBack, 2), menu.Events.CurrentSelectedGameObject);
        // The click starts the capture and is not itself taken or refused as the new key; the
        // capture is still waiting for Alpha2.
        menu.Tap(KeyCode.Mouse0);
        Assert.True(menu.Setup.b_WaitForInputs);
        menu.Tap(KeyCode.Alpha2);
        Assert.Equal("Alpha2", menu.Settings.GetString("PP_2_Desktop_LookBack"));

        // The key now taken by a camera row is refused for a driving row.
        menu.StartCapture(Brake, 2);
        // K was given to player 1's camera above, so player 2 cannot have it: keyboard keys are
        // unique across both players and all their rows.
        menu.Tap(KeyCode.K);
        Assert.Equal("Key is already used", menu.Info(2));
        Assert.Equal("D", menu.Stored(2, false, Brake));

        menu.ShowGamepad(1);
        menu.StartCapture(Camera, 2);
        menu.Tap(KeyCodes.JoystickButton(2, 4));
        Assert.Equal("Joystick2Button4", menu.Settings.GetString("PP_2_Pad_Camera"));
        Assert.Equal("Joystick2Button4", menu.RowText(Camera, 2));

        // Factory reset brings today's camera keys back.
        menu.World.Find("Btn_DefaultValue")!.GetComponent<Button>()!.Press();
        menu.Step();
        Assert.Equal("RightControl", menu.Stored(1, false, Camera));
        // Player 2's column is still on the gamepad, so after the reset its camera row shows the
        // pad's factory button, while player 1's setting above is checked for the keyboard.
        Assert.Equal("Joystick2Button8", menu.RowText(Camera, 2));
    }

    [Fact]
    public void BindingsStoredBeforeTheCameraRows_KeepTheirKey_AndTheCameraRowReadsUnbound()
    {
        // Builds settings that lack the camera rows: the factory table minus two rows for two
        // players on two devices, eight keys in all. Player 1's accelerate then gets RightControl,
        // the key the missing camera row would take by default.
        using var menu = new ControlsFixture(content.Library, beforeBoot: m =>
        {
            StoredBindings.WriteFactory(m.Settings, null);
            foreach (var pad in new[] { false, true })
                for (var p = 1; p <= 2; p++)
                {
                    m.Settings.DeleteKey(StoredBindings.Key(p, pad, Camera));
                    m.Settings.DeleteKey(StoredBindings.Key(p, pad, LookBack));
                }
            m.Settings.SetString(StoredBindings.Key(1, false, Accelerate), "RightControl");
        });
        // The stored binding wins. The camera row stays empty, since giving it RightControl as
        // well would put one key on two actions.
        Assert.Equal("RightControl", menu.RowText(Accelerate, 1));
        Assert.Equal("", menu.RowText(Camera, 1));
        // Rows whose factory key is free take it.
        Assert.Equal("RightShift", menu.RowText(LookBack, 1));
        Assert.Equal("R", menu.RowText(Camera, 2));
        // One log line must name both the row left unbound and the row that holds its key, so the
        // cause of the empty row can be read there.
        Assert.Contains(menu.Log.Lines, l => l.Contains("PP_1_Desktop_Camera", StringComparison.Ordinal) && l.Contains("PP_1_Desktop_Acceleration", StringComparison.Ordinal));

        // An unbound row can still be captured like the others, which is how the player gives it a
        // key.
        menu.StartCapture(Camera, 1);
        menu.Tap(KeyCode.K);
        Assert.Equal("K", menu.Stored(1, false, Camera));
    }
}
