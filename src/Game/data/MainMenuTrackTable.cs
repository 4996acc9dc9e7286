using System.Numerics;
using PocketCircuit.Engine.Rendering;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The main menu's track table: one row per track that Arcade and Time Trial race, in menu order (a row's index is
/// the track number the menu stores), with the seed leaderboards written on the first start of an installation.
/// The content builds it at start and the user tracks add, change and remove rows; the main menu copies it into
/// its own lists when its scene is built.
/// </summary>
public sealed class MainMenuTrackTable
{
    readonly List<TrackEntry> rows = new();

    /// <summary>Every track, in menu order.</summary>
    public IReadOnlyList<TrackEntry> Rows => rows;

    /// <summary>Number of tracks.</summary>
    public int Count => rows.Count;

    /// <summary>Track number <paramref name="index"/> (0 first).</summary>
    public TrackEntry this[int index] => rows[index];

    /// <summary>The track number of a scene name, or −1 when the table has no such track.</summary>
    public int IndexOf(string sceneName)
    {
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].SceneName == sceneName) return i;
        return -1;
    }

    /// <summary>Puts a track at the end of the menu.</summary>
    public void Add(TrackEntry row) => rows.Add(row);

    /// <summary>Puts <paramref name="row"/> in place of track number <paramref name="index"/>.</summary>
    public void Replace(int index, TrackEntry row) => rows[index] = row;

    /// <summary>Takes track number <paramref name="index"/> off the menu; the tracks after it move up one number.</summary>
    public void RemoveAt(int index) => rows.RemoveAt(index);
}

/// <summary>One track of the main menu's table.</summary>
/// <param name="DisplayName">The name the menu shows.</param>
/// <param name="SceneName">The track's scene name; also the prefix of its settings keys ("…_Lock", "…_Lead").</param>
/// <param name="OpenFromStart">True: the track is unlocked from an installation's first start.</param>
/// <param name="Picture">The small picture of the track's card (its top-down preview); null: none.</param>
/// <param name="Background">The picture behind the selected track; null: none.</param>
/// <param name="BackgroundScale">The x and y scale of <paramref name="Background"/>.</param>
/// <param name="Seed">The seed leaderboard written on the first start.</param>
public sealed record TrackEntry(string DisplayName, string SceneName, bool OpenFromStart, Sprite? Picture, Sprite? Background,
    Vector2 BackgroundScale, _LeadName Seed);

/// <summary>A track's seed leaderboard. <see cref="Score"/> is a time in whole milliseconds.</summary>
public sealed class _LeadName
{
    /// <summary>The seed drivers' names, entry by entry.</summary>
    public List<string> Names = new();

    /// <summary>The seed times in whole milliseconds, entry by entry beside <see cref="Names"/>.</summary>
    public List<int> Score = new();

    /// <summary>Carried for the designers; the seed does not use them.</summary>
    public List<string> Minutes = new();

    /// <summary>Carried for the designers; the seed does not use them.</summary>
    public List<string> Seconds = new();

    /// <summary>Carried for the designers; the seed does not use them.</summary>
    public List<string> Milli = new();
}
