using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 6, the replays: the saved replays newest first, seven to a page, each a row to watch with a Delete beside it;
/// Newer and Older turn the pages; Back to the hub.
/// </summary>
public static class ReplaysPage
{
    /// <summary>Replays shown on one page.</summary>
    public const int Rows = 7;
    static readonly Vector2 RowSize = new(820f, 56f);
    static readonly Vector2 DeleteSize = new(150f, 56f);
    static readonly Vector2 TurnSize = new(190f, 56f);

    /// <summary>Builds the page on the menu canvas under its number and returns it; the rows are filled each time it opens.</summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Replays, "Page_06_Replays");
        var world = ctx.World;
        ScreenPieces.Title(ctx, page, "REPLAYS", 270f, 76f);
        ScreenPieces.Heading(ctx, page, "Save a replay from any result board; watch it again here", new Vector2(0f, 206f), MenuTheme.SmallSize);
        // Six reference pixels round the rows, and clear of the Back button's row below.
        ScreenPieces.Panel(ctx, page, "Board", new Vector2(0f, -41f), new Vector2(1080f, 440f));

        var menu = page.GameObject.AddComponent(new ReplaysMenu
        {
            Rows = new Button?[Rows], RowTexts = new Text?[Rows], DeleteButtons = new Button?[Rows],
        });
        var rows = new Selectable[Rows];
        var deletes = new Selectable[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var index = i;
            var y = 145f - i * 62f;
            var row = ScreenPieces.Button(ctx, page, "Btn_Replay" + i, "", new Vector2(-90f, y), () => menu.Watch(index), RowSize, withArrow: false);
            var text = row.Label!;
            text.FontSize = MenuTheme.SmallSize;
            text.Alignment = TextAnchor.MiddleLeft;
            var delete = ScreenPieces.Button(ctx, page, "Btn_Delete" + i, "Delete", new Vector2(420f, y), () => menu.Delete(index), DeleteSize, withArrow: false);
            menu.Rows[i] = row;
            menu.RowTexts[i] = text;
            menu.DeleteButtons[i] = delete;
            rows[i] = row;
            deletes[i] = delete;
        }
        var empty = ScreenPieces.Heading(ctx, page, "No saved replays yet.", new Vector2(0f, 0f));
        empty.Color = MenuTheme.TextDim;
        menu.EmptyText = empty;

        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Hub));
        menu.BackButton = back;
        var bottom = MenuTheme.BackButtonPosition.Y;
        var pageLine = ScreenPieces.Heading(ctx, page, "", new Vector2(-60f, bottom), MenuTheme.SmallSize);
        menu.PageText = pageLine;
        var newer = ScreenPieces.Button(ctx, page, "Btn_Newer", "< Newer", new Vector2(300f, bottom), () => menu.Turn(-1), TurnSize, withArrow: false);
        var older = ScreenPieces.Button(ctx, page, "Btn_Older", "Older >", new Vector2(500f, bottom), () => menu.Turn(1), TurnSize, withArrow: false);
        menu.NewerButton = newer;
        menu.OlderButton = older;
        Across(back, newer, right: true);
        Across(newer, back, right: false);
        Across(newer, older, right: true);
        Across(older, newer, right: false);
        ScreenPieces.ChainVertically(rows);
        ScreenPieces.ChainVertically(deletes);
        // Left and right go across the same row; Back is below the list.
        for (var i = 0; i < Rows; i++)
        {
            Across(rows[i], deletes[i], right: true);
            Across(deletes[i], rows[i], right: false);
        }
        ScreenPieces.Hints(ctx, page, "Up / down: choose     Return / A: watch     Right: delete     PgUp / PgDn, LB / RB: pages     Esc / B: back");
        ScreenPieces.Focus(page, rows[0], back);
        return page;
    }

    static void Across(Selectable from, Selectable to, bool right)
    {
        var nav = from.Navigation;
        nav.Mode = NavigationMode.Explicit;
        if (right) nav.SelectOnRight = to;
        else nav.SelectOnLeft = to;
        from.Navigation = nav;
    }
}
