namespace PocketCircuit.Game.Championship;

/// <summary>One counted championship race: the finishing order with the points each place earned, and the standings after it.</summary>
public sealed record ChampionshipRace(string Track, int TrackIndex, IReadOnlyList<int> CarByPlace, IReadOnlyList<int> PointsByPlace,
    IReadOnlyList<int> StandingCars, IReadOnlyList<int> StandingTotals);

/// <summary>
/// What the keeper publishes about the running championship, for reports and tests: every race counted so far and,
/// once its last track is done, whether a player's win opened the next championship.
/// </summary>
public sealed class ChampionshipResults
{
    readonly List<ChampionshipRace> races = new();

    public int Championship { get; internal set; }
    public IReadOnlyList<ChampionshipRace> Races => races;

    /// <summary>True once the last track's standings have been shown.</summary>
    public bool Ended { get; internal set; }

    /// <summary>Index of the championship this one's win opened, or null.</summary>
    public int? Unlocked { get; internal set; }

    internal void Begin(int championship)
    {
        races.Clear();
        Championship = championship;
        Ended = false;
        Unlocked = null;
    }

    internal void Add(ChampionshipRace race) => races.Add(race);
}
