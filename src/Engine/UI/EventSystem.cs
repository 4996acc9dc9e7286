using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// Drives the UI from input, once per frame: keeps the selected object, sends select/deselect when it changes,
/// moves the selection with the arrow keys, the d-pad and the left stick, clicks the selected widget on the submit
/// input, and delivers pointer enter/exit/down/up/click and drags from the mouse. Lives on the object named
/// "EventSystem"; the first enabled one in a world is the one in charge.
/// </summary>
public sealed partial class EventSystem : Script
{
    /// <summary>The named button that clicks the selected object unless another is set.</summary>
    public const string DefaultSubmitButton = "Submit";

    GameObject? selected;
    BaseEventData? baseData;

    /// <summary>The object selected when the event system starts.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>When false, navigation, submit and cancel are not sent; the pointer still works.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Name of the input button that clicks the selected widget.</summary>
    public string SubmitButton { get; set; } = DefaultSubmitButton;

    /// <summary>The named button that sends cancel to the selected object.</summary>
    public string CancelButton { get; set; } = "Cancel";
    /// <summary>The named axis that moves the selection left and right.</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";
    /// <summary>The named axis that moves the selection up and down.</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Seconds a held direction waits before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Moves per second while a direction stays held after the delay.</summary>
    public float InputActionsPerSecond { get; set; } = 10f;

    /// <summary>The selected object, or null.</summary>
    public GameObject? CurrentSelectedGameObject => selected;

    /// <summary>True while select/deselect handlers run; a selection made from inside them is ignored.</summary>
    public bool AlreadySelecting { get; private set; }

    BaseEventData BaseData => baseData ??= new BaseEventData(this);

    /// <summary>Selects <paramref name="obj"/> (null clears): deselect goes to the old object, then select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? obj)
    {
        if (AlreadySelecting)
        {
            Log.Warning($"EventSystem: selecting '{obj?.Name}' while a selection change is being handled; ignored.");
            return;
        }
        if (obj == selected) return;
        AlreadySelecting = true;
        try
        {
            var data = BaseData;
            data.Reset();
            // The old selection may sit on a page hidden since: it still hears that it lost the selection.
            ExecuteEvents.ExecuteEvenIfInactive(selected, data, ExecuteEvents.Deselect);
            selected = obj;
            data.Reset();
            ExecuteEvents.Execute(selected, data, ExecuteEvents.Select);
        }
        finally { AlreadySelecting = false; }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var ui = UiSystem.Of(World);
        ui.EventSystem ??= this;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        var ui = UiSystem.Of(World);
        if (ui.EventSystem == this) ui.EventSystem = null;
        ReleasePointer();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (FirstSelectedGameObject != null && selected == null) SetSelectedGameObject(FirstSelectedGameObject);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var ui = UiSystem.Of(World);
        ui.EventSystem ??= this;
        if (ui.EventSystem != this) return;
        ui.Layout();
        if (SendNavigationEvents)
        {
            ProcessMove();
            ProcessSubmitAndCancel();
        }
        ProcessPointer(ui);
    }

    void ProcessSubmitAndCancel()
    {
        if (selected == null) return;
        var input = World.Input;
        var data = BaseData;
        if (input.GetButtonDown(SubmitButton))
        {
            data.Reset();
            data.FromGamepad = input.GetButtonDownFromJoystick(SubmitButton);
            ExecuteEvents.Execute(selected, data, ExecuteEvents.Submit);
        }
        if (input.GetButtonDown(CancelButton))
        {
            data.Reset();
            data.FromGamepad = false;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.Cancel);
        }
    }
}
