/*
 * Turns the left mouse button's state and the pointer position into enter, exit, down, up, click
 * and drag events. ProcessPointer runs once per frame after layout: it raycasts, updates hover,
 * then handles press, drag and release in that order. One event object is reused throughout, so it
 * carries the pressed and dragged objects between frames and is reset before each send to clear
 * its used flag.
 */
using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.UI;

public sealed partial class EventSystem
{
    readonly List<GameObject> hovered = new();
    readonly List<GameObject> hoverScratch = new();
    PointerEventData? pointerData;
    /// <summary>
    /// NaN means no position has been read yet, so the first frame reports zero movement, not a
    /// jump.
    /// </summary>
    Vector2 lastPointer = new(float.NaN);

    PointerEventData PointerData => pointerData ??= new PointerEventData(this);

    void ProcessPointer(UiSystem ui)
    {
        var input = World.Input;
        var data = PointerData;
        var position = input.MousePosition;
        data.Delta = float.IsNaN(lastPointer.X) ? Vector2.Zero : position - lastPointer;
        lastPointer = position;
        data.Position = position;
        data.Button = 0;
        var hit = ui.Raycast(position);
        data.PointerCurrentRaycast = hit;
        UpdateHover(hit, data);

        if (input.GetMouseButtonDown(0)) PressPointer(hit, data);
        if (input.GetMouseButton(0) && data.PointerDrag != null && data.Delta != Vector2.Zero)
        {
            data.Reset();
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
        }
        if (input.GetMouseButtonUp(0)) ReleasePointer(hit, data);
    }

    void PressPointer(GameObject? hit, PointerEventData data)
    {
        data.PressPosition = data.Position;
        // Pressing anywhere that does not take the selection clears it, as players expect from a mouse.
        var selectTarget = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        // Runs before the down event, so a down handler can still make its own selection
        // afterwards.
        if (selectTarget != selected) SetSelectedGameObject(null);
        data.Reset();
        var pressed = ExecuteEvents.ExecuteHierarchy(hit, data, ExecuteEvents.PointerDown);
        // Without a down handler, the nearest click handler takes the press, so a click-only
        // widget can still match on release.
        data.PointerPress = pressed ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }

    void ReleasePointer(GameObject? hit, PointerEventData data)
    {
        var pressed = data.PointerPress;
        data.Reset();
        ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerUp);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // Pressing one button and releasing over another sends up to the first and a click to
        // neither.
        if (pressed != null && clickTarget == pressed)
        {
            data.Reset();
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerClick);
        }
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>
    /// Drops press, drag and hover state without sending up or exit events; OnDisable calls it.
    /// </summary>
    void ReleasePointer()
    {
        if (pointerData == null) return;
        pointerData.PointerPress = null;
        pointerData.PointerDrag = null;
        hovered.Clear();
        pointerData.PointerEnter = null;
    }

    /// <summary>Exit to the objects the pointer left (innermost first), enter to those it reached (outermost first).</summary>
    void UpdateHover(GameObject? hit, PointerEventData data)
    {
        if (hit == data.PointerEnter && hit != null) return;
        hoverScratch.Clear();
        // Lists the hit and its ancestors, innermost first. Moving from child A to sibling B under
        // P compares [A, P] with [B, P]: A exits, B enters, P hears nothing.
        for (var t = hit?.Transform; t != null; t = t.Parent) hoverScratch.Add(t.GameObject);

        for (var i = 0; i < hovered.Count; i++)
        {
            var obj = hovered[i];
            if (hoverScratch.Contains(obj)) continue;
            data.Reset();
            ExecuteEvents.Execute(obj, data, ExecuteEvents.PointerExit);
        }
        for (var i = hoverScratch.Count - 1; i >= 0; i--)
        {
            var obj = hoverScratch[i];
            if (hovered.Contains(obj)) continue;
            data.Reset();
            ExecuteEvents.Execute(obj, data, ExecuteEvents.PointerEnter);
        }
        hovered.Clear();
        hovered.AddRange(hoverScratch);
        data.PointerEnter = hit;
    }
}
