using System.Numerics;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>
/// The race canvas's pages, each built at its number of <see cref="RacePageNumbers"/>. Numbers without a page stay empty.
/// </summary>
public static class RacePages
{
    /// <summary>Page slots of the race canvas, numbered 0 … <see cref="RacePageNumbers.Count"/> − 1.</summary>
    public const int PageCount = RacePageNumbers.Count;

    static readonly Color32 Panel = new(12, 16, 28, 170);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Light = new(245, 245, 245);

    /// <summary>The built pages and the pieces of them that the race scripts are wired to.</summary>
    public sealed class Result
    {
        /// <summary>The pages by number; null where the number has no page. The race's page manager gets them in this order.</summary>
        public CanvasGroup?[] Pages = new CanvasGroup?[PageCount];

        /// <summary>The race display's elements.</summary>
        public RaceHud Hud = new();

        /// <summary>The Arcade result page's restart button, selected first when that page opens.</summary>
        public Button RestartButton = null!;

        /// <summary>The name entry page's leaderboard script and wheel.</summary>
        public NameEntryPage.Parts NameEntry = null!;

        /// <summary>The championship result page's "next" button, selected first when that page opens.</summary>
        public Button ChampionshipNextButton = null!;

        /// <summary>The pause page and its buttons.</summary>
        public PausePage.Result Pause = null!;
    }

    /// <summary>
    /// Builds every race page, hidden, on <paramref name="canvasObject"/>'s canvas (added when missing), and puts the "Checks"
    /// announcement into player 1's view of the race display and a twin into player 2's.
    /// </summary>
    public static Result Build(World world, GameObject canvasObject, ContentLibrary library)
    {
        var canvas = canvasObject.GetComponent<Canvas>() ?? canvasObject.AddComponent<Canvas>();
        canvas.ScaleRule = UiScaleRule.FitReference;
        var result = new Result();
        var loader = canvasObject.AddComponent<LoadAScene>();

        result.Pages[RacePageNumbers.SetUp] = Banner(world, canvas, "Page_07_SetUp", "GET READY");
        result.Pages[RacePageNumbers.RaceDisplay] = RaceHudPage.Build(world, canvas, result.Hud);
        result.Pages[RacePageNumbers.Congratulation] = Banner(world, canvas, "Page_10_Congratulation", "FINISHED!");
        result.Pages[ArcadeResultPage.Number] = ArcadeResultPage.Build(world, canvas, loader, out result.RestartButton);
        result.Pages[RacePageNumbers.NameEntry] = (result.NameEntry = NameEntryPage.Build(world, canvas, loader)).Page;
        result.Pages[RacePageNumbers.Pause] = (result.Pause = PausePage.Build(world, canvas, loader)).Page;
        result.Pages[ChampionshipResultPage.Number] = ChampionshipResultPage.Build(world, canvas, loader, out result.ChampionshipNextButton);

        // Every page starts hidden; the race driver shows the set-up page, then the race display.
        foreach (var page in result.Pages)
        {
            if (page == null) continue;
            page.Alpha = 0f;
            page.GameObject.SetActive(false);
        }
        PlaceAnnouncements(world, canvasObject, result.Hud);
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

    static void Anchor(Component element, Vector2 min, Vector2 max, Vector2 position, Vector2? pivot = null)
    {
        var rect = element.GameObject.GetComponent<RectTransform>()!;
        rect.Set(min, max, pivot ?? new Vector2(0.5f), position, rect.SizeDelta);
    }

    /// <summary>
    /// The "Checks" announcement moves into player 1's view and a twin, "Checks_P2", is made in player 2's, each the view's
    /// last child so it draws above the view's other cues; <see cref="RaceHudLayout"/> places both by their view's size.
    /// </summary>
    static void PlaceAnnouncements(World world, GameObject canvasObject, RaceHud hud)
    {
        var checks = canvasObject.Transform.FindDescendant(SceneNames.Checks);
        if (checks == null) return;
        checks.SetParent(hud.PlayerOneArea.Transform, false);
        hud.PlayerOne.Announcement = AnnouncementText(checks.GameObject);

        var twin = world.CreateObject(SceneNames.Checks_P2, hud.PlayerTwoArea.Transform);
        // The same pulse as player 1's announcement, when the scene gave it one.
        var pulse = checks.GameObject.GetComponent<Animator>()?.Clip("sound");
        if (pulse != null) twin.AddComponent<Animator>().AddClip("sound", pulse);
        hud.PlayerTwo.Announcement = AnnouncementText(twin);
    }

    static Text AnnouncementText(GameObject holder)
    {
        if (holder.GetComponent<Text>() is { } authored) return authored;
        if (holder.GetComponent<RectTransform>() == null) holder.AddComponent<RectTransform>();
        var text = holder.AddComponent<Text>();
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Accent;
        return text;
    }
}
