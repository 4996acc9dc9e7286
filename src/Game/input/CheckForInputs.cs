using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Pause;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Input;

/// <summary>
/// Menu and pause input on "Check_GamepadInputs": a player's bound pad confirm clicks the selected menu button,
/// and P or a player's bound pad pause opens the pause page and pauses the race. Keeps copies of those four
/// bindings, re-read after every gamepad capture and whenever the pause page opens.
/// </summary>
public sealed class CheckForInputs : Script
{
    EventSystem? eventSystem;
    readonly List<string> l_gamepadNames = new();
    string inputValidateJoystick1 = "";
    string inputValidateJoystick2 = "";
    string inputPauseJoystick1 = "";
    string inputPauseJoystick2 = "";

    /// <summary>The race results panel: while it shows, the pause input does nothing.</summary>
    public GameObject? obj_Result;

    /// <summary>
    /// The leaderboard name-entry panel: while it shows, the pause input does nothing. Set both panels or neither: with one alone, the
    /// pause input never works.
    /// </summary>
    public GameObject? obj_SaveYourScore;

    /// <summary>The pause input works in this scene (a race); the main menu keeps only the gamepad confirm.</summary>
    public bool PauseInput { get; set; } = true;

    /// <summary>The factory bindings a bad stored text falls back to; may be empty.</summary>
    public DefaultInputsValues? DefaultInputsValues { get; set; }

    const int ValidateRow = 6;
    const int PauseRow = 8;

    /// <summary>Finds the scene's event system and copies the stored confirm and pause bindings.</summary>
    protected override void Start()
    {
        eventSystem = Find(SceneNames.EventSystem)?.GetComponent<EventSystem>();
        if (eventSystem == null) Log.Warning("VEX Creator : the scene has no object named \"EventSystem\" with its UI event system; gamepad confirm cannot see the selection.");
        updateInputs();
    }

    /// <summary>Copies the players' stored pad confirm and pause bindings.</summary>
    public void updateInputs()
    {
        inputValidateJoystick1 = StoredBindings.Read(Settings, Log, DefaultInputsValues, 1, true, ValidateRow);
        inputValidateJoystick2 = StoredBindings.Read(Settings, Log, DefaultInputsValues, 2, true, ValidateRow);
        inputPauseJoystick1 = StoredBindings.Read(Settings, Log, DefaultInputsValues, 1, true, PauseRow);
        inputPauseJoystick2 = StoredBindings.Read(Settings, Log, DefaultInputsValues, 2, true, PauseRow);
    }

    /// <summary>
    /// Every frame with a key down: a player's pad confirm clicks the selected ordinary button; otherwise P or a pad pause opens the pause
    /// page.
    /// </summary>
    protected override void Update()
    {
        var input = World.Input;
        var anyDown = input.AnyKeyDown;
        if (!anyDown) return;
        var selected = eventSystem?.CurrentSelectedGameObject;

        // 1. Gamepad confirm on an ordinary menu button.
        if (selected != null && selected.Tag == GameObject.Untagged)
        {
            var name = KeyCodes.Name(FindTheKeyCodeUpdate());
            if (name.Contains("Button", StringComparison.Ordinal))
            {
                RebuildGamepadNames();
                if (BindingTexts.IsPadButton(name, out var joystick, out _) && IsConnected(joystick)) Confirm(selected);
                return;
            }
        }

        if (!PauseInput) return;

        // 2. Pause: with nothing selected, or from the on-screen pause button.
        var pauseKey = FindThePauseKeyCodeUpdate();
        if (pauseKey == KeyCode.None) return;
        var fromPauseButton = selected != null && selected.Tag == SceneNames.btn_Pause;
        if (selected != null && !fromPauseButton) return;
        if (pauseKey != KeyCode.P && !KeyCodes.Name(pauseKey).Contains("Button", StringComparison.Ordinal)) return;
        var resultShown = obj_Result != null && obj_Result.ActiveInHierarchy;
        var nameEntryShown = obj_SaveYourScore != null && obj_SaveYourScore.ActiveInHierarchy;
        if ((obj_Result == null) != (obj_SaveYourScore == null) || resultShown || nameEntryShown) return;
        F_OpenMenu();
    }

    void Confirm(GameObject selected)
    {
        // A press that is also the event system's submit is clicked by the event system itself: click once.
        if (eventSystem != null && eventSystem.SendNavigationEvents && World.Input.GetButtonDown(eventSystem.SubmitButton)) return;
        if (eventSystem != null) eventSystem.SendNavigationEvents = false;
        // The sound toggle ("Mute") clicks and flips through its own sound manager; another toggle just flips.
        if (selected.GetComponent<ToggleSoundManager>() is { } sound) sound.GamePadMuteUnMuteSound();
        else if (selected.GetComponent<Toggle>() is { } toggle) toggle.IsOn = !toggle.IsOn;
        else selected.GetComponent<Button>()?.Press();
        if (eventSystem != null) eventSystem.SendNavigationEvents = true;
    }

    Menu_Manager? pages;

    /// <summary>Shows the pause page (page 0 of "Canvas_MainMenu"), selects "btn_Sound" and pauses the race.</summary>
    public void F_OpenMenu()
    {
        updateInputs();
        var canvas = this.Kept(ref pages, SceneNames.Canvas_MainMenu);
        var online = Settings.GetString(SettingsKeys.Which_GameMode) == GameModes.OnlineMultiPlayer;
        PauseMenuOpening.Open(World, canvas, eventSystem, online);
    }

    /// <summary>The first key code that went down this frame and is a player's pad confirm; the no-key code otherwise.</summary>
    public KeyCode FindTheKeyCodeUpdate() => FirstDownNamed(inputValidateJoystick1, inputValidateJoystick2, null);

    /// <summary>The first key code that went down this frame and is a player's pad pause or P; the no-key code otherwise.</summary>
    public KeyCode FindThePauseKeyCodeUpdate() => FirstDownNamed(inputPauseJoystick1, inputPauseJoystick2, "P");

    KeyCode FirstDownNamed(string first, string second, string? third)
    {
        var input = World.Input;
        for (var i = 1; i < KeyCodes.Count; i++)
        {
            var key = (KeyCode)i;
            if (!input.GetKeyDown(key)) continue;
            var name = KeyCodes.Name(key);
            if (name == first || name == second || name == third) return key;
        }
        return KeyCode.None;
    }

    void RebuildGamepadNames()
    {
        l_gamepadNames.Clear();
        var pads = World.Input.GetJoystickNames();
        for (var i = 0; i < pads.Count; i++)
            if (!string.IsNullOrEmpty(pads[i])) l_gamepadNames.Add(pads[i] + " : " + i);
    }

    bool IsConnected(int joystick)
    {
        var pads = World.Input.GetJoystickNames();
        return joystick >= 1 && joystick <= pads.Count && !string.IsNullOrEmpty(pads[joystick - 1]);
    }
}
