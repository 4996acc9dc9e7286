using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The CPU difficulty table, a data-only script on "Game_Manager". <see cref="difficulties"/> is indexed by
/// "DifficultyChoise"; each list inside an entry is indexed by CPU car (player number − 2).
/// </summary>
public sealed class DifficultyManager : Script
{
    public bool SeeInspector;
    public bool showOtherParameters;
    public int selectedDifficulties;
    public List<_difficulties> difficulties = new();
}

/// <summary>One difficulty level: per CPU car, the values the CPU driver copies at start.</summary>
public sealed class _difficulties
{
    public List<float> addGlobalSpeedOffset = new();
    public List<int> waypointSuccesRate = new();
    public List<float> waypointMinTarget = new();
    public List<float> waypointMaxTarget = new();
    public List<int> speedSuccesRate = new();
    public List<float> speedOffset = new();
    public List<int> rotationSuccesRate = new();
    public List<float> rotationOffset = new();
}
