using PocketCircuit.Engine.Scene;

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

    public Navigation Navigation { get; set; } = Navigation.Default;

    /// <summary>The graphic whose tint or picture shows the state.</summary>
    public Graphic? TargetGraphic { get => targetGraphic; set { targetGraphic = value; RefreshLook(); } }
    Graphic? targetGraphic;

    public Transition Transition { get => transition; set { transition = value; RefreshLook(); } }
    Transition transition = Transition.ColorTint;

    public ColorBlock Colors { get => colors; set { colors = value; RefreshLook(); } }
    ColorBlock colors = ColorBlock.Default;

    public SpriteState SpriteState { get => spriteState; set { spriteState = value; RefreshLook(); } }
    SpriteState spriteState;

    public bool IsPointerInside => pointerInside;
    public bool IsPressed => pointerDown && pointerInside;
    public bool IsSelected => hasSelection;

    /// <summary>Usable now: its own flag and every canvas group above allow it, and it is active and enabled.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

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

    public virtual void OnPointerEnter(PointerEventData eventData) { pointerInside = true; RefreshLook(); }
    public virtual void OnPointerExit(PointerEventData eventData) { pointerInside = false; RefreshLook(); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None) eventData.EventSystem.SetSelectedGameObject(GameObject);
        pointerDown = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        pointerDown = false;
        RefreshLook();
    }

    public virtual void OnSelect(BaseEventData eventData) { hasSelection = true; RefreshLook(); }
    public virtual void OnDeselect(BaseEventData eventData) { hasSelection = false; RefreshLook(); }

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

    protected internal override void OnAttached()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnHierarchyActiveChanged(bool active) => UpdateRegistration();
    protected internal override void OnEnabledChanged(bool enabled) => UpdateRegistration();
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
