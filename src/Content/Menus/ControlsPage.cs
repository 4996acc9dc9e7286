using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Scene;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using static PocketCircuit.Game.Input.InputEditorNames;

namespace PocketCircuit.Content.Menus;

/// <summary>
/// Main-menu page 5, the controls: player 1's column on the left, player 2's on the right, each with its device
/// switch (keyboard or gamepad), nine rows (caption and binding; the menu rows only on the gamepad) and a message
/// line; factory reset and Back at the bottom.
/// </summary>
public static class ControlsPage
{
    public static readonly string[] Captions =
        { "Steer Left", "Steer Right", "Accelerate", "Brake", "Spare", "Respawn", "Menu Confirm", "Menu Back", "Pause" };

    static readonly Color32 Backdrop = new(18, 26, 44);
    static readonly Color32 Card = new(12, 16, 28, 220);
    static readonly Color32 RowShade = new(255, 255, 255, 18);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Light = new(235, 238, 245);
    static readonly Color32 Muted = new(160, 170, 190);
    static readonly Color32 Warn = new(255, 120, 90);

    const float ColumnX = 300f;
    const float FirstRowY = 150f;
    const float RowStep = 42f;

    public sealed class Result
    {
        public CanvasGroup Page = null!;
        public SetupInputs Setup = null!;
        public ControlsMenu Menu = null!;
        public Button Back = null!;
    }

    public static Result Build(World world, Component parent, Menu_Manager canvas, DefaultInputsValues? factory)
    {
        var page = UiBuilder.CreatePage(world, "Page_05_Controls", parent);
        UiBuilder.CreateImage(world, "Background", page, Vector2.Zero, new Vector2(1280f, 720f), Backdrop);
        var title = UiBuilder.CreateText(world, "Title", page, new Vector2(0f, 312f), new Vector2(800f, 70f), "CONTROLS", 56f);
        title.Color = Accent;

        var setup = page.GameObject.AddComponent(new SetupInputs { defaultInputsValues = factory });
        var columns = new Button[2][];
        for (var k = 0; k < 2; k++) columns[k] = BuildColumn(world, page, setup, k);

        var reset = UiBuilder.CreateButton(world, Btn_DefaultValue, page, new Vector2(-170f, -318f), new Vector2(300f, 56f), "Factory Reset");
        reset.GameObject.Tag = TagNavigationInputMenu;
        reset.OnClick.AddListener(setup.OnDefaultValueButton);
        var back = UiBuilder.CreateButton(world, "Btn_Back_Controls", page, new Vector2(170f, -318f), new Vector2(300f, 56f), "Back");

        var carSettings = page.GameObject.AddComponent<UpdateCarSettingInUI>();
        var menu = page.GameObject.AddComponent(new ControlsMenu
        {
            setupInputs = setup,
            canvas = canvas,
            carSettings = carSettings,
            firstSelected = columns[0][0].GameObject,
        });
        back.OnClick.AddListener(menu.Back);
        // The menu's pad confirm; the editor tells it about every new pad binding. No pause in the menu.
        var check = world.FindIncludingInactive(Check_GamepadInputs) ?? world.CreateObject(Check_GamepadInputs);
        if (check.GetComponent<CheckForInputs>() == null)
            check.AddComponent(new CheckForInputs { b_PauseInput = false, defaultInputsValues = factory });
        return new Result { Page = page, Setup = setup, Menu = menu, Back = back };
    }

    /// <summary>Column k (0 player 1, 1 player 2); returns its type button then its nine row buttons.</summary>
    static Button[] BuildColumn(World world, CanvasGroup page, SetupInputs setup, int k)
    {
        var player = k + 1;
        var x = k == 0 ? -ColumnX : ColumnX;
        UiBuilder.CreateImage(world, "Column_J" + player, page, new Vector2(x, -20f), new Vector2(560f, 560f), Card);
        var header = UiBuilder.CreateText(world, "Txt_Player_J" + player, page, new Vector2(x, 232f), new Vector2(520f, 40f), "PLAYER " + player, 30f);
        header.Color = Light;

        var type = UiBuilder.CreateButton(world, k == 0 ? Btn_Choose_Controller_J1 : Btn_Choose_Controller_J2, page,
            new Vector2(x, 190f), new Vector2(300f, 44f), Keyboard);
        type.GameObject.Tag = TagNavigationInputMenu;
        RenameLabel(type);
        var player0 = k;
        type.OnClick.AddListener(() => setup.OnControllerTypeButton(player0));

        var column = new _ListOfVisualizationObjects();
        var buttons = new Button[StoredBindings.Actions + 1];
        buttons[0] = type;
        for (var i = 0; i < StoredBindings.Actions; i++)
        {
            var y = FirstRowY - (i + 1) * RowStep;
            var shadow = UiBuilder.CreateImage(world, "Shadow_" + BindingActions.InIndexOrder[i] + "_J" + player, page, new Vector2(x, y), new Vector2(520f, RowStep - 4f), RowShade);
            var caption = UiBuilder.CreateText(world, "Txt_" + BindingActions.InIndexOrder[i] + "_J" + player, page,
                new Vector2(x - 130f, y), new Vector2(240f, RowStep - 6f), Captions[i], 22f, TextAnchor.MiddleLeft);
            caption.Color = Muted;
            var row = UiBuilder.CreateButton(world, RowButton(i, player), page, new Vector2(x + 120f, y), new Vector2(250f, RowStep - 8f), "");
            row.GameObject.Tag = TagRemapInput;
            column.Names.Add(caption);
            column.Buttons.Add(row.GameObject);
            column.Shadow.Add(shadow.GameObject);
            column.InputNames.Add(RenameLabel(row));
            buttons[i + 1] = row;
        }
        var info = UiBuilder.CreateText(world, "Txt_Info_J" + player, page, new Vector2(x, -268f), new Vector2(520f, 34f), "", 22f);
        info.Color = Warn;
        column.Info = info;
        setup.ListOfVisualizationObjects.Add(column);
        setup.ListOfInputs.Add(new _ListOfInputs());
        return buttons;
    }

    /// <summary>The editor finds a button's binding text as its child "txt".</summary>
    static Text? RenameLabel(Button button)
    {
        var label = button.Transform.Find("Text");
        if (label == null) return null;
        label.GameObject.Name = TextChild;
        return label.GameObject.GetComponent<Text>();
    }
}
