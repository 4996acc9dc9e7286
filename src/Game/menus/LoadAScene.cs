using System.Collections;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Core;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Menu-button scene loader: back to the menu, restart the track, or load by build index.</summary>
public sealed class LoadAScene : Engine.SceneGraph.Script
{
    Menu_Manager? pages;

    /// <summary>Loads the scene named <paramref name="scenName"/>, replacing this one.</summary>
    public void VEX_LoadAScene(string scenName) => StartCoroutine(E_Load_LCD(scenName));

    /// <summary>Shows page <paramref name="loadingScreen"/> of "Canvas_MainMenu" (when the scene has it), then loads "Menu".</summary>
    public void VEX_LoadMenuScene(int loadingScreen)
    {
        this.Kept(ref pages, SceneNames.Canvas_MainMenu)?.GoToOtherPageWithHisNumber(loadingScreen);
        StartCoroutine(E_Load_LCD("Menu"));
    }

    /// <summary>Loads the active scene again by its name (restarts a race).</summary>
    public void ReloadAScene() => StartCoroutine(E_Load_LCD(World.Scenes.ActiveSceneName));

    /// <summary>Loads the scene with build index <paramref name="value"/>.</summary>
    public void LoadASceneWithThisNumber(int value) => StartCoroutine(E_Load_LCD_With_Int(value));

    /// <summary>
    /// Starts the background load of scene <paramref name="value"/> at once and lets it replace the current scene as
    /// soon as it is loaded; a name the build lacks is logged and loads nothing.
    /// </summary>
    public IEnumerator E_Load_LCD(string value)
    {
        var operation = World.Scenes.LoadAsync(value);
        if (operation != null)
        {
            operation.AllowSceneActivation = false;
            operation.AllowSceneActivation = true;
        }
        yield break;
    }

    /// <summary>Waits for the end of the frame twice, then loads build index <paramref name="value"/> the same way.</summary>
    public IEnumerator E_Load_LCD_With_Int(int value)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        var operation = World.Scenes.LoadAsync(value);
        if (operation != null)
        {
            operation.AllowSceneActivation = false;
            operation.AllowSceneActivation = true;
        }
    }
}
