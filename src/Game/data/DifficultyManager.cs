using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The CPU difficulty table, a data-only script on "Game_Manager". <see cref="difficulties"/> is indexed by
/// "DifficultyChoise"; each list inside an entry is indexed by CPU car (player number − 2). Each CPU driver copies
/// its values once at start; nothing writes them at run time.
/// </summary>
public sealed class DifficultyManager : Script
{
    /// <summary>Authoring display flag; no run-time logic reads it.</summary>
    public bool SeeInspector;

    /// <summary>Authoring display flag; no run-time logic reads it.</summary>
    public bool showOtherParameters;

    /// <summary>Authoring aid: the level the designer is editing; no run-time logic reads it.</summary>
    public int selectedDifficulties;

    /// <summary>One entry per difficulty level: 0 Easy, 1 Medium, 2 Expert.</summary>
    public List<_difficulties> difficulties = new();
}

/// <summary>
/// One difficulty level: per CPU car (index = player number − 2), the values the CPU driver copies at start. Every
/// list is created empty; an index past a list's end is an authoring error.
/// </summary>
public sealed class _difficulties
{
    /// <summary>Added to the car's top speed (copied into its <c>offsetSpeedDifficultyManager</c>), world units per second.</summary>
    public List<float> addGlobalSpeedOffset = new();

    /// <summary>Chance in percent (0–100) that the steering target keeps no sideways offset.</summary>
    public List<int> waypointSuccesRate = new();

    /// <summary>Lower bound of the steering target's random sideways offset, world units.</summary>
    public List<float> waypointMinTarget = new();

    /// <summary>Upper bound of the steering target's random sideways offset, world units.</summary>
    public List<float> waypointMaxTarget = new();

    /// <summary>Chance in percent (0–100) that the car gets no random speed offset.</summary>
    public List<int> speedSuccesRate = new();

    /// <summary>Lower bound of the random top-speed offset (the upper bound is 0), world units per second.</summary>
    public List<float> speedOffset = new();

    /// <summary>Chance in percent (0–100) that the car gets no random turning-rate offset.</summary>
    public List<int> rotationSuccesRate = new();

    /// <summary>Lower bound of the random offset added to the CPU driver's turning rate (the upper bound is 0).</summary>
    public List<float> rotationOffset = new();
}
