using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Scenes;

/// <summary>
/// The authored per-car lists of one AI trigger volume (index = car index, player number − 1), as written in the
/// track file, for the trigger script to take over.
/// </summary>
public sealed class AiTriggerLists : Component
{
    /// <summary>Per car: whether the volume may draw a random target offset (the trigger's "l_allowRandomValue").</summary>
    public List<bool> AllowRandom { get; init; } = new();

    /// <summary>Per car: the target offset across the road (the trigger's "l_targetsValues").</summary>
    public List<float> TargetOffsets { get; init; } = new();

    /// <summary>Per car: the chance in percent of taking the best line (the trigger's "successRate_BestTargetPos").</summary>
    public List<int> SuccessRates { get; init; } = new();
}
