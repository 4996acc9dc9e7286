using System.Numerics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.App.Monkey;

/// <summary>
/// Finds what a finger could press on the screen now: interactable buttons and widgets, pointer-driven touch
/// controls and the full-screen advertisement's close button, from the UI's last layout. The race's pause button is
/// kept apart, so a driving monkey does not pause at every other press.
/// </summary>
public static class MonkeyTargets
{
    const string PauseButtonName = "Btn_Pause";
    const string AdCloseName = "CloseButton";

    public static void Collect(World world, List<Vector2> targets, out Vector2? pauseButton)
    {
        targets.Clear();
        pauseButton = null;
        var ui = UiSystem.Of(world);
        ui.EnsureLayout();
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.BlocksRaycasts || node.Alpha <= 0f) continue;
            var obj = node.Rect.GameObject;
            var pressable = obj.GetComponent<Selectable>() is { } selectable ? selectable.IsInteractable()
                : obj.GetComponent<IPointerDownHandler>() != null || obj.GetComponent<IPointerClickHandler>() != null || obj.Name == AdCloseName;
            if (!pressable) continue;
            var centre = node.Rect.ScreenCenter;
            if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y)) continue;
            if (obj.Name == PauseButtonName) pauseButton = centre;
            else targets.Add(centre);
        }
    }
}
