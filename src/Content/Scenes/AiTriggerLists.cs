using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// The authored per-car lists of one AI trigger volume (index = car index, player number − 1), as written in the
/// track file, for the trigger script to take over.
/// </summary>
public sealed class AiTriggerLists : Component
{
    public List<bool> l_allowRandomValue = new();
    public List<float> l_targetsValues = new();
    public List<int> successRate_BestTargetPos = new();
}
