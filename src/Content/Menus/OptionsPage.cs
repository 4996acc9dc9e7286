using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 4, options: display quality, the UI scale, screen resolution, the sound controls' slot and the ways to the
/// controls and assists pages.
/// </summary>
public static class OptionsPage
{
    /// <summary>The empty panel where the sound controls (master, music and effects levels, mute) go.</summary>
    public const string SoundSlot = "SoundSlot";

    /// <summary>Vertical distance between the quality buttons.</summary>
    const float QualityStep = 60f;

    /// <summary>
    /// Builds the page (with an empty <see cref="SoundSlot"/> that <see cref="SoundControls.Build"/> fills) on the menu
    /// canvas under its number and returns it.
    /// </summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Options, "Page_04_Options");
        var world = ctx.World;
        ScreenPieces.Title(ctx, page, "OPTIONS", 270f, 76f);
        var quality = page.GameObject.AddComponent<QualitySelector>();
        // A panel under each column, as on the other pages: the labels read on it, not on the bright sky.
        // Both end above the Back corner.
        ScreenPieces.Panel(ctx, page, "Panel_Display", new Vector2(-300f, -20f), new Vector2(560f, 484f));
        ScreenPieces.Panel(ctx, page, "Panel_Sound", new Vector2(300f, -20f), new Vector2(560f, 484f));

        ScreenPieces.Heading(ctx, page, "Display quality", new Vector2(-300f, 180f));
        var levels = QualitySettings.Of(world).Names;
        var qualityButtons = new List<Selectable>();
        for (var i = 0; i < levels.Count; i++)
        {
            var level = i;
            var button = ScreenPieces.Button(ctx, page, "Btn_Quality_" + levels[i], levels[i], new Vector2(-300f, 120f - i * QualityStep),
                () => quality.ChooseQualitySettings(level), new Vector2(300f, 54f));
            var check = UiBuilder.CreateImage(world, "Checkmark", button, new Vector2(120f, 0f), new Vector2(22f, 22f), MenuTheme.Accent);
            check.RaycastTarget = false;
            quality.l_QualityButtons.Add(button);
            quality.l_QualityCheckmarks.Add(check.GameObject);
            qualityButtons.Add(button);
        }

        var (_, resolution, resolutionText) = ScreenPieces.Stepper(ctx, page, "Resolution", "Screen resolution", new Vector2(300f, 150f),
            () => quality.ChooseResolution(-1), () => quality.ChooseResolution(1));
        resolution.GameObject.Name = "Btn_Resolution";
        quality.txt_Resolution = resolutionText;
        var apply = ScreenPieces.Button(ctx, page, "Btn_ApplyResolution", "Apply (full screen)", new Vector2(300f, 86f),
            quality.ValidateResolution, new Vector2(380f, 54f));

        var (sound, soundFill) = ScreenPieces.PanelWithFill(ctx, page, SoundSlot, new Vector2(300f, -52f), new Vector2(440f, 260f));
        sound.Color = new Color32(0, 0, 0, 0);
        soundFill.Color = new Color32(0, 0, 0, 0);

        var controls = ScreenPieces.Button(ctx, page, "Btn_Controls", "Controls", new Vector2(190f, -226f), ctx.Go(MenuPages.Controls), new Vector2(210f, 64f));
        var assists = ScreenPieces.Button(ctx, page, "Btn_Assists", "Assists", new Vector2(410f, -226f), ctx.Go(MenuPages.Assists), new Vector2(210f, 64f));
        ctx.OptionsButtons = (apply, controls, assists);
        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Hub));

        if (AdsMenuPieces.Toggle(ctx, page, new Vector2(-300f, 120f - qualityButtons.Count * QualityStep - 14f)) is { } ads) qualityButtons.Add(ads);

        var uiScale = page.GameObject.AddComponent<UiScaleSelector>();
        var (_, scaleValue, scaleText) = ScreenPieces.Stepper(ctx, page, "UiScale", "UI scale", new Vector2(-300f, -222f),
            () => uiScale.Step(-1), () => uiScale.Step(1));
        scaleValue.GameObject.Name = "Btn_UiScale";
        uiScale.ScaleText = scaleText;
        qualityButtons.Add(scaleValue);

        // Two columns: up and down inside each, left and right between them.
        ScreenPieces.ChainVertically(qualityButtons);
        var rightColumn = new Selectable[] { resolution, apply, controls };
        ScreenPieces.ChainVertically(rightColumn);
        controls.Navigation = controls.Navigation with { SelectOnRight = assists };
        assists.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: apply, SelectOnLeft: controls, SelectOnRight: scaleValue);
        // The resolution stepper keeps left and right for stepping.
        if (qualityButtons.Count > 0) ScreenPieces.LinkColumns(qualityButtons, resolution, new Selectable[] { apply, controls }, qualityButtons[0]);
        ScreenPieces.Hints(ctx, page);
        ScreenPieces.Focus(page, qualityButtons.Count > 0 ? qualityButtons[0] : controls, back);
        return page;
    }
}
