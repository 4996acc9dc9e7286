using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using static PocketCircuit.Game.Input.InputEditorNames;

namespace PocketCircuit.Game.Input;

/// <summary>
/// The controls page around the binding editor: opening it loads the stored bindings and lets captures start;
/// leaving it (Back, Escape or the pad's back face outside a capture) ends any capture, and every car and the
/// touch overlay read their bindings again.
/// </summary>
public sealed class ControlsMenu : Script
{
    public SetupInputs? setupInputs;
    public Menu_Manager? canvas;
    public UpdateCarSettingInUI? carSettings;
    public GameObject? firstSelected;

    /// <summary>The page Back leads to (the options page).</summary>
    public int backPage = MenuPages.Options;

    long openedFrame = -1;

    protected override void OnEnable()
    {
        openedFrame = Time.FrameCount;
        setupInputs?.InitWhenButtonInputsIsPressed();
        setupInputs?.EnableDisabled_SetupInput(true);
        var events = Find(InputEditorNames.EventSystem)?.GetComponent<EventSystem>();
        if (events != null && firstSelected != null) events.SetSelectedGameObject(firstSelected);
    }

    protected override void OnDisable()
    {
        setupInputs?.StopAllSequences();
        setupInputs?.EnableDisabled_SetupInput(false);
        carSettings?.updateAllCarInputsWhenExitInputMenu();
    }

    protected override void Update()
    {
        if (Time.FrameCount == openedFrame || setupInputs == null || setupInputs.b_WaitForInputs) return;
        var input = World.Input;
        if (!input.GetButtonDown("Cancel")) return;
        // On a row of a gamepad column every pad button starts a capture, the back face included.
        var selected = setupInputs.eventSystem?.CurrentSelectedGameObject;
        var fromPad = KeyCodes.Name(input.FirstDown()).Contains("Joystick", StringComparison.Ordinal);
        if (fromPad && selected != null && selected.Tag == TagRemapInput) return;
        Back();
    }

    /// <summary>Leaves the page for the options page.</summary>
    public void Back() => canvas?.GoToOtherPageWithHisNumber(backPage);
}
