using System.Text;

namespace PocketCircuit.Content.Tracks.Validation;

/// <summary>What the checks found on one track: no problem means the track is valid.</summary>
public sealed class TrackReport
{
    /// <summary>Every problem found, in the order the checks ran.</summary>
    public List<TrackProblem> Problems { get; } = new();

    /// <summary>Centre-line length in world units, 0 when the shape could not be built.</summary>
    public float Length { get; internal set; }

    /// <summary>Whether the track passed every check that ran.</summary>
    public bool Valid => Problems.Count == 0;

    /// <summary>The first problem's point, or −1: what the editor highlights.</summary>
    public int FirstPoint
    {
        get
        {
            foreach (var p in Problems) if (p.Point >= 0) return p.Point;
            return -1;
        }
    }

    /// <summary>Whether any problem breaks <paramref name="rule"/>.</summary>
    public bool Has(TrackRule rule) => Problems.Exists(p => p.Rule == rule);

    internal void Add(TrackRule rule, int point, string message, string field = "") => Problems.Add(new TrackProblem(rule, point, message, field));

    /// <summary>One line per problem, or "valid".</summary>
    public string Text()
    {
        if (Valid) return "valid";
        var text = new StringBuilder();
        foreach (var p in Problems) text.AppendLine(p.ToString());
        return text.ToString().TrimEnd();
    }
}
