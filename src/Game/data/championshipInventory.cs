using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The championships, an authored asset read by the championship keeper and the championship menu. Read only.
/// </summary>
public sealed class championshipInventory
{
    /// <summary>The championships in menu order; the index is the championship number.</summary>
    public List<_Championship> listOfChampionship = new();

    /// <summary>Carried for the authoring tools.</summary>
    public int CheckModification;

    /// <summary>Whether finishing a championship's tracks also opens them in Arcade and Time Trial.</summary>
    public bool UnlockTrackInArcadeAndTimeTrial = true;
}

/// <summary>One championship: its tracks (scene names, pictures, display names, CPU difficulty) in racing order.</summary>
public sealed class _Championship
{
    /// <summary>The championship's display name.</summary>
    public string championshipName = "New Championship";

    /// <summary>The scene names of its tracks, in racing order.</summary>
    public List<string> scenesName = new();

    /// <summary>One picture per track, in the order of <see cref="scenesName"/>; null shows none.</summary>
    public List<Sprite?> scenesSprite = new();

    /// <summary>The tracks' display names, in the order of <see cref="scenesName"/>.</summary>
    public List<string> TracksName = new();

    /// <summary>CPU difficulty per track (0 Easy, 1 Medium, 2 Expert), written into "DifficultyChoise" at set-up.</summary>
    public List<int> AI_Difficulty = new();

    /// <summary>Authoring display flag.</summary>
    public bool showInfoInCustomEditor = true;

    /// <summary>Shown in the championship menu whether the championship is open or locked.</summary>
    public Sprite? championshipIconOn;

    /// <summary>Alternative icon for a locked championship; the menu does not show it.</summary>
    public Sprite? championshipIconOff;

    /// <summary>Scale of the icon's slot in the championship menu.</summary>
    public Vector2 championshipIconSize = new(0.5f, 0.5f);

    /// <summary>Initial unlock state, used when the stored unlock list has no entry for this championship.</summary>
    public bool UnlockChampionship = true;
}
