using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Input;

/// <summary>Shows the touch overlay again after a pause, but only if the scene started with it shown.</summary>
public sealed class MobileInitAfterPause : Script
{
    public GameObject? MobileInputCanvas;
    bool b_MobileInputActivated;

    protected override void Start() => b_MobileInputActivated = MobileInputCanvas != null && MobileInputCanvas.ActiveSelf;

    public void ActivateMobileInput()
    {
        if (MobileInputCanvas != null && b_MobileInputActivated) MobileInputCanvas.SetActive(true);
    }
}
