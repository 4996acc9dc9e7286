namespace PocketCircuit.Engine.UI;

// Components (scripts and widgets) implement these to receive UI events for their own object. Pointer events go to
// the nearest object, from the one under the pointer up through its ancestors, that has a handler of the kind.

/// <summary>The common mark of every UI event handler interface.</summary>
public interface IEventSystemHandler { }

/// <summary>Receives OnPointerEnter events.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The pointer came over the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
/// <summary>Receives OnPointerExit events.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>The pointer left the object.</summary>
    void OnPointerExit(PointerEventData eventData);
}
/// <summary>Receives OnPointerDown events.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>A mouse button went down over the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
/// <summary>Receives OnPointerUp events.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The mouse button that went down over the object was released (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
/// <summary>Receives OnPointerClick events.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>A mouse button went down and up over the object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
/// <summary>Receives OnDrag events.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>The pointer moved while held down on the object.</summary>
    void OnDrag(PointerEventData eventData);
}
/// <summary>Receives OnSelect events.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>The object became the selected one.</summary>
    void OnSelect(BaseEventData eventData);
}
/// <summary>Receives OnDeselect events.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>The object stopped being the selected one.</summary>
    void OnDeselect(BaseEventData eventData);
}
/// <summary>Receives OnMove events.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    /// <summary>A navigation input (arrows, d-pad, stick) while the object is selected.</summary>
    void OnMove(AxisEventData eventData);
}
/// <summary>Receives OnSubmit events.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    /// <summary>The submit button was pressed while the object is selected.</summary>
    void OnSubmit(BaseEventData eventData);
}
/// <summary>Receives OnCancel events.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    /// <summary>The cancel button was pressed while the object is selected.</summary>
    void OnCancel(BaseEventData eventData);
}
