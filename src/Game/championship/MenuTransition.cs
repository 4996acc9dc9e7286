using System.Collections;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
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

    public v2_Championship? objChampionship;
    public Menu_Manager? canvasMainMenu;
    public CanvasGroup? canvasGroup;
    public bool b_isLoadingTrack;
    public bool b_isMainMenu = true;
    public bool b_WaitBeforeAllowsKey;
    public bool b_Once;

    /// <summary>0 = next track, 1 = restart the championship.</summary>
    public int whichButtonIsPressed;

    static readonly WaitForSeconds Wait = new(KeyWait);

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

    public void VEX_Change_whichButtonIsPressed(int value) => whichButtonIsPressed = value;

    public void VEX_RestartChampionship() => Keeper?.VEX_Init_Championship();

    /// <summary>Started on the keeper, so the load outlives this screen's scene.</summary>
    public void VEX_LoadNextChampionshipTrack() => Keeper?.VEX_LoadASceneWhenPlayIsPressed_MainMenu();

    championshipM? knownKeeper;

    /// <summary>The keeper outlives this screen's scene: it is looked up by its name only while the reference is missing.</summary>
    championshipM? Keeper =>
        knownKeeper is { IsRemoved: false } ? knownKeeper : knownKeeper = Find(SceneNames.ChampionshipManager)?.GetComponent<championshipM>();
}
