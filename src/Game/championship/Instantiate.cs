using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Championship;

/// <summary>Creates one copy of an authored template when it wakes, and shows or hides a panel on demand.</summary>
public sealed class Instantiate : Script
{
    /// <summary>The authored template copied into the scene at wake; null copies nothing.</summary>
    public Template? Scene;

    /// <summary>The panel that <see cref="unlockPanel"/> shows and <see cref="panelFalse"/> hides.</summary>
    public GameObject? Panel;

    /// <summary>Creates one copy of <see cref="Scene"/> in the current scene.</summary>
    protected override void Awake()
    {
        if (Scene != null) World.Instantiate(Scene);
    }

    /// <summary>Shows <see cref="Panel"/>.</summary>
    public void unlockPanel() => Panel?.SetActive(true);

    /// <summary>Hides <see cref="Panel"/>.</summary>
    public void panelFalse() => Panel?.SetActive(false);
}
