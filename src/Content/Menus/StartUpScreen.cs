/*
 * Builds the start-up canvas in one pass, back to front: the backdrop, a holder with the title and
 * its shadow, then the waiting line, leaving a SimpleScale component on the holder to play the
 * opening animation.
 */
using System.Numerics;
using PocketCircuit.Content.Pictures;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.UiFx;

namespace PocketCircuit.Content.Menus;

/// <summary>What the start-up scene shows while it waits: the painted backdrop and the title.</summary>
public static class StartUpScreen
{
    /// <summary>Builds the start-up canvas "Canvas_StartUp" in <paramref name="world"/>, its title growing into view.</summary>
    public static void Build(World world)
    {
        var canvas = UiBuilder.CreateCanvas(world, "Canvas_StartUp");
        canvas.ScaleRule = UiScaleRule.FitReference;
        // The zero size is a placeholder; Stretch below fits the image to the canvas.
        var backdrop = UiBuilder.CreateImage(world, "Backdrop", canvas, Vector2.Zero, Vector2.Zero, Color32.White);
        backdrop.Sprite = MenuPictures.Backdrop;
        backdrop.GameObject.GetComponent<RectTransform>()!.Stretch();
        var holder = UiBuilder.CreateRect(world, "Title", canvas, new Vector2(0f, 60f), new Vector2(1100f, 140f));
        // Created before the title so the title draws over it; the wording and font size must
        // match in both.
        var shadow = UiBuilder.CreateText(world, "Shadow", holder, new Vector2(5f, -6f), new Vector2(1100f, 140f), "POCKET CIRCUIT", 110f);
        shadow.Color = MenuTheme.Shadow;
        var title = UiBuilder.CreateText(world, "Text", holder, Vector2.Zero, new Vector2(1100f, 140f), "POCKET CIRCUIT", 110f);
        title.Color = MenuTheme.Accent;
        // Scaling the holder keeps title and shadow together. Identical curves preserve
        // proportions: 0.3 of full size, an overshoot to 1.06 at key 0.7, then exactly 1.
        holder.GameObject.AddComponent(new SimpleScale
        {
            rectTransform = holder,
            speed = 2,
            curveX = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.7f, 1.06f), new Keyframe(1f, 1f)),
            curveY = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.7f, 1.06f), new Keyframe(1f, 1f)),
            startAnimation = true,
        });
        // Parented to the canvas, not the holder, so it does not grow with the title.
        var hint = UiBuilder.CreateText(world, "Txt_Starting", canvas, new Vector2(0f, -60f), new Vector2(800f, 40f), "starting the engines…", MenuTheme.BodySize);
        hint.Color = MenuTheme.TextLight;
    }
}
