using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>
/// The race canvas's numbered pages: 0 pause, 5 race display, 6 Arcade result, 7 set-up, 9 name entry,
/// 10 congratulation, 12 Championship board. Numbers without a page stay empty.
/// </summary>
public static class RacePages
{
    public const int PageCount = 16;

    static readonly Color32 Panel = new(12, 16, 28, 170);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Light = new(245, 245, 245);

    public sealed class Result
    {
        public CanvasGroup?[] Pages = new CanvasGroup?[PageCount];
        public RaceHud Hud = new();
        public Button RestartButton = null!;
        public NameEntryPage.Parts NameEntry = null!;
        public Button ChampionshipNextButton = null!;
        public PausePage.Result Pause = null!;
    }

    public static Result Build(World world, GameObject canvasObject, ContentLibrary library)
    {
        var canvas = canvasObject.GetComponent<Canvas>() ?? canvasObject.AddComponent<Canvas>();
        var result = new Result();
        var loader = canvasObject.AddComponent<LoadAScene>();

        result.Pages[7] = Banner(world, canvas, "Page_07_SetUp", "GET READY");
        result.Pages[5] = RaceHudPage.Build(world, canvas, result.Hud);
        result.Pages[10] = Banner(world, canvas, "Page_10_Congratulation", "FINISHED!");
        result.Pages[6] = BuildArcadeResult(world, canvas, loader, result);
        result.Pages[9] = (result.NameEntry = NameEntryPage.Build(world, canvas, loader)).Page;
        result.Pages[0] = (result.Pause = PausePage.Build(world, canvas, loader)).Page;
        result.Pages[ChampionshipResultPage.Number] = ChampionshipResultPage.Build(world, canvas, loader, out result.ChampionshipNextButton);

        // Every page starts hidden; the race driver shows 7, then 5.
        foreach (var page in result.Pages)
        {
            if (page == null) continue;
            page.Alpha = 0f;
            page.GameObject.SetActive(false);
        }
        MoveChecksOnTop(canvasObject);
        return result;
    }

    static CanvasGroup Banner(World world, Canvas canvas, string name, string title)
    {
        var page = UiBuilder.CreatePage(world, name, canvas);
        UiBuilder.CreateImage(world, "Band", page, new Vector2(0f, 60f), new Vector2(1280f, 150f), Panel);
        var text = UiBuilder.CreateText(world, "Title", page, new Vector2(0f, 60f), new Vector2(1200f, 140f), title, 92f);
        text.Color = Accent;
        return page;
    }

    static CanvasGroup BuildArcadeResult(World world, Canvas canvas, LoadAScene loader, Result result)
    {
        var page = UiBuilder.CreatePage(world, "Page_06_ArcadeResult", canvas);
        UiBuilder.CreateImage(world, "Board", page, new Vector2(0f, 10f), new Vector2(760f, 560f), Panel);
        var title = UiBuilder.CreateText(world, "Txt_Title", page, new Vector2(0f, 240f), new Vector2(700f, 70f), "Race Result", 52f);
        title.Color = Accent;
        Header(world, page);

        // The rows' list spans the board's width; the board sets its height from the number of cars.
        var board = UiBuilder.CreateRect(world, "Score_Board", page, new Vector2(0f, 150f), new Vector2(700f, 0f));
        board.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 150f), new Vector2(700f, 0f));
        var content = UiBuilder.CreateRect(world, "Score_Content", board, Vector2.Zero, Vector2.Zero);
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 160f));
        content.GameObject.AddComponent(new VerticalContentList { Spacing = 4f });

        var restart = UiBuilder.CreateButton(world, "Btn_Restart", page, new Vector2(-170f, -235f), new Vector2(300f, 64f), "Restart");
        var menu = UiBuilder.CreateButton(world, "Btn_MainMenu", page, new Vector2(170f, -235f), new Vector2(300f, 64f), "Main Menu");
        restart.OnClick.AddListener(loader.ReloadAScene);
        menu.OnClick.AddListener(() => loader.VEX_LoadMenuScene(10));
        result.RestartButton = restart;
        ReplayBoardButtons.Add(world, page, menu);

        page.GameObject.AddComponent(new TimeResult
        {
            objScoreContent = content,
            objScore = ResultRowTemplate,
            btn_MainMenu = menu,
            btn_NextPage = restart,
            txt_ScreenTitle = title,
        });
        return page;
    }

    static void Header(World world, Component page)
    {
        var columns = new[] { ("Pos", -300f), ("Driver", -180f), ("Time", -40f), ("Best lap", 95f), ("Gap", 220f) };
        foreach (var (label, x) in columns)
        {
            var text = UiBuilder.CreateText(world, "Head_" + label, page, new Vector2(x, 175f), new Vector2(200f, 40f), label, 26f);
            text.Color = new Color32(180, 190, 210);
        }
    }

    /// <summary>One result row: position, driver, time, points, best lap and gap to the winner texts, in that child order.</summary>
    public static readonly Template ResultRowTemplate = new("ResultRow", static (world, parent) =>
    {
        var row = world.CreateObject("ResultRow", parent);
        var rect = row.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(700f, 36f);
        var background = row.AddComponent<Image>();
        background.Color = new Color32(255, 255, 255, 24);
        var cells = new[] { (-300f, 80f), (-180f, 160f), (-40f, 130f), (315f, 60f), (95f, 130f), (220f, 110f) };
        foreach (var (x, width) in cells)
        {
            var cell = UiBuilder.CreateText(world, "Cell", rect, new Vector2(x, 0f), new Vector2(width, 34f), "", 28f);
            cell.Color = Light;
        }
        return row;
    });

    static void Anchor(Component element, Vector2 min, Vector2 max, Vector2 position, Vector2? pivot = null)
    {
        var rect = element.GameObject.GetComponent<RectTransform>()!;
        rect.Set(min, max, pivot ?? new Vector2(0.5f), position, rect.SizeDelta);
    }

    /// <summary>The "Checks" announcement draws above the race pages.</summary>
    static void MoveChecksOnTop(GameObject canvasObject)
    {
        var checks = canvasObject.Transform.FindDescendant("Checks");
        if (checks == null) return;
        checks.SetParent(null, false);
        checks.SetParent(canvasObject.Transform, false);
        if (checks.GameObject.GetComponent<Text>() == null)
        {
            var rect = checks.GameObject.GetComponent<RectTransform>() ?? checks.GameObject.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(600f, 90f);
            rect.AnchoredPosition = new Vector2(0f, 170f);
            var text = checks.GameObject.AddComponent<Text>();
            text.FontSize = 60f;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = Accent;
        }
    }
}
