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
    /// <summary>The page's binding editor: enabled while the page is open, its captures ended when it closes.</summary>
    public SetupInputs? BindingEditor { get; set; }

    /// <summary>The canvas whose pages Back switches.</summary>
    public Menu_Manager? Canvas { get; set; }

    /// <summary>Makes every car and the touch overlay read their bindings again when the page closes.</summary>
    public UpdateCarSettingInUI? CarSettings { get; set; }

    /// <summary>The row selected when the page opens (player 1's first row); null leaves the selection.</summary>
    public GameObject? FirstSelected { get; set; }

    /// <summary>The page Back leads to (the options page).</summary>
    public int BackPage { get; set; } = MenuPages.Options;

    long openedFrame = -1;

    /// <summary>The page opens: the editor loads the stored bindings and takes captures, and the first row is selected.</summary>
    protected override void OnEnable()
    {
        openedFrame = Time.FrameCount;
        BindingEditor?.InitWhenButtonInputsIsPressed();
        BindingEditor?.EnableDisabled_SetupInput(true);
        var events = Find(InputEditorNames.EventSystem)?.GetComponent<EventSystem>();
        if (events != null && FirstSelected != null) events.SetSelectedGameObject(FirstSelected);
    }

    /// <summary>The page closes: captures end and every car reads its bindings again.</summary>
    protected override void OnDisable()
    {
        BindingEditor?.StopAllSequences();
        BindingEditor?.EnableDisabled_SetupInput(false);
        CarSettings?.updateAllCarInputsWhenExitInputMenu();
    }

    /// <summary>
    /// Every frame outside a capture: the cancel input leaves the page, unless it is a pad press on a binding row, which
    /// belongs to that row's capture.
    /// </summary>
    protected override void Update()
    {
        if (Time.FrameCount == openedFrame || BindingEditor == null || BindingEditor.b_WaitForInputs) return;
        var input = World.Input;
        if (!input.GetButtonDown("Cancel")) return;
        // On a row of a gamepad column every pad button starts a capture, the back face included.
        var selected = BindingEditor.eventSystem?.CurrentSelectedGameObject;
        var fromPad = KeyCodes.Name(input.FirstDown()).Contains("Joystick", StringComparison.Ordinal);
        if (fromPad && selected != null && selected.Tag == TagRemapInput) return;
        Back();
    }

    /// <summary>Leaves the page for the options page.</summary>
    public void Back() => Canvas?.GoToOtherPageWithHisNumber(BackPage);
}
