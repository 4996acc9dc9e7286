using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>Page 5, controls: where the binding editor of both players goes; until then it names the default keys.</summary>
public static class ControlsPage
{
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Controls, "Page_05_Controls");
        ScreenPieces.Title(ctx, page, "CONTROLS", 270f, 76f);
        var rows = ScreenPieces.List(ctx, page, "Txt_Controls", new Vector2(0f, 20f), new Vector2(760f, 300f), 5);
        rows[0].Content = "Player 1: arrow keys, H respawns, or the first gamepad";
        rows[1].Content = "Player 2: E / S / D / F, C respawns, or the second gamepad";
        rows[2].Content = "Menus: arrows or stick to move, Return or A to confirm";
        rows[3].Content = "Esc or B goes back";
        rows[4].Content = "The binding editor comes here";
        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Options));
        ScreenPieces.Hints(ctx, page);
        ScreenPieces.Focus(page, back, back);
        return page;
    }
}
