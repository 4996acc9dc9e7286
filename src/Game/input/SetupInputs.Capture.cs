using System.Collections;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using static PocketCircuit.Game.Input.InputEditorNames;

namespace PocketCircuit.Game.Input;

// Capture: a selected row confirmed waits for a new key (keyboard column) or a pad button or fully deflected
// axis of the player's own pad (gamepad column); Escape cancels; refusals restore the row and say why.
public sealed partial class SetupInputs
{
    CheckForInputs? menuInput;

    void TryStartCapture()
    {
        var key = FindTheKeyCodeUpdate();
        if (key == KeyCode.None) return;
        if (TryStartCapture(key, 1, s_ControllerType)) return;
        if (!b_WaitForInputs) TryStartCapture(key, 2, s_ControllerTypeP2);
    }

    bool TryStartCapture(KeyCode key, int player, string type)
    {
        var selected = eventSystem?.CurrentSelectedGameObject;
        if (selected == null || selected.Tag != TagRemapInput || !selected.Name.Contains("J" + player, StringComparison.Ordinal)) return false;
        var name = BindingTexts.NameOf(key);
        var mouseOrReturn = key == KeyCode.Return || name.Contains("Mouse", StringComparison.Ordinal);
        var starts = type == Gamepad ? mouseOrReturn || name.Contains("Button", StringComparison.Ordinal)
                   : type == Keyboard && mouseOrReturn;
        if (!starts) return false;
        s_currentButtonToModify = selected.Name;
        ChangeInput(selected.Transform.FindDescendant(TextChild)?.GameObject.GetComponent<Text>(), player);
        return true;
    }

    /// <summary>Starts a capture for the row whose binding text is <paramref name="ui_Text"/>, for player 1 or 2.</summary>
    public void ChangeInput(Text? ui_Text, int PlayerNumber)
    {
        m_Text = ui_Text;
        SetNavigation(false);
        b_WaitForInputs = true;
        if (ui_Text != null) ui_Text.Content = PressKey;

        // Clear a "press key" an earlier capture may have left on another row.
        var selectedName = eventSystem?.CurrentSelectedGameObject?.Name;
        var parentName = ui_Text?.Transform.Parent?.GameObject.Name;
        for (var k = 0; k < ListOfVisualizationObjects.Count && k < ListOfInputs.Count; k++)
        {
            var column = ListOfVisualizationObjects[k];
            var texts = (k == 0 ? s_ControllerType : s_ControllerTypeP2) == Gamepad ? ListOfInputs[k].Gamepad : ListOfInputs[k].Desktop;
            for (var i = 0; i < column.Buttons.Count; i++)
            {
                var button = column.Buttons[i];
                if (button == null || button.Name == selectedName || button.Name == parentName) continue;
                if (At(column.InputNames, i) is { } text) text.Content = texts[i];
            }
        }

        RebuildGamepadNames();
        // The press that started the capture must not become the new binding.
        World.Input.ResetInputAxes();
        var type = PlayerNumber == 1 ? s_ControllerType : s_ControllerTypeP2;
        if (type == Gamepad) StartCoroutine(New_Input_Gamepad());
        else if (type == Keyboard) StartCoroutine(New_Input_Keyboard());
    }

    /// <summary>
    /// The keyboard capture: waits for a key; a free keyboard key is stored, a used key (the pause key P among them), pad or mouse
    /// button or Escape is refused with a message, and a click off every row just ends it.
    /// </summary>
    public IEnumerator New_Input_Keyboard()
    {
        while (!World.Input.AnyKeyDown) yield return null;

        b_WaitForInputs = false;
        var key = FindTheKeyCode();
        var name = BindingTexts.NameOf(key);
        // P pauses the race whatever the bindings say: a driving key on it would pause the race at every press.
        if (UsedByAnyKeyboardBinding(name) || key == KeyCode.P) Refuse(KeyIsAlreadyUsed, pad: false);
        else if (name.Contains("Button", StringComparison.Ordinal)) Refuse(JoystickButtonNotAllowed, pad: false);
        else if (name.Contains("Mouse", StringComparison.Ordinal))
        {
            if (eventSystem?.CurrentSelectedGameObject == null) RedrawAllRowsFromOwnDevice();
            else Refuse(MouseButtonNotAllowed, pad: false);
        }
        else if (key == KeyCode.Escape) Refuse(InputCanceled, pad: false);
        else
        {
            // Stored for the row the capture started on, even if the pointer has moved the selection since.
            if (m_Text != null) m_Text.Content = name;
            UpdateStoredKeyboardInputs(name);
        }
        EndCapture();
    }

    /// <summary>Navigation back on; the press that ended the capture (an arrow, the stick) must not move the selection.</summary>
    void EndCapture()
    {
        World.Input.ResetInputAxes();
        SetNavigation(true);
    }

    /// <summary>The gamepad capture: waits for a button or a fully deflected axis of a connected pad; Escape cancels.</summary>
    public IEnumerator New_Input_Gamepad()
    {
        RebuildGamepadNames();
        var input = World.Input;
        while (true)
        {
            if (!b_WaitForInputs)
            {
                EndCapture();
                yield break;
            }
            // Escape cancels even when no pad is connected any more (one was unplugged during the capture).
            if (input.GetKey(KeyCode.Escape) && CancelMatchingRows())
            {
                b_WaitForInputs = false;
                EndCapture();
                yield break;
            }
            var pads = input.GetJoystickNames();
            for (var c = 0; c < pads.Count && b_WaitForInputs; c++)
            {
                if (string.IsNullOrEmpty(pads[c])) continue;
                if (c < 2)
                {
                    // Every axis is looked at, even after one matched.
                    for (var a = BindingTexts.FirstAxis; a <= BindingTexts.LastAxis; a++)
                    {
                        var axis = BindingTexts.AxisName(c + 1, a);
                        var value = input.GetAxisRaw(axis);
                        if (value is 1f or -1f)
                        {
                            b_WaitForInputs = false;
                            UpdateStoredGamepadInputs(axis, c);
                        }
                    }
                }
                for (var code = 1; code < KeyCodes.Count; code++)
                {
                    var key = (KeyCode)code;
                    if (!input.GetKey(key)) continue;
                    if (BindingTexts.IsPadButton(BindingTexts.NameOf(key), out var joystick, out _) && joystick == c + 1 && code < KeyCodes.FirstAnyJoystickButton)
                    {
                        b_WaitForInputs = false;
                        UpdateStoredGamepadInputs(BindingTexts.NameOf(key), c);
                    }
                }
                if (BindingTexts.NameOf(FindTheKeyCode()).Contains("Mouse", StringComparison.Ordinal))
                {
                    if (eventSystem?.CurrentSelectedGameObject == null) RedrawAllRowsFromOwnDevice();
                    else ForMatchingRows(static (editor, k, i) =>
                    {
                        editor.RedrawRowFromOwnDevice(i);
                        editor.NewTextInfo(editor.ListOfVisualizationObjects[k].Info, MouseButtonNotAllowed);
                    });
                    // The capture keeps waiting, and its row keeps saying so.
                    if (b_WaitForInputs && m_Text != null) m_Text.Content = PressKey;
                }
            }
            yield return null;
        }
    }

    bool CancelMatchingRows()
    {
        var any = false;
        ForMatchingRows((editor, k, i) =>
        {
            any = true;
            editor.ShowRow(k, i, pad: true);
            editor.NewTextInfo(editor.ListOfVisualizationObjects[k].Info, InputCanceled);
        });
        return any;
    }

    /// <summary>Stores an accepted key for the row named by <see cref="s_currentButtonToModify"/>.</summary>
    public void UpdateStoredKeyboardInputs(string _newString)
    {
        for (var p = 1; p <= 2 && p <= ListOfInputs.Count; p++)
            for (var a = 0; a < StoredBindings.Actions; a++)
            {
                if (s_currentButtonToModify != RowButton(a, p)) continue;
                Settings.SetString(StoredBindings.Key(p, false, a), _newString);
                ListOfInputs[p - 1].Desktop[a] = _newString;
            }
    }

    /// <summary>
    /// Stores an accepted pad button or axis that came from pad slot <paramref name="gamepadNumber"/> (from 0), if
    /// that is the row's player's own pad; an axis on steering binds both steering rows, and is refused on a
    /// button-only row.
    /// </summary>
    public void UpdateStoredGamepadInputs(string _newString, int gamepadNumber)
    {
        var pads = World.Input.GetJoystickNames();
        var from = gamepadNumber < pads.Count ? pads[gamepadNumber] + " : " + gamepadNumber : "";
        var isAxis = _newString.Contains("Axis", StringComparison.Ordinal);
        var handled = false;
        for (var j = 0; j < l_gamepadNames.Count && j < 2 && j < ListOfInputs.Count; j++)
        {
            for (var a = 0; a < StoredBindings.Actions; a++)
            {
                if (RowButton(a, j + 1) != s_currentButtonToModify || l_gamepadNames[j] != from) continue;
                handled = true;
                var player = j + 1;
                var copy = ListOfInputs[j].Gamepad;
                if (StoredBindings.IsButtonOnly(a) && isAxis)
                {
                    NewTextInfo(InfoOf(j), NeedJoystickButton);
                    if (m_Text != null) m_Text.Content = copy[a];
                    continue;
                }
                Settings.SetString(StoredBindings.Key(player, true, a), _newString);
                copy[a] = _newString;
                if (m_Text != null) m_Text.Content = _newString;
                if (a is 0 or 1 && isAxis)
                {
                    // An axis is both directions: left reads its negative half, right its positive half.
                    var other = 1 - a;
                    Settings.SetString(StoredBindings.Key(player, true, other), _newString);
                    copy[other] = _newString;
                    SwitchInputFromKeyboardToGamepad(j);
                }
            }
        }
        if (!handled)
            ForMatchingRows(static (editor, k, i) =>
            {
                editor.ShowRow(k, i, pad: true);
                editor.NewTextInfo(editor.InfoOf(k), NeedJoystick + (k + 1));
            });
        this.Kept(ref menuInput, Data.SceneNames.Check_GamepadInputs)?.updateInputs();
    }

    bool UsedByAnyKeyboardBinding(string name)
    {
        foreach (var entry in ListOfInputs)
            foreach (var text in entry.Desktop)
                if (text == name) return true;
        return false;
    }

    void Refuse(string message, bool pad) => ForMatchingRows((editor, k, i) =>
    {
        editor.ShowRow(k, i, pad);
        editor.NewTextInfo(editor.InfoOf(k), message);
    });

    /// <summary>
    /// Calls <paramref name="action"/> for the row being captured (the selected one when the capture started; the
    /// pointer may hover elsewhere since). Nothing when no object is selected.
    /// </summary>
    void ForMatchingRows(Action<SetupInputs, int, int> action)
    {
        if (eventSystem?.CurrentSelectedGameObject == null) return;
        for (var k = 0; k < ListOfVisualizationObjects.Count && k < ListOfInputs.Count; k++)
        {
            var buttons = ListOfVisualizationObjects[k].Buttons;
            for (var i = 0; i < buttons.Count; i++)
                if (buttons[i] is { } button && button.Name == s_currentButtonToModify) action(this, k, i);
        }
    }

    void ShowRow(int k, int i, bool pad)
    {
        if (At(ListOfVisualizationObjects[k].InputNames, i) is { } text)
            text.Content = pad ? ListOfInputs[k].Gamepad[i] : ListOfInputs[k].Desktop[i];
    }

    /// <summary>Row <paramref name="i"/> of both columns, each from the device its column shows.</summary>
    void RedrawRowFromOwnDevice(int i)
    {
        for (var k = 0; k < ListOfVisualizationObjects.Count && k < ListOfInputs.Count; k++)
            ShowRow(k, i, (k == 0 ? s_ControllerType : s_ControllerTypeP2) == Gamepad);
    }

    void RedrawAllRowsFromOwnDevice()
    {
        for (var i = 0; i < StoredBindings.Actions; i++) RedrawRowFromOwnDevice(i);
    }

    Text? InfoOf(int k) => k < ListOfVisualizationObjects.Count ? ListOfVisualizationObjects[k].Info : null;

    void RebuildGamepadNames()
    {
        l_gamepadNames.Clear();
        var pads = World.Input.GetJoystickNames();
        for (var i = 0; i < pads.Count; i++)
            if (!string.IsNullOrEmpty(pads[i])) l_gamepadNames.Add(pads[i] + " : " + i);
    }
}
