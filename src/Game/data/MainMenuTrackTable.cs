using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The main menu's track table: parallel lists indexed by track number (the tracks Arcade and Time Trial race),
/// with the seed leaderboards written on the first start of an installation.
/// </summary>
public sealed class MainMenuTrackTable
{
    public List<string> TableName = new();
    public List<string> SceneName = new();

    /// <summary>True: the track is open from the start.</summary>
    public List<bool> UnlockOrLock = new();

    public List<Sprite?> TableSpriteList = new();
    public List<Sprite?> TableBackgroundSpriteList = new();
    public List<Vector2> TableVector2SpriteList = new();
    public List<_LeadName> LeadName = new();

    public int Count => SceneName.Count;
}

/// <summary>A track's seed leaderboard. <see cref="Score"/> is a time in whole milliseconds.</summary>
public sealed class _LeadName
{
    public List<string> Names = new();
    public List<int> Score = new();

    /// <summary>Carried for the designers; the seed does not use them.</summary>
    public List<string> Minutes = new();
    public List<string> Seconds = new();
    public List<string> Milli = new();
}
