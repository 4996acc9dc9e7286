using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>Page 1, the mode: Arcade, Time Trial or Championship, for the player count chosen on the hub.</summary>
public static class ModePage
{

    /// <summary>Builds the page on the menu canvas under its number and returns it.</summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Mode, "Page_01_Mode");
        ScreenPieces.Title(ctx, page, "CHOOSE A MODE", 260f, 76f);
        var playerText = ScreenPieces.Heading(ctx, page, "", new Vector2(0f, 196f));
        playerText.GameObject.Name = "Txt_Players";

        ScreenPieces.Panel(ctx, page, "Board", new Vector2(0f, -10f), new Vector2(620f, 370f));
        var chooses = ctx.Chooses;
        var buttons = ScreenPieces.ButtonColumn(ctx, page, new Vector2(0f, 100f),
            ("Btn_Arcade", "Arcade", () => Pick(ctx, GameModes.Arcade)),
            ("Btn_TimeTrial", "Time Trial", () => Pick(ctx, GameModes.TimeTrial)),
            ("Btn_Championship", "Championship", () => Pick(ctx, GameModes.Championship)));
        var about = new[] { "One race against CPU cars", "Alone against the clock, for the leaderboard", "A series of tracks with points per race" };
        for (var i = 0; i < buttons.Length; i++)
        {
            var text = UiBuilder.CreateText(ctx.World, "About", buttons[i], new Vector2(0f, -44f), new Vector2(520f, 24f), about[i], 18f);
            text.Color = MenuTheme.TextDim;
        }
        // Room for the descriptions under each button.
        for (var i = 0; i < buttons.Length; i++)
            buttons[i].GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 100f - i * 112f);

        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Hub));
        chooses.btn_BackSelectMode = back;
        ScreenPieces.Hints(ctx, page);
        ScreenPieces.Focus(page, buttons[0], back);
        page.GameObject.AddComponent(new PlayerCountLabel { Label = playerText });
        var modes = page.GameObject.AddComponent(new ModeChoiceForPlayers { TimeTrial = buttons[1], Top = new Vector2(0f, 100f), Step = 112f });
        modes.Buttons.AddRange(buttons);
        // Back from the track page hides it too, as the car choice is prepared.
        if (ctx.TrackButtons.GameObject.GetComponent<Game.Championship.TrackSelection>() is { } trackSelection) trackSelection.button_Trial = buttons[1].GameObject;
        return page;
    }

    /// <summary>Opens the mode page (from the hub, after the player count was chosen).</summary>
    public static void Open(MenuContext ctx) => ctx.Pages.GoToOtherPageWithHisNumber(MenuPages.Mode);

    static void Pick(MenuContext ctx, string mode)
    {
        ctx.Chooses.Choose_GameMode(mode);
        // Every mode chooses its cars first; the car page goes on to the track or championship choice.
        if (mode != GameModes.Championship)
        {
            ctx.Chooses.VEX_PressButtonArcadeTrial();
            TrackPage.ShowModeExtras(ctx, mode);
        }
        ctx.Pages.GoToOtherPageWithHisNumber(MenuPages.CarChoice);
    }
}
