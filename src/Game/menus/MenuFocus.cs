using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// On a paged canvas: keeps the keyboard and pad selection on the page shown, and turns the back input (Escape,
/// pad east face) into a press of the page's back button. A page opened with nothing selected stays so until the
/// player moves a direction; then its first widget is selected.
/// </summary>
public sealed class MenuFocus : Script
{
    /// <summary>The canvas's page switcher, which says which page is shown; null: the script does nothing.</summary>
    public Menu_Manager? MenuManager { get; set; }

    /// <summary>The UI event system whose selection is kept on the page; null: the script does nothing.</summary>
    public EventSystem? EventSystem { get; set; }

    /// <summary>Name of the input button that goes back ("Cancel": Escape and the pad's east face).</summary>
    public string CancelButton { get; set; } = "Cancel";

    /// <summary>Mends a selection that left the page shown, and presses the page's back button on the back input.</summary>
    protected override void Update()
    {
        if (MenuManager == null || EventSystem == null) return;
        var pages = MenuManager.List_GroupCanvas;
        var index = MenuManager.CurrentPage;
        if (index < 0 || index >= pages.Count || pages[index] is not { } page || !page.GameObject.ActiveInHierarchy) return;
        var info = page.GameObject.GetComponent<MenuPage>();

        var selected = EventSystem.CurrentSelectedGameObject;
        var lost = selected != null && (!selected.ActiveInHierarchy || !selected.Transform.IsChildOf(page.Transform));
        var wantsSelection = selected == null && EventSystem.ReadMoveVector().LengthSquared() > 0.25f;
        if ((lost || wantsSelection) && !EventSystem.AlreadySelecting)
            EventSystem.SetSelectedGameObject(info?.FirstSelected is { ActiveInHierarchy: true } first ? first : null);

        if (info?.BackButton is { } back && World.Input.GetButtonDown(CancelButton) && back.IsInteractable()) back.Press();
    }
}
