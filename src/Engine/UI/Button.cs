namespace PocketCircuit.Engine.UI;

/// <summary>A push button: a pointer click or the submit input on the selected button calls <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised when the button is clicked or submitted while interactable.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The label the builder put on the button (its child "Text"); null for a button built without one.</summary>
    public Text? Label { get; set; }

    /// <summary>Clicks the button as the player would: nothing happens unless it is usable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0) Press();
    }

    /// <inheritdoc/>
    public void OnSubmit(BaseEventData eventData) => Press();
}
