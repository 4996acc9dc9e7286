using System.Numerics;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Championship;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Race page 12, the Championship board: the race's rows with their points, then the standings ("Global Result",
/// or "Final Result" after the last track), the card of the coming track, the next-track or restart button, and
/// the medal when a win opens the next championship.
/// </summary>
public static class ChampionshipResultPage
{
    public const int Number = 12;

    static readonly Color32 Panel = new(12, 16, 28, 190);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Light = new(245, 245, 245);
    static readonly Color32 Muted = new(180, 190, 210);

    /// <summary>The stamps shrink from five times their size in about half a second.</summary>
    const float StampSpeed = 14f;

    public static CanvasGroup Build(World world, Canvas canvas, LoadAScene loader, out Button firstSelected)
    {
        var page = UiBuilder.CreatePage(world, "Page_12_ChampionshipResult", canvas);
        // The keeper hands the standings to the board found by this name.
        var root = UiBuilder.CreateRect(world, "Result_Championship", page, Vector2.Zero, Vector2.Zero);
        root.Stretch();

        UiBuilder.CreateImage(world, "Board", root, new Vector2(-160f, 0f), new Vector2(760f, 600f), Panel);
        var title = UiBuilder.CreateText(world, "Txt_Title", root, new Vector2(-160f, 250f), new Vector2(700f, 70f), "Race Result", 52f);
        title.Color = Accent;
        var timeHeading = Header(world, root);

        var board = UiBuilder.CreateRect(world, "Score_Board", root, new Vector2(-160f, 160f), new Vector2(700f, 0f));
        board.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(-160f, 160f), new Vector2(700f, 0f));
        var content = UiBuilder.CreateRect(world, "Score_Content", board, Vector2.Zero, Vector2.Zero);
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 160f));
        content.GameObject.AddComponent(new VerticalContentList { Spacing = 4f });

        var card = TrackCard(world, root);
        var medal = Medal(world, root);

        var menu = UiBuilder.CreateButton(world, "Btn_MainMenu", root, new Vector2(-340f, -250f), new Vector2(300f, 64f), "Main Menu");
        var next = UiBuilder.CreateButton(world, "Btn_NextPage", root, new Vector2(20f, -250f), new Vector2(340f, 64f), "Standings");
        var nextTrack = UiBuilder.CreateButton(world, "Btn_NextTrack", root, new Vector2(20f, -250f), new Vector2(340f, 64f), "Next Track");
        var restart = UiBuilder.CreateButton(world, "Btn_RestartChampionship", root, new Vector2(20f, -250f), new Vector2(340f, 64f), "Restart Championship");
        // The pointer selects what it is over, as on every menu page.
        foreach (var button in new[] { menu, next, nextTrack, restart }) button.GameObject.AddComponent<HoverSelect>();
        nextTrack.GameObject.SetActive(false);
        restart.GameObject.SetActive(false);
        Link(menu, nextTrack);
        Link(menu, restart);
        Link(menu, next);
        ReplayBoardButtons.Add(world, page, next);

        var result = root.GameObject.AddComponent(new TimeResult
        {
            objScoreContent = content,
            objScore = RacePages.ResultRowTemplate,
            objNextPage = next.GameObject,
            objNextTrack = nextTrack.GameObject,
            objRestartChampionship = restart.GameObject,
            txt_ScreenTitle = title,
            objTxt_Time = timeHeading.GameObject,
            objContent = content.GameObject,
            grp_Medal = medal,
            objStamp_01 = Stamp(world, root, "Stamp_Result", "RESULT", new Color32(60, 150, 230)),
            objStamp_02 = Stamp(world, root, "Stamp_Standings", "STANDINGS", new Color32(60, 170, 110)),
            objStamp_03 = Stamp(world, root, "Stamp_Final", "FINAL", new Color32(210, 70, 60)),
            updateSpriteScale = card,
            btn_MainMenu = menu,
            btn_NextPage = next,
            btn_NextTrack = nextTrack,
            btn_RestartChampionship = restart,
        });
        next.OnClick.AddListener(result.VEX_NextTrackOrRestartChampionship);
        nextTrack.OnClick.AddListener(result.VEX_LoadNextChampionshipTrack);
        restart.OnClick.AddListener(result.VEX_RestartChampionship);
        menu.OnClick.AddListener(() => loader.VEX_LoadMenuScene(10));
        firstSelected = next;
        return page;
    }

    static Text Header(World world, Component parent)
    {
        Text? time = null;
        var columns = new[] { ("Pos", -440f), ("Driver", -280f), ("Time", -30f), ("Pts", 140f) };
        foreach (var (label, x) in columns)
        {
            var text = UiBuilder.CreateText(world, "Head_" + label, parent, new Vector2(x, 190f), new Vector2(200f, 40f), label, 26f);
            text.Color = Muted;
            if (label == "Time") time = text;
        }
        return time!;
    }

    static UpdateSpriteScale TrackCard(World world, Component parent)
    {
        var frame = UiBuilder.CreateImage(world, "Track_Card", parent, new Vector2(420f, 60f), new Vector2(330f, 420f), Panel);
        var heading = UiBuilder.CreateText(world, "Txt_CardHeading", frame, new Vector2(0f, 175f), new Vector2(310f, 40f), "Championship", 26f);
        heading.Color = Muted;
        var picture = UiBuilder.CreateImage(world, "Img_Track", frame, new Vector2(0f, 20f), new Vector2(260f, 260f), Color32.White);
        picture.PreserveAspect = true;
        var name = UiBuilder.CreateText(world, "Txt_TrackName", frame, new Vector2(0f, -140f), new Vector2(310f, 44f), "", 32f);
        name.Color = Light;
        var position = UiBuilder.CreateText(world, "Txt_TrackPosition", frame, new Vector2(0f, -180f), new Vector2(310f, 36f), "", 26f);
        position.Color = Accent;
        var card = frame.GameObject.AddComponent(new UpdateSpriteScale { trackSprite = picture, trackName = name, trackPositionInList = position });
        return card;
    }

    static GameObject Medal(World world, Component parent)
    {
        var group = UiBuilder.CreateRect(world, "Grp_Medal", parent, new Vector2(420f, -200f), new Vector2(330f, 110f));
        UiBuilder.CreateImage(world, "Medal_Back", group, Vector2.Zero, new Vector2(330f, 110f), new Color32(40, 30, 8, 220));
        var badge = UiBuilder.CreateImage(world, "Medal", group, new Vector2(-115f, 0f), new Vector2(90f, 90f), Color32.White);
        badge.Sprite = IconPainter.Badge("Medal", new Color32(240, 196, 25), 5, 96);
        var text = UiBuilder.CreateText(world, "Txt_Medal", group, new Vector2(45f, 0f), new Vector2(220f, 100f), "New championship\nunlocked!", 26f);
        text.Color = Accent;
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    static objStamp Stamp(World world, Component parent, string name, string label, Color32 color)
    {
        var image = UiBuilder.CreateImage(world, name, parent, new Vector2(420f, 305f), new Vector2(300f, 64f), color);
        image.RaycastTarget = false;
        var text = UiBuilder.CreateText(world, "Text", image, Vector2.Zero, new Vector2(290f, 60f), label, 40f);
        text.Color = Light;
        text.RaycastTarget = false;
        var stamp = image.GameObject.AddComponent(new objStamp { speed = StampSpeed, startScaleMovement = new Vector2(3f, 3f) });
        image.GameObject.SetActive(false);
        return stamp;
    }

    static void Link(Button left, Button right)
    {
        var nav = left.Navigation;
        nav.Mode = NavigationMode.Explicit;
        nav.SelectOnRight = right;
        left.Navigation = nav;
        nav = right.Navigation;
        nav.Mode = NavigationMode.Explicit;
        nav.SelectOnLeft = left;
        right.Navigation = nav;
    }
}
