using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Pause;

/// <summary>
/// The pause page's buttons: resume (the same pause call again, the race display back, the touch overlay back if
/// the race started with it), restart the race (the same track and choices; a championship keeps the points of
/// the races before this one, which are only counted on the board), the controls over the paused race, and back
/// to the main menu. Escape, the pad's back face, P or a player's pad pause resume as well. The touch overlay hides
/// while the page shows.
/// </summary>
public sealed class PauseMenu : Script
{
    /// <summary>The race canvas's page switcher; set by the scene builder. Null: the buttons switch no page.</summary>
    public Menu_Manager? Canvas { get; set; }

    /// <summary>The scene's event system, whose selection the page moves.</summary>
    public EventSystem? EventSystem { get; set; }

    /// <summary>Brings the touch overlay back on resume if the race started with it; null when the scene has none.</summary>
    public MobileInitAfterPause? MobileAfterPause { get; set; }

    /// <summary>The touch overlay, hidden while the page shows; null when the scene has none.</summary>
    public GameObject? MobileOverlay { get; set; }

    /// <summary>The scene loader behind Restart Race and Main Menu; null makes both do nothing.</summary>
    public LoadAScene? Loader { get; set; }

    /// <summary>Selected again when the player comes back from the controls page.</summary>
    public GameObject? ControlsButton { get; set; }

    long openedFrame = -1;
    PauseManager? pauseManager;
    bool backFromControls;
    KeyCode padPauseP1;
    KeyCode padPauseP2;

    /// <summary>
    /// As the page opens: hides the touch overlay, reads the players' pad pause bindings, and after the controls page
    /// selects its button again.
    /// </summary>
    protected override void OnEnable()
    {
        // The press that opened the page must not close it in the same frame.
        openedFrame = Time.FrameCount;
        MobileOverlay?.SetActive(false);
        padPauseP1 = BindingTexts.KeyCodeOf(StoredBindings.Read(Settings, Log, null, 1, true, 8));
        padPauseP2 = BindingTexts.KeyCodeOf(StoredBindings.Read(Settings, Log, null, 2, true, 8));
        if (!backFromControls) return;
        backFromControls = false;
        if (ControlsButton != null) EventSystem?.SetSelectedGameObject(ControlsButton);
    }

    /// <summary>P, a player's pad pause or the "Cancel" input resumes (not in the frame the page opened).</summary>
    protected override void Update()
    {
        if (Time.FrameCount == openedFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.P) || input.GetKeyDown(padPauseP1) || input.GetKeyDown(padPauseP2) || input.GetButtonDown("Cancel")) Resume();
    }

    /// <summary>Resumes a paused race, shows the race display again, clears the selection and brings back the touch overlay.</summary>
    public void Resume()
    {
        if (this.Kept(ref pauseManager, SceneNames.PauseManager) is { IsPaused: true } manager) manager.PauseGame();
        Canvas?.GoToOtherPageWithHisNumber(RacePageNumbers.RaceDisplay);
        // Nothing selected during the race, so that P and the pad pause work again.
        EventSystem?.SetSelectedGameObject(null);
        MobileAfterPause?.ActivateMobileInput();
    }

    /// <summary>The race again from the grid; the scene reload drops the pause with everything else.</summary>
    public void RestartRace() => Loader?.ReloadAScene();

    /// <summary>The binding editor; the race stays paused, and leaving the editor gives every car its new bindings.</summary>
    public void Controls()
    {
        backFromControls = true;
        Canvas?.GoToOtherPageWithHisNumber(RacePageNumbers.Controls);
    }

    /// <summary>Loads the main menu, the pause page staying on screen while it loads.</summary>
    public void MainMenu() => Loader?.VEX_LoadMenuScene(RacePageNumbers.Pause);
}
