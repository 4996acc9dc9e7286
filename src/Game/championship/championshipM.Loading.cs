using System.Collections;
using PocketCircuit.Engine.Sequences;

namespace PocketCircuit.Game.Championship;

public sealed partial class championshipM
{
    /// <summary>Restarts the current championship from its first track; the selected championship stays.</summary>
    public void VEX_Init_Championship()
    {
        listScore.Clear();
        currentTrackInTheList = 0;
        VEX_LoadASceneWhenPlayIsPressed_MainMenu();
    }

    /// <summary>Loads the track at (<see cref="currentSelectedChampionship"/>, <see cref="currentTrackInTheList"/>).</summary>
    public void VEX_LoadASceneWhenPlayIsPressed_MainMenu() => StartCoroutine(AsynchronousLoad());

    /// <summary>Scene name of the track at the current indices, or null (logged) when they point outside the lists.</summary>
    public string? CurrentTrackScene
    {
        get
        {
            var scenes = CurrentChampionship?.scenesName;
            return scenes != null && currentTrackInTheList >= 0 && currentTrackInTheList < scenes.Count ? scenes[currentTrackInTheList] : null;
        }
    }

    /// <summary>Loads the current track in the background and lets it replace the scene once it is ready; the keeper survives.</summary>
    public IEnumerator AsynchronousLoad()
    {
        yield return WaitForEndOfFrame.Instance;
        var scene = CurrentTrackScene;
        if (scene == null)
        {
            Log.Warning("VEX Creator : championship " + currentSelectedChampionship + " has no track " + currentTrackInTheList + "; nothing to load.");
            yield break;
        }
        var operation = World.Scenes.LoadAsync(scene);
        if (operation == null) yield break;
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            if (operation.Progress >= 0.9f) operation.AllowSceneActivation = true;
            yield return null;
        }
    }
}
