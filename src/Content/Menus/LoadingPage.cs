using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Menus;

/// <summary>Page 10, loading: the track being loaded and "Loading N%".</summary>
public static class LoadingPage
{
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Loading, "Page_10_Loading");
        var picture = ScreenPieces.PictureCard(ctx, page, "Loading_Picture", new Vector2(0f, 50f), new Vector2(420f, 420f), null);
        picture.GameObject.AddComponent(new objGrow { speed = 0.6f, curve = new AnimationCurve(new Keyframe(0f, 0.97f), new Keyframe(0.5f, 1.03f), new Keyframe(1f, 0.97f)) });
        var text = UiBuilder.CreateText(ctx.World, "Txt_Loading", page, new Vector2(0f, -230f), new Vector2(600f, 70f), "Loading 0%", MenuTheme.HeadingSize);
        text.Color = MenuTheme.Accent;
        ctx.TrackButtons.LoadingText = text;
        ctx.TrackButtons.LoadingPicture = picture;
        ctx.TrackButtons.Loading_Screen = page.GameObject;
        return page;
    }
}
