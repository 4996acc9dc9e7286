using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Input;

/// <summary>Shows the touch overlay again after a pause, but only if the scene started with it shown.</summary>
public sealed class MobileInitAfterPause : Script
{
    /// <summary>The touch overlay.</summary>
    public GameObject? MobileInputCanvas;
    bool b_MobileInputActivated;

    /// <summary>Notes whether the overlay was shown when the scene started.</summary>
    protected override void Start() => b_MobileInputActivated = MobileInputCanvas != null && MobileInputCanvas.ActiveSelf;

    /// <summary>Shows the overlay again (the pause menu's resume button calls it) if the scene started with it shown.</summary>
    public void ActivateMobileInput()
    {
        if (MobileInputCanvas != null && b_MobileInputActivated) MobileInputCanvas.SetActive(true);
    }
}
