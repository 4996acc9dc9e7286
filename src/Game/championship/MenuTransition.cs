using System.Collections;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Championship;

/// <summary>
/// A press-any-key screen: after a short wait, the first key or button held loads the first championship track
/// (on the menu) or, on a track, the next track or a restart of the championship. It starts one load at most.
/// </summary>
public sealed class MenuTransition : Script
{
    /// <summary>How long the screen ignores keys, so the press that opened it does not also confirm it.</summary>
    public const float KeyWait = 0.5f;

    /// <summary>The championship page: the menu's screen loads its first track through it.</summary>
    public v2_Championship? objChampionship;
    /// <summary>The page switcher that shows <see cref="canvasGroup"/> while loading.</summary>
    public Menu_Manager? canvasMainMenu;
    /// <summary>The page shown while the track loads.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>Set once a load has started: a screen starts one at most.</summary>
    public bool b_isLoadingTrack;
    /// <summary>True on the menu's screen, false on a track's championship results.</summary>
    public bool b_isMainMenu = true;
    /// <summary>Set once the screen accepts keys, <see cref="KeyWait"/> after it opens.</summary>
    public bool b_WaitBeforeAllowsKey;
    /// <summary>Set once the start delay has been launched.</summary>
    public bool b_Once;

    /// <summary>0 = next track, 1 = restart the championship.</summary>
    public int whichButtonIsPressed;

    static readonly WaitForSeconds Wait = new(KeyWait);

    /// <summary>Until keys are accepted, launches the start delay once; then the first key or button held starts the one load.</summary>
    protected override void Update()
    {
        if (!b_WaitBeforeAllowsKey)
        {
            if (!b_Once)
            {
                b_Once = true;
                StartCoroutine(WaitBeforeAllowingKeys());
            }
            return;
        }
        if (b_isLoadingTrack || !World.Input.AnyKey) return;
        b_isLoadingTrack = true;
        StartCoroutine(b_isMainMenu ? LoadFromMenu() : LoadFromTrack());
    }

    IEnumerator WaitBeforeAllowingKeys()
    {
        yield return Wait;
        b_WaitBeforeAllowsKey = true;
    }

    IEnumerator LoadFromMenu()
    {
        if (canvasMainMenu != null && canvasGroup != null) canvasMainMenu.GoToOtherPage(canvasGroup);
        objChampionship?.VEX_LoadFirstChampionshipTrack();
        yield return null;
    }

    IEnumerator LoadFromTrack()
    {
        if (canvasMainMenu != null && canvasGroup != null) canvasMainMenu.GoToOtherPage(canvasGroup);
        if (whichButtonIsPressed == 1) VEX_RestartChampionship();
        else if (whichButtonIsPressed == 0) VEX_LoadNextChampionshipTrack();
        yield return null;
    }

    /// <summary>Sets <see cref="whichButtonIsPressed"/>.</summary>
    public void VEX_Change_whichButtonIsPressed(int value) => whichButtonIsPressed = value;

    /// <summary>Restarts the championship from its first track, through the keeper.</summary>
    public void VEX_RestartChampionship() => Keeper?.VEX_Init_Championship();

    /// <summary>Started on the keeper, so the load outlives this screen's scene.</summary>
    public void VEX_LoadNextChampionshipTrack() => Keeper?.VEX_LoadASceneWhenPlayIsPressed_MainMenu();

    championshipM? knownKeeper;

    /// <summary>The keeper outlives this screen's scene: it is looked up by its name only while the reference is missing.</summary>
    championshipM? Keeper => this.Kept(ref knownKeeper, SceneNames.ChampionshipManager);
}
