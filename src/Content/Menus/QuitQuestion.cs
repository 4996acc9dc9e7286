using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// "Grp_YesNo_Quit" on the hub: "Quit?" with Yes and No, No selected. Quit and the back input (Escape, pad east
/// face) open it; No or back again closes it and the selection returns where it was; Yes quits.
/// </summary>
public static class QuitQuestion
{
    /// <summary>Builds the hidden panel on <paramref name="page"/> and returns what opens it.</summary>
    public static Action Build(MenuContext ctx, CanvasGroup page, Action quit)
    {
        var world = ctx.World;
        var info = page.GameObject.GetComponent<MenuPage>()!;
        var group = UiBuilder.CreateRect(world, "Grp_YesNo_Quit", page, Vector2.Zero, Vector2.Zero);
        group.Stretch();
        ScreenPieces.Shade(ctx, group);
        UiBuilder.CreateImage(world, "Backing", group, new Vector2(0f, 0f), new Vector2(580f, 260f), new Color32(10, 12, 26));
        ScreenPieces.Panel(ctx, group, "Panel", new Vector2(0f, 0f), new Vector2(580f, 260f));
        var question = UiBuilder.CreateText(world, "Txt_QuitQuestion", group, new Vector2(0f, 60f), new Vector2(480f, 70f), "Quit?", MenuTheme.HeadingSize);
        question.Color = MenuTheme.Accent;

        GameObject? before = null;
        Button? backBefore = null;
        GameObject? firstBefore = null;
        var yes = ScreenPieces.Button(ctx, group, "Btn_Yes", "Yes", new Vector2(-135f, -50f), quit, new Vector2(200f, 64f));
        var no = ScreenPieces.Button(ctx, group, "Btn_No", "No", new Vector2(135f, -50f), Close, new Vector2(200f, 64f));
        yes.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnRight = no, SelectOnLeft = no };
        no.Navigation = new Navigation(NavigationMode.Explicit) { SelectOnLeft = yes, SelectOnRight = yes };
        group.GameObject.SetActive(false);

        void Open()
        {
            if (group.GameObject.ActiveSelf) return;
            before = ctx.Events.CurrentSelectedGameObject;
            backBefore = info.BackButton;
            firstBefore = info.FirstSelected;
            group.GameObject.SetActive(true);
            // While the question is up, back answers No and the selection stays inside it.
            info.BackButton = no;
            info.FirstSelected = no.GameObject;
            ctx.Events.SetSelectedGameObject(no.GameObject);
        }

        void Close()
        {
            group.GameObject.SetActive(false);
            info.BackButton = backBefore;
            info.FirstSelected = firstBefore;
            ctx.Events.SetSelectedGameObject(before is { ActiveInHierarchy: true } ? before : firstBefore);
        }

        return Open;
    }
}
