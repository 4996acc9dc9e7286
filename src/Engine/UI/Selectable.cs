using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>
/// A widget that can be selected and used: buttons, toggles, sliders. It has normal, highlighted (pointer over),
/// pressed, selected and disabled looks on its target graphic, and keyboard/pad navigation to its neighbours.
/// </summary>
public abstract partial class Selectable : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    bool interactable = true;
    bool pointerInside;
    bool pointerDown;
    bool hasSelection;
    bool registered;

    /// <summary>When false the widget shows its disabled look and ignores the pointer, submit and navigation.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value && hasSelection && IsAttached) UiSystem.Of(World).EventSystem?.SetSelectedGameObject(null);
            RefreshLook();
        }
    }

    /// <summary>How the arrow keys leave this selectable: automatic, explicit neighbours, or none.</summary>
    public Navigation Navigation { get; set; } = Navigation.Default;

    /// <summary>The graphic whose tint or picture shows the state.</summary>
    public Graphic? TargetGraphic { get => targetGraphic; set { targetGraphic = value; RefreshLook(); } }
    Graphic? targetGraphic;

    /// <summary>How the look follows the state: colour tint, picture swap or nothing.</summary>
    public Transition Transition { get => transition; set { transition = value; RefreshLook(); } }
    Transition transition = Transition.ColorTint;

    /// <summary>Tints per state for a colour-tint transition.</summary>
    public ColorBlock Colors { get => colors; set { colors = value; RefreshLook(); } }
    ColorBlock colors = ColorBlock.Default;

    /// <summary>Pictures per state for a picture-swap transition.</summary>
    public SpriteState SpriteState { get => spriteState; set { spriteState = value; RefreshLook(); } }
    SpriteState spriteState;

    /// <summary>Whether the pointer is over it.</summary>
    public bool IsPointerInside => pointerInside;
    /// <summary>Whether the pointer went down on it and is still over it.</summary>
    public bool IsPressed => pointerDown && pointerInside;
    /// <summary>Whether it is the event system's selected object.</summary>
    public bool IsSelected => hasSelection;

    /// <summary>Usable now: its own flag and every canvas group above allow it, and it is active and enabled.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The state that decides the look: disabled, pressed, selected, highlighted or normal, in that priority.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select()
    {
        var events = UiSystem.Of(World).EventSystem;
        if (events == null || events.AlreadySelecting) return;
        events.SetSelectedGameObject(GameObject);
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; RefreshLook(); }
    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; RefreshLook(); }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None) eventData.EventSystem.SetSelectedGameObject(GameObject);
        pointerDown = true;
        RefreshLook();
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        pointerDown = false;
        RefreshLook();
    }

    /// <inheritdoc/>
    public virtual void OnSelect(BaseEventData eventData) { hasSelection = true; RefreshLook(); }
    /// <inheritdoc/>
    public virtual void OnDeselect(BaseEventData eventData) { hasSelection = false; RefreshLook(); }

    /// <inheritdoc/>
    public virtual void OnMove(AxisEventData eventData)
    {
        var next = FindSelectable(eventData.MoveDir);
        if (next != null && next != this)
        {
            next.Select();
            eventData.Use();
        }
    }

    /// <summary>Applies the look of the current state to the target graphic.</summary>
    internal void RefreshLook()
    {
        if (TargetGraphic == null || !IsAttached) return;
        var state = CurrentState;
        TargetGraphic.StateTint = Transition == Transition.ColorTint ? Colors.For(state) : Rendering.Color32.White;
        if (TargetGraphic is Image image) image.StateSprite = Transition == Transition.SpriteSwap ? SpriteState.For(state) : null;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected internal override void OnHierarchyActiveChanged(bool active) => UpdateRegistration();
    /// <inheritdoc/>
    protected internal override void OnEnabledChanged(bool enabled) => UpdateRegistration();
    /// <inheritdoc/>
    protected internal override void OnRemoved() => UpdateRegistration();

    void UpdateRegistration()
    {
        var live = IsActiveAndEnabled;
        if (live == registered) return;
        registered = live;
        var ui = UiSystem.Of(World);
        if (live) ui.Register(this);
        else
        {
            ui.Unregister(this);
            pointerInside = false;
            pointerDown = false;
        }
        RefreshLook();
    }
}
