using System.Numerics;
using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it. Handlers may mark it used.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    /// <summary>The object selected when the event was sent.</summary>
    public GameObject? SelectedObject => EventSystem.CurrentSelectedGameObject;
}

/// <summary>A pointer (mouse) event: where the pointer is, where it went down, and which objects it is over and pressing.</summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost object under the pointer that catches it, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the last pointer-enter.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (down handler or click handler), until the button is released.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, until the button is released.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>Mouse button 0, 1 or 2.</summary>
    public int Button { get; internal set; }
}

public enum MoveDirection { None, Left, Up, Right, Down }

/// <summary>A navigation event: the direction the selection should move.</summary>
public sealed class AxisEventData : BaseEventData
{
    internal AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    public MoveDirection MoveDir { get; internal set; }
    public Vector2 MoveVector { get; internal set; }
}
