using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// On a slider or toggle: shows a mark (a frame around the row) while the widget is selected, by keys, pad or mouse
/// alike, so the focus is as plain to see as on a button.
/// </summary>
public sealed class SelectionMark : Script, ISelectHandler, IDeselectHandler
{
    /// <summary>The object shown while selected (the builder starts it hidden). Null: the script does nothing.</summary>
    public GameObject? Mark { get; set; }

    /// <summary>The widget was selected: the mark shows.</summary>
    public void OnSelect(BaseEventData eventData) => Mark?.SetActive(true);

    /// <summary>The widget lost the selection: the mark hides.</summary>
    public void OnDeselect(BaseEventData eventData) => Mark?.SetActive(false);
}
