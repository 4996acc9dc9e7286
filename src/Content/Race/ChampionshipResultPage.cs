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
    /// <summary>The page's number on the race canvas.</summary>
    public const int Number = RacePageNumbers.ChampionshipResult;

    static readonly Color32 Panel = BoardLook.Panel;
    static readonly Color32 Accent = BoardLook.Accent;
    static readonly Color32 Light = BoardLook.Light;
    static readonly Color32 Muted = BoardLook.Muted;

    /// <summary>The board's centre across the screen; the track card stands right of it.</summary>
    const float BoardX = -160f;

    /// <summary>Room for "Restart Championship".</summary>
    static readonly Vector2 WideButton = new(320f, 64f);

    /// <summary>The card column right of the board: its centre across the screen and its width.</summary>
    const float CardX = 420f;
    const float CardWidth = 330f;

    /// <summary>The button row: under the board and the card, from the board's left edge to the card's right edge.</summary>
    const float ButtonRowY = -262f;
    const float RowLeft = BoardX - 380f + 20f;
    const float RowRight = CardX + CardWidth / 2f - 20f;
    const float RowX = (RowLeft + RowRight) / 2f;
    const float RowWidth = RowRight - RowLeft;

    /// <summary>The stamps shrink from five times their size in about half a second.</summary>
    const float StampSpeed = 14f;

    /// <summary>
    /// Builds the Championship board page with its result script; <paramref name="firstSelected"/> is the next-track or restart button,
    /// selected first when the page opens.
    /// </summary>
    public static CanvasGroup Build(World world, Canvas canvas, LoadAScene loader, out Button firstSelected)
    {
        var page = UiBuilder.CreatePage(world, "Page_12_ChampionshipResult", canvas);
        // The keeper hands the standings to the board found by this name.
        var root = UiBuilder.CreateRect(world, "Result_Championship", page, Vector2.Zero, Vector2.Zero);
        root.Stretch();

        UiBuilder.CreateImage(world, "Board", root, new Vector2(BoardX, 0f), new Vector2(760f, 600f), BoardLook.Panel);
        var title = UiBuilder.CreateText(world, "Txt_Title", root, new Vector2(BoardX, 250f), new Vector2(700f, 70f), "Race Result", 52f);
        title.Color = BoardLook.Accent;
        var timeHeadings = ResultBoardColumns.Headings(world, root, BoardX, 190f, points: true);
        var content = BoardLook.RowList(world, root, new Vector2(BoardX, 160f));

        var card = TrackCard(world, root);
        // The strip under both panels that the button row stands on, so the row reads as one.
        UiBuilder.CreateImage(world, "Button_Strip", root, new Vector2((BoardX - 380f + CardX + CardWidth / 2f) / 2f, ButtonRowY),
            new Vector2(CardX + CardWidth / 2f - (BoardX - 380f), 76f), Panel);
        var medal = Medal(world, root);

        var menu = BoardLook.Button(world, root, "Btn_MainMenu", Vector2.Zero, BoardLook.ButtonSize, "Main Menu");
        var next = BoardLook.Button(world, root, "Btn_NextPage", Vector2.Zero, WideButton, "Standings");
        var nextTrack = BoardLook.Button(world, root, "Btn_NextTrack", Vector2.Zero, WideButton, "Next Track");
        var restart = BoardLook.Button(world, root, "Btn_RestartChampionship", Vector2.Zero, WideButton, "Restart Championship");
        // The way on through the championship; the final board selects Main Menu first, so its restart is no main action.
        Menus.ScreenPieces.MarkPrimary(next);
        Menus.ScreenPieces.MarkPrimary(nextTrack);
        nextTrack.GameObject.SetActive(false);
        restart.GameObject.SetActive(false);
        // One of next page, next track and restart shows at a time, right of Main Menu; the replay buttons follow.
        // The row runs along the bottom of both panels, the board's and the card's.
        var replay = ReplayBoardButtons.Add(world, page, next, (Vector2.Zero, Vector2.Zero));
        BoardLook.Buttons(root, RowX, ButtonRowY, RowWidth, menu, next, nextTrack, restart, replay.WatchButton!, replay.SaveButton!);

        var result = root.GameObject.AddComponent(new TimeResult
        {
            objScoreContent = content,
            objScore = ResultBoardColumns.RowTemplate,
            objNextPage = next.GameObject,
            objNextTrack = nextTrack.GameObject,
            objRestartChampionship = restart.GameObject,
            txt_ScreenTitle = title,
            objTxt_Time = timeHeadings,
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
        menu.OnClick.AddListener(() => loader.VEX_LoadMenuScene(MenuPages.Loading));
        firstSelected = next;
        return page;
    }

    static UpdateSpriteScale TrackCard(World world, Component parent)
    {
        // As tall as the board beside it; the medal and the right end of the button row share its lower part.
        var frame = UiBuilder.CreateImage(world, "Track_Card", parent, new Vector2(CardX, -15f), new Vector2(CardWidth, 570f), Panel);
        var heading = UiBuilder.CreateText(world, "Txt_CardHeading", frame, new Vector2(0f, 255f), new Vector2(310f, 40f), "Championship", 26f);
        heading.Color = Muted;
        var picture = UiBuilder.CreateImage(world, "Img_Track", frame, new Vector2(0f, 125f), new Vector2(220f, 220f), new Color32(255, 255, 255, 0));
        picture.PreserveAspect = true;
        var name = UiBuilder.CreateText(world, "Txt_TrackName", frame, new Vector2(0f, -15f), new Vector2(310f, 44f), "", 32f);
        name.Color = Light;
        var position = UiBuilder.CreateText(world, "Txt_TrackPosition", frame, new Vector2(0f, -52f), new Vector2(310f, 36f), "", 26f);
        position.Color = Accent;
        var card = frame.GameObject.AddComponent(new UpdateSpriteScale { trackSprite = picture, trackName = name, trackPositionInList = position, CardHeading = heading });
        return card;
    }

    static GameObject Medal(World world, Component parent)
    {
        var group = UiBuilder.CreateRect(world, "Grp_Medal", parent, new Vector2(CardX, -160f), new Vector2(CardWidth - 20f, 100f));
        UiBuilder.CreateImage(world, "Medal_Back", group, Vector2.Zero, new Vector2(CardWidth - 20f, 100f), new Color32(40, 30, 8, 245));
        var badge = UiBuilder.CreateImage(world, "Medal", group, new Vector2(-108f, 0f), new Vector2(84f, 84f), Color32.White);
        badge.Sprite = IconPainter.Badge("Medal", new Color32(240, 196, 25), 5, 96);
        var text = UiBuilder.CreateText(world, "Txt_Medal", group, new Vector2(45f, 0f), new Vector2(220f, 100f), "New championship\nunlocked!", 26f);
        text.Color = Accent;
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    static objStamp Stamp(World world, Component parent, string name, string label, Color32 color)
    {
        var image = UiBuilder.CreateImage(world, name, parent, new Vector2(CardX, 305f), new Vector2(300f, 64f), color);
        image.RaycastTarget = false;
        var text = UiBuilder.CreateText(world, "Text", image, Vector2.Zero, new Vector2(290f, 60f), label, 40f);
        text.Color = Light;
        text.RaycastTarget = false;
        var stamp = image.GameObject.AddComponent(new objStamp { speed = StampSpeed, startScaleMovement = new Vector2(3f, 3f) });
        image.GameObject.SetActive(false);
        return stamp;
    }
}
