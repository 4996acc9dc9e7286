using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>On a value stepper's middle button: left and right (keys, d-pad, stick) press the stepper's arrow buttons.</summary>
public sealed class StepOnSideways : Engine.SceneGraph.Script, IMoveHandler
{
    /// <summary>The stepper's left arrow, pressed by a move to the left.</summary>
    public Button? Previous { get; set; }

    /// <summary>The stepper's right arrow, pressed by a move to the right.</summary>
    public Button? Next { get; set; }

    /// <summary>Presses the arrow of a sideways move, uses the event and keeps the selection on the stepper; up and down pass.</summary>
    public void OnMove(AxisEventData eventData)
    {
        var arrow = eventData.MoveDir switch
        {
            MoveDirection.Left => Previous,
            MoveDirection.Right => Next,
            _ => null,
        };
        if (arrow == null) return;
        arrow.Press();
        eventData.Use();
        // The button's own navigation may have moved the selection sideways first: the stepper keeps it.
        World.Ui.EventSystem?.SetSelectedGameObject(GameObject);
    }
}
