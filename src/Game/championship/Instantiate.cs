using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Championship;

/// <summary>Creates one copy of an authored template when it wakes, and shows or hides a panel on demand.</summary>
public sealed class Instantiate : Script
{
    public Template? Scene;
    public GameObject? Panel;

    protected override void Awake()
    {
        if (Scene != null) World.Instantiate(Scene);
    }

    public void unlockPanel() => Panel?.SetActive(true);

    public void panelFalse() => Panel?.SetActive(false);
}
