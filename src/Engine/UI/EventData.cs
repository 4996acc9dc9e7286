using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it. Handlers may mark it used.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    /// <summary>The event system that sent the event.</summary>
    public EventSystem EventSystem { get; }
    /// <summary>Whether a handler has consumed the event.</summary>
    public bool Used { get; private set; }
    /// <summary>Marks the event consumed.</summary>
    public void Use() => Used = true;
    internal void Reset() => Used = false;

    /// <summary>True for a submit that came from a gamepad button rather than the keyboard.</summary>
    public bool FromGamepad { get; internal set; }

    /// <summary>The object selected when the event was sent.</summary>
    public GameObject? SelectedObject => EventSystem.CurrentSelectedGameObject;
}

/// <summary>A pointer (mouse) event: where the pointer is, where it went down, and which objects it is over and pressing.</summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer movement since the previous frame, in UI units.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down, in UI units.</summary>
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

/// <summary>A navigation direction.</summary>
public enum MoveDirection
{
    /// <summary>No direction (the input is inside the dead zone).</summary>
    None,
    /// <summary>Left.</summary>
    Left,
    /// <summary>Up.</summary>
    Up,
    /// <summary>Right.</summary>
    Right,
    /// <summary>Down.</summary>
    Down,
}

/// <summary>A navigation event: the direction the selection should move.</summary>
public sealed class AxisEventData : BaseEventData
{
    internal AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>The direction of the move.</summary>
    public MoveDirection MoveDir { get; internal set; }
    /// <summary>The raw input vector that made the move.</summary>
    public Vector2 MoveVector { get; internal set; }
}
