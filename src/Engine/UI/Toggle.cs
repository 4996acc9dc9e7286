namespace PocketCircuit.Engine.UI;

/// <summary>An on/off switch: a click or submit flips it; <see cref="OnValueChanged"/> fires only when the state changes.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOn;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while the toggle is on (the check mark).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The label beside the box (its child "Label"); null for a toggle built without one.</summary>
    public Text? Label { get; set; }

    /// <summary>On or off; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without calling the handlers (for code that mirrors a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowGraphic(); return; }
        isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) IsOn = !IsOn;
    }

    /// <inheritdoc/>
    public void OnSubmit(BaseEventData eventData)
    {
        if (!IsInteractable()) return;
        if (eventData.FromGamepad && GamepadSubmit != null) GamepadSubmit();
        else IsOn = !IsOn;
    }

    /// <summary>
    /// Taken instead of the flip when a gamepad confirms this toggle (a toggle whose pad confirm has its own sound
    /// and handler); null flips it as any other submit does.
    /// </summary>
    public Action? GamepadSubmit { get; set; }
}
