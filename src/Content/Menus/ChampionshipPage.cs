using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>Page 11, the championship choice: where the championships and their tracks are shown; until then a Back button.</summary>
public static class ChampionshipPage
{
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Championship, "Page_11_Championship");
        ScreenPieces.Title(ctx, page, "CHAMPIONSHIP", 270f, 76f);
        var rows = ScreenPieces.List(ctx, page, "Txt_Championships", new Vector2(0f, 20f), new Vector2(700f, 300f), Math.Max(1, ctx.Library.Championships.listOfChampionship.Count));
        for (var i = 0; i < rows.Length && i < ctx.Library.Championships.listOfChampionship.Count; i++)
        {
            var championship = ctx.Library.Championships.listOfChampionship[i];
            rows[i].Content = championship.championshipName + "  (" + championship.scenesName.Count + " tracks)";
        }
        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Mode));
        ScreenPieces.Hints(ctx, page);
        ScreenPieces.Focus(page, back, back);
        return page;
    }
}
