using System.Collections;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using static PocketCircuit.Game.Input.InputEditorNames;

namespace PocketCircuit.Game.Input;

/// <summary>
/// The binding editor on the controls page: two players' columns, each showing the keyboard or the gamepad
/// bindings of the eleven actions (driving, menu and race camera); a column switches device, a row captures a new key, button or axis
/// (SetupInputs.Capture.cs), and the factory bindings can be restored. The settings store is the truth;
/// <see cref="ListOfInputs"/> is its working copy.
/// </summary>
public sealed partial class SetupInputs : Script
{
    /// <summary>The editor starts captures only while set (the controls page sets it while open).</summary>
    public bool b_Enabled;
    Text? m_Text;

    /// <summary>A capture is waiting for its key, button or axis.</summary>
    public bool b_WaitForInputs;

    /// <summary>
    /// The scene's UI event system ("EventSystem"), found at start: gives the selected row; its navigation is off during a capture.
    /// </summary>
    public EventSystem? eventSystem;

    /// <summary>Each connected pad's name + " : " + its index from 0, rebuilt before each capture.</summary>
    public List<string> l_gamepadNames = new();

    /// <summary>Device shown in player 1's column: "Keyboard" or "Gamepad".</summary>
    public string s_ControllerType = Keyboard;

    /// <summary>Device shown in player 2's column: "Keyboard" or "Gamepad".</summary>
    public string s_ControllerTypeP2 = Keyboard;

    /// <summary>Name of the row button being captured ("" before the first capture).</summary>
    public string s_currentButtonToModify = "";

    /// <summary>Working copy of the stored bindings: element 0 player 1, element 1 player 2, one text per action and device each.</summary>
    public List<_ListOfInputs> ListOfInputs = new();

    /// <summary>The screen objects of each player's column, indexed like <see cref="ListOfInputs"/>.</summary>
    public List<_ListOfVisualizationObjects> ListOfVisualizationObjects = new();

    /// <summary>The factory-bindings asset; null uses the built-in factory bindings.</summary>
    public DefaultInputsValues? defaultInputsValues;

    /// <summary>
    /// Finds the event system, loads the stored bindings (or writes the factory ones when none are stored) and shows both keyboards.
    /// </summary>
    protected override void Start()
    {
        eventSystem = Find(InputEditorNames.EventSystem)?.GetComponent<EventSystem>();
        if (eventSystem == null) Log.Warning("VEX Creator : the scene has no object named \"EventSystem\" with its UI event system; the binding editor cannot see the selection.");
        EnsureWorkingCopy();
        if (Settings.HasKey(SettingsKeys.BindingsStoredMarker)) LoadInputsValues();
        else DefaultInputsParameters();
        ShowBothOnKeyboard();
    }

    /// <summary>Prepares the screen each time it is opened: fresh copy of the stored bindings, both columns on the keyboard.</summary>
    public void InitWhenButtonInputsIsPressed()
    {
        LoadInputsValues();
        ShowBothOnKeyboard();
    }

    void ShowBothOnKeyboard()
    {
        s_ControllerType = Keyboard;
        s_ControllerTypeP2 = Keyboard;
        WriteTypeText(Btn_Choose_Controller_J1, Keyboard);
        WriteTypeText(Btn_Choose_Controller_J2, Keyboard);
        SwitchInputFromGamepadToDesktop(2);
    }

    /// <summary>
    /// Copies the 44 stored keys into <see cref="ListOfInputs"/>; a text that cannot be its binding reads as the factory one.
    /// </summary>
    public void LoadInputsValues()
    {
        EnsureWorkingCopy();
        for (var k = 0; k < ListOfInputs.Count && k < 2; k++)
            for (var i = 0; i < StoredBindings.Actions; i++)
            {
                ListOfInputs[k].Desktop[i] = StoredBindings.Read(Settings, Log, defaultInputsValues, k + 1, false, i);
                ListOfInputs[k].Gamepad[i] = StoredBindings.Read(Settings, Log, defaultInputsValues, k + 1, true, i);
            }
    }

    /// <summary>Writes the factory bindings (asset or built-in table) and redraws both columns in their current device.</summary>
    public void DefaultInputsParameters()
    {
        if (defaultInputsValues != null) InputsData();
        else InputsNoData();
        RedrawColumn(0);
        RedrawColumn(1);
    }

    /// <summary>
    /// Writes the factory bindings of <see cref="defaultInputsValues"/> (the built-in ones without it) to the store and the working copy;
    /// no redraw.
    /// </summary>
    public void InputsData() => WriteFactory(defaultInputsValues);

    /// <summary>Writes the built-in factory bindings to the store and the working copy (no redraw).</summary>
    public void InputsNoData() => WriteFactory(null);

    void WriteFactory(DefaultInputsValues? asset)
    {
        StoredBindings.WriteFactory(Settings, asset);
        EnsureWorkingCopy();
        for (var k = 0; k < ListOfInputs.Count && k < 2; k++)
            for (var i = 0; i < StoredBindings.Actions; i++)
            {
                ListOfInputs[k].Desktop[i] = StoredBindings.Factory(asset, k + 1, false, i);
                ListOfInputs[k].Gamepad[i] = StoredBindings.Factory(asset, k + 1, true, i);
            }
    }

    /// <summary>The editor overwrites by index: a working copy always has two players with a text per action and device.</summary>
    void EnsureWorkingCopy()
    {
        while (ListOfInputs.Count < 2) ListOfInputs.Add(new _ListOfInputs());
        foreach (var entry in ListOfInputs)
        {
            while (entry.Desktop.Count < StoredBindings.Actions) entry.Desktop.Add("");
            while (entry.Gamepad.Count < StoredBindings.Actions) entry.Gamepad.Add("");
        }
    }

    /// <summary>Draws player column <paramref name="PlayerNumber"/> (0 or 1, 2 = both) for the keyboard: the pad-only rows hide.</summary>
    public void SwitchInputFromGamepadToDesktop(int PlayerNumber) => DrawColumns(PlayerNumber, pad: false);

    /// <summary>Draws player column <paramref name="PlayerNumber"/> (0 or 1, 2 = both) for the gamepad, every row shown.</summary>
    public void SwitchInputFromKeyboardToGamepad(int PlayerNumber) => DrawColumns(PlayerNumber, pad: true);

    void DrawColumns(int playerNumber, bool pad)
    {
        for (var k = 0; k < 2; k++)
        {
            if (playerNumber != 2 && playerNumber != k) continue;
            if (k >= ListOfVisualizationObjects.Count || k >= ListOfInputs.Count) continue;
            var column = ListOfVisualizationObjects[k];
            var texts = pad ? ListOfInputs[k].Gamepad : ListOfInputs[k].Desktop;
            for (var i = 0; i < column.Names.Count; i++)
            {
                if (At(column.InputNames, i) is { } binding) binding.Content = texts[i];
                if (!StoredBindings.IsPadOnly(i) || At(column.Buttons, i) == null) continue;
                column.Names[i]?.GameObject.SetActive(pad);
                At(column.Buttons, i)!.SetActive(pad);
                At(column.Shadow, i)?.SetActive(pad);
            }
        }
    }

    void RedrawColumn(int k)
    {
        var type = k == 0 ? s_ControllerType : s_ControllerTypeP2;
        if (type == Gamepad) SwitchInputFromKeyboardToGamepad(k);
        else if (type == Keyboard) SwitchInputFromGamepadToDesktop(k);
    }

    /// <summary>Toggles player 1 (0) or player 2 (1) between keyboard and gamepad; a player needs their own pad connected.</summary>
    public void ControllerType(int PlayerNumber)
    {
        if (PlayerNumber is not (0 or 1) || ConnectedJoysticks() < PlayerNumber + 1) return;
        var type = PlayerNumber == 0 ? s_ControllerType : s_ControllerTypeP2;
        if (type == Keyboard) type = Gamepad;
        else if (type == Gamepad) type = Keyboard;
        else return;
        if (PlayerNumber == 0) s_ControllerType = type;
        else s_ControllerTypeP2 = type;
        RedrawColumn(PlayerNumber);
        // Written into the player's own type button (the one a click or a pad press selected).
        WriteTypeText(PlayerNumber == 0 ? Btn_Choose_Controller_J1 : Btn_Choose_Controller_J2, type);
    }

    /// <summary>The type buttons' click: the keyboard and mouse path (the pad path runs in <see cref="LateUpdate"/>).</summary>
    public void OnControllerTypeButton(int PlayerNumber)
    {
        if (!PressCameFromPad()) ControllerType(PlayerNumber);
    }

    /// <summary>The factory reset button's click: the keyboard and mouse path.</summary>
    public void OnDefaultValueButton()
    {
        if (!PressCameFromPad()) DefaultInputsParameters();
    }

    // A pad press clicks through the event system's submit as well; the pad route below handles it, once.
    bool PressCameFromPad() => BindingTexts.NameOf(FindTheKeyCodeUpdate()).Contains("Joystick", StringComparison.Ordinal);

    /// <summary>Sets <see cref="b_Enabled"/>: whether a confirmed row starts a capture.</summary>
    public void EnableDisabled_SetupInput(bool newBool) => b_Enabled = newBool;

    /// <summary>
    /// Stops every sequence of the editor and clears both message lines. A capture that was waiting ends with them:
    /// its row shows its binding again and navigation comes back.
    /// </summary>
    public void StopAllSequences()
    {
        StopAllCoroutines();
        for (var k = 0; k < ListOfVisualizationObjects.Count; k++)
            if (ListOfVisualizationObjects[k].Info is { } info) info.Content = "";
        if (!b_WaitForInputs) return;
        b_WaitForInputs = false;
        RedrawColumn(0);
        RedrawColumn(1);
        SetNavigation(true);
    }

    /// <summary>
    /// Shows <paramref name="newText"/> in <paramref name="tmpText"/> for 2 seconds; a newer message stops the older one's clearing.
    /// </summary>
    public void NewTextInfo(Text? tmpText, string newText)
    {
        StopCoroutine(nameof(I_TextInfo));
        if (tmpText == null) return;
        StartCoroutine(I_TextInfo(tmpText, newText));
    }

    IEnumerator I_TextInfo(Text tmpText, string newText)
    {
        tmpText.Content = newText;
        yield return new WaitForSeconds(2f);
        tmpText.Content = "";
    }

    /// <summary>The first key code, in enumeration order, held now; the no-key code if none.</summary>
    public KeyCode FindTheKeyCode() => World.Input.FirstHeld();

    /// <summary>The first key code, in enumeration order, that went down this frame; the no-key code if none.</summary>
    public KeyCode FindTheKeyCodeUpdate() => World.Input.FirstDown();

    // A press that ends a capture (its sequence runs after Update) must not start the next one in the same frame.
    bool waitingBeforeSequences;

    /// <summary>Remembers whether a capture waited before this frame's sequences ran.</summary>
    protected override void Update() => waitingBeforeSequences = b_WaitForInputs;

    /// <summary>
    /// After the event system has moved the selection and handled the pointer (so a click's row is the selected one): the pad route, then a
    /// capture may start.
    /// </summary>
    protected override void LateUpdate()
    {
        PadRoute();
        if (b_Enabled && !b_WaitForInputs && !waitingBeforeSequences) TryStartCapture();
    }

    /// <summary>A pad button on a type button or the reset button works it, whatever <see cref="b_Enabled"/> is.</summary>
    void PadRoute()
    {
        var key = FindTheKeyCodeUpdate();
        if (key == KeyCode.None || !BindingTexts.NameOf(key).Contains("Joystick", StringComparison.Ordinal)) return;
        var selected = eventSystem?.CurrentSelectedGameObject;
        if (selected == null || selected.Tag != TagNavigationInputMenu) return;
        SetNavigation(false);
        if (selected.Name == Btn_Choose_Controller_J1) ControllerType(0);
        else if (selected.Name == Btn_Choose_Controller_J2) ControllerType(1);
        else if (selected.Name == Btn_DefaultValue) DefaultInputsParameters();
        SetNavigation(true);
    }

    void WriteTypeText(string buttonName, string type)
    {
        var button = World.FindIncludingInactive(buttonName);
        var text = button?.Transform.FindDescendant(TextChild)?.GameObject.GetComponent<Text>();
        if (text != null) text.Content = type;
    }

    int ConnectedJoysticks()
    {
        var names = World.Input.GetJoystickNames();
        var count = 0;
        for (var i = 0; i < names.Count; i++) if (!string.IsNullOrEmpty(names[i])) count++;
        return count;
    }

    void SetNavigation(bool on)
    {
        if (eventSystem != null) eventSystem.SendNavigationEvents = on;
    }

    static T? At<T>(List<T?> list, int index) where T : class => index < list.Count ? list[index] : null;
}
