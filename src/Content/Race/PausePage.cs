using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Pause;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Race page 0, the pause: the race dimmed behind a card with Resume, the sound switch ("btn_Sound", selected when
/// the page opens), Restart Race, Controls (the binding editor over the paused race) and Main Menu, one above the
/// other; a hint line says which keys resume.
/// </summary>
public static class PausePage
{
    static readonly Color32 Dim = new(6, 8, 16, 150);
    static readonly Color32 Card = new(14, 20, 36, 235);
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Hint = new(170, 180, 200);

    /// <summary>The built page and its buttons, for the pause rig and tests.</summary>
    public sealed class Result
    {
        /// <summary>The page itself.</summary>
        public CanvasGroup Page = null!;

        /// <summary>The page's script, which the buttons call; the pause rig gives it the canvas and input it needs.</summary>
        public PauseMenu Menu = null!;

        /// <summary>Ends the pause.</summary>
        public Button Resume = null!;

        /// <summary>Switches the race's sound on or off ("btn_Sound"), selected when the page opens.</summary>
        public Button Sound = null!;

        /// <summary>Leaves the race for the main menu.</summary>
        public Button MainMenu = null!;

        /// <summary>Starts the race again.</summary>
        public Button Restart = null!;

        /// <summary>Opens the binding editor over the paused race.</summary>
        public Button Controls = null!;
    }

    static readonly Vector2 ButtonSize = new(340f, 60f);
    const float ButtonStep = 74f;

    /// <summary>Builds the page "Page_00_Pause" with its script and buttons, linked top to bottom for keys and pad.</summary>
    public static Result Build(World world, Canvas canvas, LoadAScene loader)
    {
        var page = UiBuilder.CreatePage(world, "Page_00_Pause", canvas);
        var dim = UiBuilder.CreateImage(world, "Dim", page, Vector2.Zero, Vector2.Zero, Dim);
        dim.GameObject.GetComponent<RectTransform>()!.Stretch();
        UiBuilder.CreateImage(world, "Card", page, new Vector2(0f, 25f), new Vector2(460f, 550f), Card);
        UiBuilder.CreateImage(world, "Card_Band", page, new Vector2(0f, 297f), new Vector2(460f, 6f), Accent);
        var title = UiBuilder.CreateText(world, "Title", page, new Vector2(0f, 238f), new Vector2(420f, 80f), "PAUSED", 64f);
        title.Color = Accent;

        var menu = page.GameObject.AddComponent(new PauseMenu { Loader = loader });
        var resume = Button(world, page, "btn_Resume", 0, "Resume");
        var sound = Button(world, page, SceneNames.btn_Sound, 1, "Sound: On");
        var restart = Button(world, page, SceneNames.btn_RestartRace, 2, "Restart Race");
        var controls = Button(world, page, SceneNames.btn_Controls, 3, "Controls");
        var mainMenu = Button(world, page, "btn_MainMenu", 4, "Main Menu");
        var soundSwitch = sound.GameObject.AddComponent(new PauseSoundButton { Label = LabelOf(sound) });
        resume.OnClick.AddListener(menu.Resume);
        sound.OnClick.AddListener(soundSwitch.Toggle);
        restart.OnClick.AddListener(menu.RestartRace);
        controls.OnClick.AddListener(menu.Controls);
        mainMenu.OnClick.AddListener(menu.MainMenu);
        menu.ControlsButton = controls.GameObject;
        Chain(resume, sound, restart, controls, mainMenu);

        var hint = UiBuilder.CreateText(world, "Txt_Hint", page, new Vector2(0f, -214f), new Vector2(440f, 34f), "Esc, P or Start to resume", 20f);
        hint.Color = Hint;
        return new Result { Page = page, Menu = menu, Resume = resume, Sound = sound, MainMenu = mainMenu, Restart = restart, Controls = controls };
    }

    // The pause card's buttons are the boards' and menus' family: theme fill, light label, orange while selected.
    static Button Button(World world, Component page, string name, int row, string label) =>
        BoardLook.Button(world, page, name, new Vector2(0f, 150f - row * ButtonStep), ButtonSize, label);

    static Text? LabelOf(Button button) => button.Label;

    /// <summary>Up and down walk the column and wrap round.</summary>
    static void Chain(params Button[] buttons)
    {
        // Adding the length before the modulo keeps the index from going negative: with three
        // buttons, i = 0 gives (0 + 3 - 1) % 3 = 2 for up, the last button, and i = 2 gives 3 % 3
        // = 0 for down, the first.
        for (var i = 0; i < buttons.Length; i++)
            buttons[i].Navigation = new Navigation(NavigationMode.Explicit,
                SelectOnUp: buttons[(i + buttons.Length - 1) % buttons.Length],
                SelectOnDown: buttons[(i + 1) % buttons.Length]);
    }
}
