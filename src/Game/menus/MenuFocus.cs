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
    public Menu_Manager? menuManager;
    public EventSystem? eventSystem;

    /// <summary>Input button that goes back.</summary>
    public string CancelButton = "Cancel";

    protected override void Update()
    {
        if (menuManager == null || eventSystem == null) return;
        var pages = menuManager.List_GroupCanvas;
        var index = menuManager.CurrentPage;
        if (index < 0 || index >= pages.Count || pages[index] is not { } page || !page.GameObject.ActiveInHierarchy) return;
        var info = page.GameObject.GetComponent<MenuPage>();

        var selected = eventSystem.CurrentSelectedGameObject;
        var lost = selected != null && (!selected.ActiveInHierarchy || !selected.Transform.IsChildOf(page.Transform));
        var wantsSelection = selected == null && eventSystem.ReadMoveVector().LengthSquared() > 0.25f;
        if ((lost || wantsSelection) && !eventSystem.AlreadySelecting)
            eventSystem.SetSelectedGameObject(info?.FirstSelected is { ActiveInHierarchy: true } first ? first : null);

        if (info?.BackButton is { } back && World.Input.GetButtonDown(CancelButton) && back.IsInteractable()) back.Press();
    }
}
