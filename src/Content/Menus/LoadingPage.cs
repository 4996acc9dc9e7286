using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Menus;

/// <summary>Page 10, loading: the track being loaded and "Loading N%".</summary>
public static class LoadingPage
{
    /// <summary>
    /// Builds the page on the menu canvas under its number, hands its picture, text and bar to the track buttons' loading
    /// screen, and returns it.
    /// </summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Loading, "Page_10_Loading");
        var picture = ScreenPieces.PictureCard(ctx, page, "Loading_Picture", new Vector2(0f, 70f), new Vector2(380f, 380f), null);
        // The script sits on the inner picture that PictureCard returns, so the frame around it
        // keeps its size.
        picture.GameObject.AddComponent(new objGrow { speed = 0.6f, curve = new AnimationCurve(new Keyframe(0f, 0.97f), new Keyframe(0.5f, 1.03f), new Keyframe(1f, 0.97f)) });
        ScreenPieces.Panel(ctx, page, "Board", new Vector2(0f, -250f), new Vector2(640f, 130f));
        var text = UiBuilder.CreateText(ctx.World, "Txt_Loading", page, new Vector2(0f, -225f), new Vector2(600f, 60f), "Loading 0%", MenuTheme.HeadingSize);
        text.Color = MenuTheme.Accent;
        var track = UiBuilder.CreateImage(ctx.World, "LoadingBar", page, new Vector2(0f, -282f), new Vector2(560f, 16f), MenuTheme.Shade);
        track.RaycastTarget = false;
        var fill = UiBuilder.CreateImage(ctx.World, "Fill", track, Vector2.Zero, Vector2.Zero, MenuTheme.Accent);
        fill.RaycastTarget = false;
        var fillRect = fill.GameObject.GetComponent<RectTransform>()!;
        // Both anchors have x = 0 and the size is zero, so the fill starts with no width, matching
        // "Loading 0%". It spans the track's full height, and its pivot at the left middle keeps
        // that end fixed as it widens.
        fillRect.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // These references do the wiring, so the page must be built before a load uses them.
        ctx.TrackButtons.LoadingBar = fillRect;
        ctx.TrackButtons.LoadingText = text;
        ctx.TrackButtons.LoadingPicture = picture;
        ctx.TrackButtons.Loading_Screen = page.GameObject;
        return page;
    }
}
