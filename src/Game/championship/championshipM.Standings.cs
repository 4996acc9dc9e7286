using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Championship;

public sealed partial class championshipM
{
    /// <summary>A standings entry: a car number and its championship points.</summary>
    public sealed class carPositionCompare : IComparer<carPositionCompare?>
    {
        /// <summary>The car number (index in the race car list).</summary>
        public int car;

        /// <summary>The car's championship points so far.</summary>
        public int total;

        /// <summary>An entry for car 0 with no points; any entry also serves as the comparer (it ignores its own fields).</summary>
        public carPositionCompare() { }

        /// <summary>An entry for car <paramref name="car"/> with <paramref name="total"/> points.</summary>
        public carPositionCompare(int car, int total)
        {
            this.car = car;
            this.total = total;
        }

        /// <summary>By total, ascending; any entry sorts after a missing one.</summary>
        public int Compare(carPositionCompare? x, carPositionCompare? y)
        {
            if (x == null) return y == null ? 0 : -1;
            if (y == null) return 1;
            return x.total - y.total;
        }
    }

    readonly List<carPositionCompare> standings = new();
    readonly List<int> lastRacePlace = new();
    readonly List<int> standingCars = new();
    readonly List<int> standingTotals = new();

    /// <summary>
    /// Adds one race's points (<paramref name="listPoints"/>[p] to the car that finished in place p,
    /// <paramref name="listCarPosition"/>[p]) and hands the standings, leader first, to the result board on
    /// "Result_Championship". Cars with equal totals rank by their place in this race, the better place first.
    /// </summary>
    public void VEX_CalculateResult(List<int> listCarPosition, List<int> listPoints)
    {
        if (listScore.Count == 0 && Find(SceneNames.Game_Manager)?.GetComponent<Game_Manager>() is { } manager)
            for (var i = 0; i < manager.list_Cars.Count; i++) listScore.Add(0);

        var places = Math.Min(listCarPosition.Count, listPoints.Count);
        for (var p = 0; p < places; p++)
        {
            var car = listCarPosition[p];
            if (car < 0) continue;
            while (listScore.Count <= car) listScore.Add(0);
            listScore[car] += listPoints[p];
        }

        RankStandings(listCarPosition);
        PublishRace(listCarPosition, listPoints);

        var board = Find(SceneNames.Result_Championship)?.GetComponent<TimeResult>();
        if (board == null)
        {
            Log.Warning("VEX Creator : no result board on 'Result_Championship'; the standings are not shown.");
            return;
        }
        board.VEX_NextTrackOrRestartChampionship_Part2(standingCars, standingTotals);
    }

    void RankStandings(List<int> listCarPosition)
    {
        var cars = listCarPosition.Count;
        lastRacePlace.Clear();
        for (var c = 0; c < cars; c++) lastRacePlace.Add(int.MaxValue);
        for (var p = 0; p < cars; p++)
            if (listCarPosition[p] is var car && car >= 0 && car < cars && lastRacePlace[car] == int.MaxValue) lastRacePlace[car] = p;

        standings.Clear();
        for (var c = 0; c < cars; c++) standings.Add(new carPositionCompare(c, c < listScore.Count ? listScore[c] : 0));
        // Leader first; a tie goes to the better place in this race, then to the lower car number, so the order
        // never depends on the sort's whims.
        standings.Sort((a, b) =>
        {
            if (a.total != b.total) return b.total.CompareTo(a.total);
            var place = lastRacePlace[a.car].CompareTo(lastRacePlace[b.car]);
            return place != 0 ? place : a.car.CompareTo(b.car);
        });

        standingCars.Clear();
        standingTotals.Clear();
        foreach (var entry in standings)
        {
            standingCars.Add(entry.car);
            standingTotals.Add(entry.total);
        }
    }

    /// <summary>Puts the points counted per car and the standings into the race's published result.</summary>
    void PublishRace(List<int> listCarPosition, List<int> listPoints)
    {
        if (World.GetService<RaceResult>() is not { } result) return;
        var places = Math.Min(listCarPosition.Count, listPoints.Count);
        for (var p = 0; p < places; p++)
            if (result.Of(listCarPosition[p]) is { } row) row.Points = listPoints[p];
        result.StandingRows.Clear();
        for (var k = 0; k < standingCars.Count; k++)
        {
            var car = standingCars[k];
            var driver = result.Of(car)?.Driver ?? "CPU " + (car + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            result.StandingRows.Add(new RaceResult.Standing(car, driver, standingTotals[k]));
        }
    }

    /// <summary>
    /// Called by the result board once the last track's standings are shown: marks the published result as the
    /// championship's end, with the index of the championship that the win opened (null: none).
    /// </summary>
    public void NoteChampionshipEnded(int? unlocked)
    {
        if (World.GetService<RaceResult>() is not { } result) return;
        result.ChampionshipEnded = true;
        result.UnlockedChampionship = unlocked;
    }
}
