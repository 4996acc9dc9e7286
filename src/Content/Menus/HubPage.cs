using System.Numerics;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Menus;

/// <summary>Page 0, the hub: the title, Solo, Multi, Options and Quit (which asks first), and a slowly turning track map.</summary>
public static class HubPage
{
    /// <summary>
    /// Builds the page on the menu canvas under its number, makes its first button the menu's first selection, and returns
    /// it.
    /// </summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Hub, "Page_00_Hub");
        var world = ctx.World;

        // A halo and a turning map of the first track on the right, pulsing gently.
        var halo = UiBuilder.CreateImage(world, "Halo", page, new Vector2(330f, -20f), new Vector2(520f, 520f), new Color32(255, 190, 90, 90));
        halo.Sprite = MenuPictures.Glow;
        halo.RaycastTarget = false;
        halo.GameObject.AddComponent(new objGrow { speed = 0.35f, curve = new AnimationCurve(new Keyframe(0f, 0.94f), new Keyframe(0.5f, 1.06f), new Keyframe(1f, 0.94f)) });
        var table = ctx.MainMenu;
        var map = UiBuilder.CreateImage(world, "TrackMap", page, new Vector2(330f, -20f), new Vector2(360f, 360f), Color32.White);
        map.Sprite = table.TableSpriteList.Count > 0 ? table.TableSpriteList[0] : null;
        map.PreserveAspect = true;
        map.RaycastTarget = false;
        map.GameObject.AddComponent(new SimpleRotation { speed = 1, dir = new Vector3(0f, 0f, 6f) });

        // A car speeds along the road now and then: from off the left edge to off the right one, then a pause.
        var lane = UiBuilder.CreateRect(world, "CarLane", page, new Vector2(-760f, -250f), new Vector2(192f, 96f));
        var car = UiBuilder.CreateImage(world, "Car", lane, Vector2.Zero, new Vector2(192f, 96f), Color32.White);
        car.Sprite = MenuPictures.Car;
        car.RaycastTarget = false;
        lane.GameObject.AddComponent(new objTranslate
        {
            AxisX = true,
            speed = 0.2f,
            curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.45f, -1f), new Keyframe(1f, -1f)),
        });

        ScreenPieces.Title(ctx, page, "POCKET CIRCUIT", 250f, 104f);
        ScreenPieces.Heading(ctx, page, "toy-sized arcade racing", new Vector2(0f, 178f));

        // Six buttons: the board reaches from under the heading to just above the hint bar, wide enough for the
        // selection arrow that slides beside a button.
        ScreenPieces.Panel(ctx, page, "Board", new Vector2(-300f, -84f), new Vector2(540f, 484f));
        var chooses = ctx.Chooses;
        Action askToQuit = () => { };
        var buttons = ScreenPieces.ButtonColumn(ctx, page, new Vector2(-300f, 118f),
            ("Btn_Solo", "Solo", () => { chooses.Choose_Solo_Or_Multi("Solo"); ModePage.Open(ctx); }),
            ("Btn_Multi", "Multi (2 players)", () => { chooses.Choose_Solo_Or_Multi("Multi"); ModePage.Open(ctx); }),
            ("Btn_Options", "Options", ctx.Go(MenuPages.Options)),
            ("Btn_Replays", "Replays", ctx.Go(MenuPages.Replays)),
            ("Btn_Editor", "Track editor", ctx.Go(MenuPages.Editor)),
            ("Btn_Quit", "Quit", () => askToQuit()));

        ScreenPieces.Hints(ctx, page);
        askToQuit = QuitQuestion.Build(ctx, page, ctx.TrackButtons.F_QuitGame);
        // Back on the hub asks too: the Quit button opens the question.
        ScreenPieces.Focus(page, buttons[0], buttons[^1]);
        ctx.Init.Case02_FirstSelectedObject = buttons[0].GameObject;
        return page;
    }
}
