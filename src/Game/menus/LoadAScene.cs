using System.Collections;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>Menu-button scene loader: back to the menu, restart the track, or load by build index.</summary>
public sealed class LoadAScene : Engine.SceneGraph.Script
{
    public void VEX_LoadAScene(string scenName) => StartCoroutine(E_Load_LCD(scenName));

    public void VEX_LoadMenuScene(int loadingScreen)
    {
        Find(SceneNames.Canvas_MainMenu)?.GetComponent<Menu_Manager>()?.GoToOtherPageWithHisNumber(loadingScreen);
        StartCoroutine(E_Load_LCD("Menu"));
    }

    public void ReloadAScene() => StartCoroutine(E_Load_LCD(World.Scenes.ActiveSceneName));

    public void LoadASceneWithThisNumber(int value) => StartCoroutine(E_Load_LCD_With_Int(value));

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
