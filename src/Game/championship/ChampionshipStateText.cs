using System.Text;

namespace PocketCircuit.Game.Championship;

/// <summary>
/// The stored unlock list "chamionnshipState": each championship in list order as "True" or "False" followed by
/// ",", with no spaces (three championships, only the first open: True,False,False,).
/// </summary>
public static class ChampionshipStateText
{
    /// <summary>The stored piece of an open championship.</summary>
    public const string True = "True";

    /// <summary>The stored piece of a locked championship.</summary>
    public const string False = "False";

    /// <summary>
    /// Reads the states in order, skipping every piece that is not exactly "True" or "False" (the empty piece after
    /// the final comma is one). Stops once <paramref name="limit"/> states are read, so a huge text costs no more
    /// than the list it can fill.
    /// </summary>
    public static void Read(string text, List<bool> states, int limit = int.MaxValue)
    {
        states.Clear();
        var rest = text.AsSpan();
        while (states.Count < limit)
        {
            var comma = rest.IndexOf(',');
            var piece = comma < 0 ? rest : rest[..comma];
            if (piece.SequenceEqual(True)) states.Add(true);
            else if (piece.SequenceEqual(False)) states.Add(false);
            if (comma < 0) break;
            rest = rest[(comma + 1)..];
        }
    }

    /// <summary>The stored form of <paramref name="states"/>; the empty text for an empty list.</summary>
    public static string Write(IReadOnlyList<bool> states)
    {
        var text = new StringBuilder(states.Count * 6);
        foreach (var state in states) text.Append(state ? True : False).Append(',');
        return text.ToString();
    }
}
