using System.Numerics;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 2, the track: the previous, selected and next track pictures with the lock badge and name, the difficulty
/// (Arcade) or the leaderboard (Time Trial), and Play.
/// </summary>
public static class TrackPage
{
    /// <summary>Name of the empty panel where <see cref="LeaderboardPanel"/> puts the Time Trial table.</summary>
    public const string LeaderboardSlot = "LeaderboardSlot";

    /// <summary>Size of the previous and next track pictures.</summary>
    const float SidePictureSize = 130f;
    /// <summary>Distance from the selected track's picture to the centres of the side pictures.</summary>
    const float SidePictureOffset = 270f;
    /// <summary>Width of the difficulty stepper's middle button in the right column.</summary>
    const float RightColumnWidth = 300f;

    /// <summary>
    /// Builds the page on the menu canvas under its number, hands its difficulty and leaderboard widgets to the menu
    /// scripts, and returns it.
    /// </summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Track, "Page_02_Track");
        var world = ctx.World;
        var menu = ctx.MainMenu;
        var buttons = ctx.TrackButtons;

        // The selected track's picture stretched faintly over the backdrop: the page takes the track's colours.
        var background = UiBuilder.CreateImage(world, "TrackBackground", page, Vector2.Zero, Vector2.Zero, new Color32(255, 255, 255, 40));
        background.GameObject.GetComponent<RectTransform>()!.Stretch();
        background.RaycastTarget = false;
        menu.S_CurrentBackground = background.GameObject;
        buttons.S_CurrentBackground = background.GameObject;

        var (title, titleShadow) = ScreenPieces.TitleWithShadow(ctx, page, "ARCADE", 285f, 64f);
        page.GameObject.AddComponent(new ModeTitle { Title = title, Shadow = titleShadow });

        // Left: the three pictures, the track stepper and (ads on) the unlock button; right: difficulty or the
        // leaderboard, then Play. The side pictures stay clear of the right column and of the Back corner.
        var left = new Vector2(-240f, 60f);
        var last = ScreenPieces.PictureCard(ctx, page, "S_LastScene", left + new Vector2(-SidePictureOffset, 10f), new Vector2(SidePictureSize, SidePictureSize), null);
        var current = ScreenPieces.PictureCard(ctx, page, "S_CurrentScene", left, new Vector2(300f, 300f), null);
        var next = ScreenPieces.PictureCard(ctx, page, "S_NextScene", left + new Vector2(SidePictureOffset, 10f), new Vector2(SidePictureSize, SidePictureSize), null);
        menu.S_LastScene = last.GameObject;
        menu.S_CurrentScene = current.GameObject;
        menu.S_NextScene = next.GameObject;
        last.Color = new Color32(255, 255, 255, 150);
        next.Color = new Color32(255, 255, 255, 150);

        // The lock: a pulsing padlock, and a band that stays inside the picture and says how to open the track.
        var lockGroup = UiBuilder.CreateRect(world, "ButtonLock", current, Vector2.Zero, new Vector2(300f, 300f));
        var padlock = UiBuilder.CreateImage(world, "Padlock", lockGroup, new Vector2(0f, 30f), new Vector2(120f, 120f), Color32.White);
        padlock.Sprite = MenuPictures.Padlock;
        padlock.RaycastTarget = false;
        padlock.GameObject.AddComponent(new objGrow { speed = 0.8f, curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.1f), new Keyframe(1f, 1f)) });
        var band = UiBuilder.CreateImage(world, "Band", lockGroup, new Vector2(0f, -92f), new Vector2(300f, 76f), new Color32(6, 8, 20, 200));
        band.RaycastTarget = false;
        var lockedText = UiBuilder.CreateText(world, "Txt_Locked", lockGroup, new Vector2(0f, -74f), new Vector2(290f, 34f), "LOCKED", MenuTheme.BodySize);
        lockedText.Color = MenuTheme.Locked;
        var howText = UiBuilder.CreateText(world, "Txt_HowToUnlock", lockGroup, new Vector2(0f, -108f), new Vector2(290f, 30f), "", MenuTheme.SmallSize - 2f);
        howText.Color = MenuTheme.TextLight;
        lockGroup.GameObject.AddComponent(new TrackUnlockHint { Menu = menu, Championships = ctx.Library.Championships, Hint = howText });
        menu.ButtonLock = lockGroup.GameObject;

        var trackStepper = ScreenPieces.Stepper(ctx, page, "Track", "Track", left + new Vector2(0f, -232f),
            buttons.LastScene, buttons.NextScene);
        ctx.TrackStepper = trackStepper;
        var (trackGroup, trackValue, trackName) = trackStepper;
        trackValue.GameObject.Name = "Btn_TrackName";
        menu.TextTableName = trackName;
        buttons.TextTableName = trackName;

        // Right column: difficulty (Arcade) or the leaderboard slot (Time Trial), then Play.
        var right = new Vector2(380f, 120f);
        var difficulty = ScreenPieces.Stepper(ctx, page, "Difficulty", "CPU difficulty", right,
            buttons.chooseDifficultyBack, buttons.chooseDifficulty, RightColumnWidth);
        var (difficultyGroup, difficultyValue, difficultyText) = difficulty;
        difficultyValue.GameObject.Name = "Btn_Difficulty";
        buttons.TextDifficulty = difficultyText;
        ctx.Init.difficulty_01 = difficulty.Caption.GameObject;
        ctx.Init.difficulty_02 = difficultyValue.GameObject;
        ctx.Init.difficulty_03 = difficulty.Left.GameObject;
        ctx.Init.difficulty_04 = difficulty.Right.GameObject;

        // The leaderboard panel of the selected track goes here (with its drop shadow behind it).
        var shadow = UiBuilder.CreateImage(world, "LeaderboardShadow", page, right + new Vector2(6f, -66f), new Vector2(400f, 300f), MenuTheme.Shadow);
        shadow.RaycastTarget = false;
        var slot = ScreenPieces.Panel(ctx, page, LeaderboardSlot, right + new Vector2(0f, -60f), new Vector2(400f, 300f));
        ctx.Init.leaderboard = slot.GameObject;
        ctx.Init.leaderboardShadow = shadow.GameObject;

        var play = ScreenPieces.Button(ctx, page, "Btn_Play", "PLAY", new Vector2(380f, -250f), () =>
        {
            if (menu.IsOpen(menu.CurrentScene) || !buttons.b_lock) ctx.Sounds.Click();
            buttons.LoadASceneWhenPlayIsPressed_MainMenu();
        }, new Vector2(300f, 80f), clickSound: false);
        ScreenPieces.MarkPrimary(play);
        buttons.Refused = ctx.Sounds.Refuse;

        ScreenPieces.ChainVertically(new Selectable[] { trackValue, difficultyValue, play });
        AdsMenuPieces.RewardButton(ctx, page, left + new Vector2(0f, -296f), trackValue, play);
        var trackSelection = ctx.TrackButtons.GameObject.GetComponent<Game.Championship.TrackSelection>();
        var back = ScreenPieces.Back(ctx, page, () => { trackSelection?.BackFromTrackSelection(); ctx.Pages.GoToOtherPageWithHisNumber(MenuPages.CarChoice); });
        ScreenPieces.Hints(ctx, page, "Left / right: change     Return / A: confirm     Esc / B: back");
        ScreenPieces.Focus(page, trackValue, back);
        ctx.Init.Case01_FirstSelectedObject = trackValue.GameObject;
        ctx.Chooses.btn_ValidateArcadeTrial = play;
        buttons.ShowSelectedTrack();
        ShowModeExtras(ctx, world.Settings.GetString(SettingsKeys.Which_GameMode));
        return page;
    }

    /// <summary>Time Trial shows the leaderboard slot, the other modes the difficulty stepper.</summary>
    public static void ShowModeExtras(MenuContext ctx, string mode)
    {
        var timeTrial = mode == GameModes.TimeTrial;
        var init = ctx.Init;
        init.leaderboard?.SetActive(timeTrial);
        init.leaderboardShadow?.SetActive(timeTrial);
        init.difficulty_01?.SetActive(!timeTrial);
        init.difficulty_02?.SetActive(!timeTrial);
        init.difficulty_03?.SetActive(!timeTrial);
        init.difficulty_04?.SetActive(!timeTrial);
        // Up and down skip the hidden difficulty: the track stepper, the difficulty stepper and Play, as the page was built.
        var track = init.Case01_FirstSelectedObject?.GetComponent<Selectable>();
        var difficulty = init.difficulty_02?.GetComponent<Selectable>();
        Selectable? play = ctx.Chooses.btn_ValidateArcadeTrial;
        if (track != null && difficulty != null && play != null)
            ScreenPieces.ChainVertically(timeTrial ? new[] { track, play } : new[] { track, difficulty, play });
        if (timeTrial) ctx.TrackButtons.UIButtonUpdateLeaderboardSystem();
    }
}
