using PocketCircuit.Content.Data;
using PocketCircuit.Content.Scenes;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Pause.VEX;
using PocketCircuit.Game.Pause;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>The pause in a track scene: the pause manager, the keyboard and pad pause input, the pause page's links, the touch pause button.</summary>
public static class PauseRig
{
    /// <summary>
    /// Adds the pause manager and the pause input check to their scene objects, wires the pause page's script to the race canvas, and links
    /// the touch overlay's pause button when there is one.
    /// </summary>
    public static void Attach(World world, RacePages.Result pages, Menu_Manager menu, EventSystem eventSystem,
        MobileInitAfterPause afterPause, GameObject? mobile, ContentLibrary library)
    {
        world.Find(SceneNames.PauseManager)?.AddComponent<PauseManager>();
        world.Find(SceneNames.Check_GamepadInputs)?.AddComponent(new CheckForInputs
        {
            obj_Result = pages.Pages[RacePageNumbers.ArcadeResult]?.GameObject,
            obj_SaveYourScore = pages.Pages[RacePageNumbers.NameEntry]?.GameObject,
            DefaultInputsValues = library.DefaultInputs,
        });

        var pause = pages.Pause.Menu;
        pause.Canvas = menu;
        pause.EventSystem = eventSystem;
        pause.MobileAfterPause = afterPause;
        pause.MobileOverlay = mobile;

        var touchPause = mobile?.Transform.FindDescendant(TouchOverlay.PauseButtonName)?.GameObject;
        if (touchPause == null) return;
        var display = touchPause.AddComponent(new PauseMobile { canvas_MainMenu = menu });
        touchPause.GetComponent<Button>()?.OnClick.AddListener(display.DisplayUIPauseMenu);
    }
}
