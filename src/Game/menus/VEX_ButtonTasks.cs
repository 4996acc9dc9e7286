using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>Highlight arrows beside a button: the arrow of this button's slot shows while it is hovered or selected.</summary>
public sealed class VEX_ButtonTasks : Script, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>The arrow of slot 0.</summary>
    public GameObject? objArrow_01;

    /// <summary>The arrow of slot 1.</summary>
    public GameObject? objArrow_02;

    /// <summary>The arrow of slot 2.</summary>
    public GameObject? objArrow_03;

    /// <summary>0, 1 or 2: which arrow belongs to this button; any other value makes every handler do nothing.</summary>
    public int slotNumber;

    /// <summary>The pointer entered the button: its own arrow shows, the other two hide.</summary>
    public void OnPointerEnter(PointerEventData eventData) => ShowOwnArrow();

    /// <summary>The button was selected: its own arrow shows, the other two hide.</summary>
    public void OnSelect(BaseEventData eventData) => ShowOwnArrow();

    /// <summary>The pointer left the button: all three arrows hide.</summary>
    public void OnPointerExit(PointerEventData eventData) => HideAll();

    /// <summary>The button lost the selection: all three arrows hide.</summary>
    public void OnDeselect(BaseEventData eventData) => HideAll();

    void ShowOwnArrow()
    {
        if (slotNumber is < 0 or > 2) return;
        objArrow_01?.SetActive(slotNumber == 0);
        objArrow_02?.SetActive(slotNumber == 1);
        objArrow_03?.SetActive(slotNumber == 2);
    }

    void HideAll()
    {
        if (slotNumber is < 0 or > 2) return;
        objArrow_01?.SetActive(false);
        objArrow_02?.SetActive(false);
        objArrow_03?.SetActive(false);
    }
}
