using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Race page 6, the Arcade result board: a row per car as it finishes (time, best lap, gap); Restart, Main Menu,
/// Watch Replay and Save Replay in one row along its bottom.
/// </summary>
public static class ArcadeResultPage
{
    /// <summary>The page's number on the race canvas.</summary>
    public const int Number = RacePageNumbers.ArcadeResult;

    /// <summary>Wide enough for its four buttons side by side at full size.</summary>
    const float BoardWidth = 1010f;

    /// <summary>
    /// Builds the page "Page_06_ArcadeResult" with its board script; <paramref name="restartButton"/> is the button selected first when the
    /// page opens.
    /// </summary>
    public static CanvasGroup Build(World world, Canvas canvas, LoadAScene loader, out Button restartButton)
    {
        var page = UiBuilder.CreatePage(world, "Page_06_ArcadeResult", canvas);
        UiBuilder.CreateImage(world, "Board", page, new Vector2(0f, 10f), new Vector2(BoardWidth, 560f), BoardLook.Panel);
        var title = UiBuilder.CreateText(world, "Txt_Title", page, new Vector2(0f, 240f), new Vector2(700f, 70f), "Race Result", 52f);
        title.Color = BoardLook.Accent;
        ResultBoardColumns.Headings(world, page, 0f, 175f, points: false);
        var content = BoardLook.RowList(world, page, new Vector2(0f, 150f));

        var restart = BoardLook.Button(world, page, "Btn_Restart", Vector2.Zero, BoardLook.ButtonSize, "Restart");
        var menu = BoardLook.Button(world, page, "Btn_MainMenu", Vector2.Zero, BoardLook.ButtonSize, "Main Menu");
        Menus.ScreenPieces.MarkPrimary(restart);
        restart.OnClick.AddListener(loader.ReloadAScene);
        menu.OnClick.AddListener(() => loader.VEX_LoadMenuScene(MenuPages.Loading));
        var replay = ReplayBoardButtons.Add(world, page, menu, (Vector2.Zero, Vector2.Zero));
        BoardLook.Buttons(page, 0f, BoardLook.ButtonRowY, BoardWidth - 40f, restart, menu, replay.WatchButton!, replay.SaveButton!);
        restartButton = restart;

        page.GameObject.AddComponent(new TimeResult
        {
            objScoreContent = content,
            objScore = ResultBoardColumns.RowTemplate,
            btn_MainMenu = menu,
            btn_NextPage = restart,
            txt_ScreenTitle = title,
        });
        return page;
    }
}
