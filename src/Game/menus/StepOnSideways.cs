using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>On a value stepper's middle button: left and right (keys, d-pad, stick) press the stepper's arrow buttons.</summary>
public sealed class StepOnSideways : Engine.SceneGraph.Script, IMoveHandler
{
    public Button? previous;
    public Button? next;

    public void OnMove(AxisEventData eventData)
    {
        var arrow = eventData.MoveDir switch
        {
            MoveDirection.Left => previous,
            MoveDirection.Right => next,
            _ => null,
        };
        if (arrow == null) return;
        arrow.Press();
        eventData.Use();
        // The button's own navigation may have moved the selection sideways first: the stepper keeps it.
        World.Ui.EventSystem?.SetSelectedGameObject(GameObject);
    }
}
