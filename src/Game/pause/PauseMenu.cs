using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Input;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Pause;

/// <summary>
/// The pause page's buttons: resume (the same pause call again, the race display back, the touch overlay back if
/// the race started with it), restart the race (the same track and choices; a championship keeps the points of
/// the races before this one, which are only counted on the board), the controls over the paused race, and back
/// to the main menu. Escape, the pad's back face, P or a player's pad pause
/// resume as well. The touch overlay hides while the page shows.
/// </summary>
public sealed class PauseMenu : Script
{
    public Menu_Manager? canvas;
    public EventSystem? eventSystem;
    public MobileInitAfterPause? mobileAfterPause;
    public GameObject? mobileOverlay;
    public LoadAScene? loader;

    /// <summary>Selected again when the player comes back from the controls page.</summary>
    public GameObject? controlsButton;

    long openedFrame = -1;
    bool backFromControls;
    KeyCode padPauseP1;
    KeyCode padPauseP2;

    protected override void OnEnable()
    {
        // The press that opened the page must not close it in the same frame.
        openedFrame = Time.FrameCount;
        mobileOverlay?.SetActive(false);
        padPauseP1 = BindingTexts.KeyCodeOf(StoredBindings.Read(Settings, Log, null, 1, true, 8));
        padPauseP2 = BindingTexts.KeyCodeOf(StoredBindings.Read(Settings, Log, null, 2, true, 8));
        if (!backFromControls) return;
        backFromControls = false;
        if (controlsButton != null) eventSystem?.SetSelectedGameObject(controlsButton);
    }

    protected override void Update()
    {
        if (Time.FrameCount == openedFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.P) || input.GetKeyDown(padPauseP1) || input.GetKeyDown(padPauseP2) || input.GetButtonDown("Cancel")) Resume();
    }

    public void Resume()
    {
        if (Find(SceneNames.PauseManager)?.GetComponent<PauseManager>() is { IsPaused: true } manager) manager.PauseGame();
        canvas?.GoToOtherPageWithHisNumber(RacePageNumbers.RaceDisplay);
        // Nothing selected during the race, so that P and the pad pause work again.
        eventSystem?.SetSelectedGameObject(null);
        mobileAfterPause?.ActivateMobileInput();
    }

    /// <summary>The race again from the grid; the scene reload drops the pause with everything else.</summary>
    public void RestartRace() => loader?.ReloadAScene();

    /// <summary>The binding editor; the race stays paused, and leaving the editor gives every car its new bindings.</summary>
    public void Controls()
    {
        backFromControls = true;
        canvas?.GoToOtherPageWithHisNumber(RacePageNumbers.Controls);
    }

    public void MainMenu() => loader?.VEX_LoadMenuScene(RacePageNumbers.Pause);
}
