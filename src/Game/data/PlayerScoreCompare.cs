namespace PocketCircuit.Game.Data;

/// <summary>
/// One leaderboard entry as read from a track's stored table (see <see cref="LeaderboardText"/>); sorting a list of
/// them puts the fastest time first.
/// </summary>
public sealed class PlayerScoreCompare : IComparable<PlayerScoreCompare>
{
    /// <summary>The driver's name as entered (up to five characters when entered in the game).</summary>
    public string name = "";

    /// <summary>The time in milliseconds, as written.</summary>
    public string score = "";

    /// <summary>The lap column; written entries leave it empty.</summary>
    public string _loop = "";

    /// <summary>True when the time was driven with a driving assist (the lap field holds the mark).</summary>
    public bool IsAssisted => _loop == LeaderboardText.AssistedMark;

    /// <summary>The sort key: the time in milliseconds.</summary>
    public int total;

    /// <summary>An empty entry: no name, no time.</summary>
    public PlayerScoreCompare() { }

    /// <summary>An entry of the four stored fields: name, time text, lap field and the time in milliseconds.</summary>
    public PlayerScoreCompare(string name, string score, string loop, int total)
    {
        this.name = name;
        this.score = score;
        _loop = loop;
        this.total = total;
    }

    /// <summary>An absent entry counts as smaller; otherwise the faster time sorts first.</summary>
    public int CompareTo(PlayerScoreCompare? other) => other == null ? 1 : total.CompareTo(other.total);
}
