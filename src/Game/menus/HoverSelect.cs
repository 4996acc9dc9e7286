using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>On a menu widget: the mouse pointer entering it selects it, so mouse, keys and pad share one highlight.</summary>
public sealed class HoverSelect : Script, IPointerEnterHandler
{
    /// <summary>Selects this widget in the event system, unless it is not interactable.</summary>
    public void OnPointerEnter(PointerEventData eventData)
    {
        var selectable = GameObject.GetComponent<Selectable>();
        if (selectable == null || !selectable.IsInteractable()) return;
        World.Ui.EventSystem?.SetSelectedGameObject(GameObject);
    }
}
