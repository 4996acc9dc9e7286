using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using static PocketCircuit.Game.Input.InputEditorNames;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Page 5, controls: player 1's column on the left, player 2's on the right, each with its device switch
/// (keyboard or gamepad), eleven rows (caption and binding: driving, the race camera, and the menu rows only on
/// the gamepad) and a message line; factory reset and Back at the bottom. The binding editor and the page's open
/// and close live in <see cref="SetupInputs"/> and <see cref="ControlsMenu"/>.
/// </summary>
public static class ControlsPage
{
    /// <summary>Captions of the rows, in binding-action order.</summary>
    public static readonly string[] Captions =
        { "Steer Left", "Steer Right", "Accelerate", "Brake", "Spare", "Respawn", "Menu Confirm", "Menu Back", "Pause", "Camera", "Look Back" };

    /// <summary>
    /// Action indexes from the top of a column down: the race rows first, the camera's beside the driving ones, and
    /// the gamepad-only menu rows last, so the keyboard view has no gap where they hide.
    /// </summary>
    // Left, right, accelerate, brake, spare, respawn, camera, look back; then menu confirm, menu back, pause.
    public static readonly int[] RowOrder = { 0, 1, 2, 3, 4, 5, 9, 10, 6, 7, 8 };

    static readonly Color32 RowShade = new(255, 255, 255, 16);
    static readonly Color32 Warn = new(255, 128, 96);

    /// <summary>Over a paused race: dark enough that the rows read clearly, the race still there behind.</summary>
    static readonly Color32 RaceDim = new(6, 8, 18, 215);

    const float ColumnX = 300f;
    const float TypeY = 178f;
    const float FirstRowY = 126f;
    const float RowStep = 34f;

    /// <summary>Builds the main menu's page (with the backdrop; Back leads to the options page) and returns it.</summary>
    public static CanvasGroup Build(ScreenContext ctx) => BuildParts(ctx).Page;

    /// <summary>
    /// The same page on a race canvas, page <paramref name="number"/>, over the paused race (dimmed, no backdrop);
    /// back leads to <paramref name="backPage"/>, the pause page.
    /// </summary>
    public static Result BuildOverRace(ScreenContext ctx, int number, int backPage) => BuildParts(ctx, number, backPage, backdrop: false);

    /// <summary>The page and its scripts, for the scene and for tests.</summary>
    public sealed class Result
    {
        /// <summary>The page, registered on the canvas under the number it was built for.</summary>
        public CanvasGroup Page = null!;
        /// <summary>The binding editor of both players' columns.</summary>
        public SetupInputs Setup = null!;
        /// <summary>The page's open (the stored bindings loaded) and close (captures ended, bindings read again).</summary>
        public ControlsMenu Menu = null!;
        /// <summary>The page's Back button: it leaves through <see cref="Menu"/>, so a waiting capture ends first.</summary>
        public Button Back = null!;
    }

    /// <summary>Builds the main menu's page, as <see cref="Build"/> does, and returns it with its scripts.</summary>
    public static Result BuildParts(ScreenContext ctx) => BuildParts(ctx, MenuPages.Controls, MenuPages.Options, backdrop: true);

    static Result BuildParts(ScreenContext ctx, int number, int backPage, bool backdrop)
    {
        var world = ctx.World;
        var factory = ctx.Library.DefaultInputs;
        var page = ScreenPieces.Page(ctx, number, "Page_" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + "_Controls", backdrop);
        if (!backdrop)
        {
            var dim = UiBuilder.CreateImage(world, "Dim", page, Vector2.Zero, Vector2.Zero, RaceDim);
            dim.GameObject.GetComponent<RectTransform>()!.Stretch();
        }
        ScreenPieces.Title(ctx, page, "CONTROLS", 304f, 58f);

        var setup = page.GameObject.AddComponent(new SetupInputs { defaultInputsValues = factory });
        var columns = new Button[2][];
        for (var k = 0; k < 2; k++) columns[k] = BuildColumn(ctx, page, setup, k);

        var reset = ScreenPieces.Button(ctx, page, Btn_DefaultValue, "Factory Reset", new Vector2(300f, -300f), setup.OnDefaultValueButton, MenuTheme.SmallButtonSize);
        reset.GameObject.Tag = TagNavigationInputMenu;
        var menu = page.GameObject.AddComponent(new ControlsMenu
        {
            BindingEditor = setup,
            Canvas = ctx.Pages,
            CarSettings = page.GameObject.AddComponent<UpdateCarSettingInUI>(),
            FirstSelected = columns[0][0].GameObject,
            BackPage = backPage,
        });
        var back = ScreenPieces.Back(ctx, page, menu.Back);
        Link(columns, back, reset);

        // The menu's pad confirm; the editor tells it about every new pad binding. No pause in the menu.
        var check = world.FindIncludingInactive(SceneNames.Check_GamepadInputs) ?? world.CreateObject(SceneNames.Check_GamepadInputs);
        if (check.GetComponent<CheckForInputs>() == null)
            check.AddComponent(new CheckForInputs { PauseInput = false, DefaultInputsValues = factory });

        ScreenPieces.Hints(ctx, page, "Return / A on a row: new key     Esc: cancel or back     Left / right: other player");
        // Back is this page's own (ControlsMenu): the back input must not leave while a capture waits.
        ScreenPieces.Focus(page, columns[0][0], null);
        return new Result { Page = page, Setup = setup, Menu = menu, Back = back };
    }

    /// <summary>
    /// Column k (0 player 1, 1 player 2); returns its type button then its row buttons from the top down
    /// (<see cref="RowOrder"/>). The editor's lists stay in action order.
    /// </summary>
    static Button[] BuildColumn(ScreenContext ctx, CanvasGroup page, SetupInputs setup, int k)
    {
        var world = ctx.World;
        var player = k + 1;
        var x = k == 0 ? -ColumnX : ColumnX;
        ScreenPieces.Panel(ctx, page, "Column_J" + player, new Vector2(x, -26f), new Vector2(560f, 476f));
        var header = UiBuilder.CreateText(world, "Txt_Player_J" + player, page, new Vector2(x, 238f), new Vector2(520f, 40f), "PLAYER " + player, 30f);
        header.Color = MenuTheme.Accent;

        var column = k;
        var type = ScreenPieces.Button(ctx, page, k == 0 ? Btn_Choose_Controller_J1 : Btn_Choose_Controller_J2, Keyboard,
            new Vector2(x, TypeY), () => setup.OnControllerTypeButton(column), new Vector2(280f, 40f));
        type.GameObject.Tag = TagNavigationInputMenu;
        RenameLabel(type);

        var visuals = new _ListOfVisualizationObjects();
        var buttons = new Button[StoredBindings.Actions + 1];
        buttons[0] = type;
        for (var i = 0; i < StoredBindings.Actions; i++)
        {
            var action = BindingActions.InIndexOrder[i];
            var slot = Array.IndexOf(RowOrder, i);
            var y = FirstRowY - slot * RowStep;
            var shadow = UiBuilder.CreateImage(world, "Shadow_" + action + "_J" + player, page, new Vector2(x, y), new Vector2(520f, RowStep - 4f), RowShade);
            shadow.RaycastTarget = false;
            var caption = UiBuilder.CreateText(world, "Txt_" + action + "_J" + player, page,
                new Vector2(x - 120f, y), new Vector2(240f, RowStep - 6f), Captions[i], MenuTheme.SmallSize + 2f, TextAnchor.MiddleLeft);
            caption.Color = MenuTheme.TextDim;
            // The row's click sound plays as the capture starts; the capture itself is the editor's.
            var row = ScreenPieces.Button(ctx, page, RowButton(i, player), "", new Vector2(x + 130f, y), static () => { }, new Vector2(230f, RowStep - 8f));
            row.GameObject.Tag = TagRemapInput;
            visuals.Names.Add(caption);
            visuals.Buttons.Add(row.GameObject);
            visuals.Shadow.Add(shadow.GameObject);
            var binding = RenameLabel(row);
            if (binding != null) binding.FontSize = MenuTheme.SmallSize + 2f;
            visuals.InputNames.Add(binding);
            buttons[slot + 1] = row;
        }
        var info = UiBuilder.CreateText(world, "Txt_Info_J" + player, page, new Vector2(x, -246f), new Vector2(520f, 28f), "", MenuTheme.SmallSize + 2f);
        info.Color = Warn;
        visuals.Info = info;
        setup.ListOfVisualizationObjects.Add(visuals);
        setup.ListOfInputs.Add(new _ListOfInputs());
        return buttons;
    }

    /// <summary>
    /// Up and down walk a column (device switch, then the rows), left and right go to the same row of the other
    /// player. A hidden row is passed over: navigation falls back to the nearest shown widget that way.
    /// </summary>
    static void Link(Button[][] columns, Button back, Button reset)
    {
        for (var k = 0; k < 2; k++)
        {
            var column = columns[k];
            var other = columns[1 - k];
            for (var i = 0; i < column.Length; i++)
                column[i].Navigation = new Navigation(NavigationMode.Explicit,
                    SelectOnUp: i > 0 ? column[i - 1] : null,
                    SelectOnDown: i + 1 < column.Length ? column[i + 1] : k == 0 ? back : reset,
                    SelectOnLeft: other[i],
                    SelectOnRight: other[i]);
        }
        back.Navigation = new Navigation(NavigationMode.Explicit, SelectOnRight: reset, SelectOnLeft: reset);
        reset.Navigation = new Navigation(NavigationMode.Explicit, SelectOnRight: back, SelectOnLeft: back);
    }

    /// <summary>The editor finds a button's text as its child "txt".</summary>
    static Text? RenameLabel(Button button)
    {
        var label = button.Label;
        if (label != null) label.GameObject.Name = TextChild;
        return label;
    }
}
