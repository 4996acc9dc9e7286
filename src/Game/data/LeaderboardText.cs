using System.Globalization;
using System.Text;

namespace PocketCircuit.Game.Data;

/// <summary>What <see cref="LeaderboardText.Parse"/> found in a stored table.</summary>
/// <param name="Entries">Every well-formed entry, in stored order (not sorted).</param>
/// <param name="Skipped">How many stretches of malformed text were skipped (0 for a clean table).</param>
public readonly record struct LeaderboardParse(List<PlayerScoreCompare> Entries, int Skipped)
{
    /// <summary>True when the stored text held anything that is not a well-formed entry.</summary>
    public bool HasMalformed => Skipped > 0;
}

/// <summary>
/// The stored form of a track's leaderboard: entries of four fields, each followed by ",": name, time, lap, time
/// (times in whole milliseconds, the lap field left empty), appended in the order they were driven, e.g.
/// "ABC,83250,,83250,". A time driven with a driving assist carries <see cref="AssistedMark"/> in its lap field
/// ("ABC,83250,assisted,83250,"), which every reader of the table accepts. The one reader and writer of that text.
/// </summary>
public static class LeaderboardText
{
    const char Separator = ',';

    /// <summary>The settings key of a track's table: its scene name + "_Lead".</summary>
    public static string Key(string sceneName) => SettingsKeys.TrackLead(sceneName);

    /// <summary>The lap field of an entry driven with a driving assist.</summary>
    public const string AssistedMark = "assisted";

    /// <summary>One entry's text. A comma would split the name into two fields, so it becomes a space.</summary>
    public static string Entry(string name, int milliseconds, bool assisted = false)
    {
        var safeName = name.Replace(Separator, ' ');
        var time = milliseconds.ToString(CultureInfo.InvariantCulture);
        return safeName + "," + time + "," + (assisted ? AssistedMark : "") + "," + time + ",";
    }

    /// <summary>
    /// Reads every well-formed entry of a stored table, in stored order. A well-formed entry has an integer time
    /// in its second field and the same integer in its fourth. Anything else (a total that is not a number, an
    /// entry cut short, stray text) is skipped one field at a time until the fields line up again, so one bad
    /// entry never costs the good ones after it. <see cref="LeaderboardParse.Skipped"/> counts the bad stretches.
    /// </summary>
    public static LeaderboardParse Parse(string? text)
    {
        var entries = new List<PlayerScoreCompare>();
        if (string.IsNullOrEmpty(text)) return new LeaderboardParse(entries, 0);

        var fields = text.Split(Separator);
        var skipped = 0;
        var inBadStretch = false;
        var i = 0;
        // The text ends with a separator, so the last field is the empty remainder and never starts an entry.
        // A last entry that lost only that separator is still whole and is kept.
        while (i < fields.Length && !(i == fields.Length - 1 && fields[i].Length == 0))
        {
            if (i + 3 < fields.Length && TryEntry(fields, i, out var entry))
            {
                entries.Add(entry);
                inBadStretch = false;
                i += 4;
                continue;
            }
            if (!inBadStretch) skipped++;
            inBadStretch = true;
            i++;
        }
        return new LeaderboardParse(entries, skipped);
    }

    /// <summary>The stored text of these entries, in the given order.</summary>
    public static string Format(IEnumerable<PlayerScoreCompare> entries)
    {
        var text = new StringBuilder();
        foreach (var e in entries)
            text.Append(e.name.Replace(Separator, ' ')).Append(Separator)
                .Append(e.score).Append(Separator)
                .Append(e._loop.Replace(Separator, ' ')).Append(Separator)
                .Append(e.total.ToString(CultureInfo.InvariantCulture)).Append(Separator);
        return text.ToString();
    }

    /// <summary>
    /// The table with one entry appended. A table that held malformed text is written back as its well-formed
    /// entries first, so the bad text goes and no good entry is lost.
    /// </summary>
    public static string Append(string? stored, string name, int milliseconds, bool assisted = false)
    {
        var parse = Parse(stored);
        var head = parse.HasMalformed ? Format(parse.Entries) : stored ?? "";
        return head + Entry(name, milliseconds, assisted);
    }

    static bool TryEntry(string[] fields, int i, out PlayerScoreCompare entry)
    {
        entry = null!;
        if (!int.TryParse(fields[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var score)) return false;
        if (!int.TryParse(fields[i + 3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var total)) return false;
        if (score != total || total < 0) return false;
        entry = new PlayerScoreCompare(fields[i], fields[i + 1], fields[i + 2], total);
        return true;
    }
}
