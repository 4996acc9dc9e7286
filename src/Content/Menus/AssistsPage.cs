/*
 * Builds the assists page from a small table of rows, giving each of two players one toggle per
 * row, plus a single captions toggle they share. Each toggle starts from its stored integer, where
 * 1 means on, and a listener writes 1 or 0 back on each change, so there is no separate save step.
 * The toggles are kept by column and row because navigation between them is linked only after all
 * of them exist.
 */
using System.Numerics;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 8, assists, reached from the options page: one column per player with automatic acceleration, steering
/// assist and the colour-blind safe palette, each remembered in the settings store as soon as it is switched; under
/// them the display option of captions for the race's sound cues.
/// </summary>
public static class AssistsPage
{
    /// <summary>
    /// Key takes the player number, 1 or 2, and returns that player's settings key. A new entry
    /// adds a toggle to both columns and its links, but the panels keep their fixed sizes.
    /// </summary>
    static readonly (string Name, string Label, Func<int, string> Key)[] Rows =
    {
        ("AutoAccelerate", "Automatic acceleration", SettingsKeys.AutoAccelerate),
        ("SteeringAssist", "Steering assist", SettingsKeys.SteeringAssist),
        ("ColourBlindPalette", "Colour-blind palette", SettingsKeys.ColourBlindPalette),
    };

    /// <summary>
    /// Rows sit at y = 100, 26 and -48; a fourth would land at -122, close to the note panel placed
    /// at -172.
    /// </summary>
    const float RowStep = 74f;

    /// <summary>Room for the longest row label on one line.</summary>
    const float LabelWidth = 320f;

    /// <summary>Builds the page on the menu canvas under its number and returns it.</summary>
    public static CanvasGroup Build(MenuContext ctx)
    {
        var page = ScreenPieces.Page(ctx, MenuPages.Assists, "Page_08_Assists");
        ScreenPieces.Title(ctx, page, "ASSISTS", 270f, 76f);
        var columns = new Toggle[2][];
        for (var player = 1; player <= 2; player++)
        {
            var x = player == 1 ? -300f : 300f;
            ScreenPieces.Panel(ctx, page, "Panel_P" + player, new Vector2(x, 52f), new Vector2(520f, 300f));
            ScreenPieces.Heading(ctx, page, "Player " + player, new Vector2(x, 170f));
            columns[player - 1] = new Toggle[Rows.Length];
            for (var row = 0; row < Rows.Length; row++)
            {
                // Declared inside the loop so that each listener captures its own key; one
                // variable shared by the rows would leave every toggle writing the last key.
                var key = Rows[row].Key(player);
                var toggle = ScreenPieces.Toggle(ctx, page, Rows[row].Name + "_P" + player, Rows[row].Label,
                    new Vector2(x - 30f, 100f - row * RowStep), ctx.World.Settings.GetInt(key) == 1, LabelWidth);
                var settings = ctx.World.Settings;
                // Added after the toggle has its starting value, so building the page writes
                // nothing to the store.
                toggle.OnValueChanged.AddListener(on => settings.SetInt(key, on ? 1 : 0));
                columns[player - 1][row] = toggle;
            }
        }
        ScreenPieces.Panel(ctx, page, "Panel_Note", new Vector2(0f, -172f), new Vector2(1100f, 104f));
        var note = UiBuilder.CreateText(ctx.World, "Txt_AssistsNote", page, new Vector2(0f, -172f), new Vector2(1060f, 100f),
            "Automatic acceleration drives on unless you brake; the steering assist pulls gently toward the racing line.\n" +
            "A race driven with either is marked as assisted on the leaderboard and in the results.\n" +
            "The colour-blind palette adds shapes and words to the race display's colours.", MenuTheme.SmallSize);
        note.Color = MenuTheme.TextDim;

        ScreenPieces.Panel(ctx, page, "Panel_Captions", new Vector2(0f, -262f), new Vector2(480f, 56f));
        var settingsStore = ctx.World.Settings;
        var captions = ScreenPieces.Toggle(ctx, page, "SoundCaptions", "Captions for sound cues", new Vector2(0f, -262f),
            settingsStore.GetInt(SettingsKeys.SoundCaptions) == 1, LabelWidth);
        captions.OnValueChanged.AddListener(on => settingsStore.SetInt(SettingsKeys.SoundCaptions, on ? 1 : 0));

        var back = ScreenPieces.Back(ctx, page, ctx.Go(MenuPages.Options));
        ScreenPieces.ChainVertically(columns[0].Append(captions).ToArray());
        ScreenPieces.ChainVertically(columns[1].Append(captions).ToArray());
        // Captions ends both chains but has only one link each way, so this must follow them to
        // settle it: up goes to player 1's last row, down to player 1's first.
        captions.Navigation = captions.Navigation with { SelectOnUp = columns[0][^1], SelectOnDown = columns[0][0] };
        for (var row = 0; row < Rows.Length; row++)
        {
            // With two columns, left and right both lead to the same row of the other one. The
            // with expression keeps the vertical links, so the chains have to be made first.
            columns[0][row].Navigation = columns[0][row].Navigation with { SelectOnRight = columns[1][row], SelectOnLeft = columns[1][row] };
            columns[1][row].Navigation = columns[1][row].Navigation with { SelectOnRight = columns[0][row], SelectOnLeft = columns[0][row] };
        }
        ScreenPieces.Hints(ctx, page);
        // Back is in neither vertical chain; it is handed over here together with player 1's first
        // toggle.
        ScreenPieces.Focus(page, columns[0][0], back);
        return page;
    }
}
