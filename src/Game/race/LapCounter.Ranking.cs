using System.Globalization;
using PocketCircuit.Game.Ai;
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Race;

public sealed partial class LapCounter
{
    /// <summary>One entry of the ranking: a car and its race total.</summary>
    public sealed class progressionCompare : IComparable<progressionCompare>
    {
        /// <summary>The car's path follower (null for a slot without a car).</summary>
        public CarPathFollow? car;

        /// <summary>The car's race total (see <see cref="RaceTotal"/>); the ranking sorts by it.</summary>
        public int total;

        /// <summary>The car index the entry stands for.</summary>
        public int Index { get; set; }

        /// <summary>This total minus the other's; an absent other entry counts as smaller (1).</summary>
        public int CompareTo(progressionCompare? other) => other == null ? 1 : total - other.total;
    }

    /// <summary>(lap × track length + distance into the lap) × 1000 in single precision, rounded half to even.</summary>
    public int RaceTotal(int index)
    {
        var value = (carLap[index] * trackLengthReference + carProgressDistance[index]) * 1000f;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Car <paramref name="index"/>'s place in the live ranking, from 1; 0 before the first ranking or for no such car.
    /// Before the race clock starts it is the grid order, which the people's counted places do not take yet.
    /// </summary>
    public int RankOf(int index)
    {
        var count = Math.Min(car.Count, ranking.Count);
        for (var rank = 0; rank < count; rank++)
            if (ranking[count - 1 - rank].Index == index) return rank + 1;
        return 0;
    }

    /// <summary>Ranks every car by race total, writes the positions and refreshes the displays on the refresh timer.</summary>
    public void positionOnRace()
    {
        RefreshPositionTimer = RaceMath.approach(RefreshPositionTimer, RefreshPosTime_, Time.DeltaTime);
        var refresh = RefreshPositionTimer >= RefreshPosTime_;

        while (ranking.Count < car.Count) ranking.Add(new progressionCompare());
        var count = car.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = ranking[i];
            entry.car = car[i];
            entry.Index = i;
            entry.total = RaceTotal(i);
        }
        SortStableAscending(count);

        // Walk from the car furthest along (the reversed ascending order).
        for (var rank = 0; rank < count; rank++)
        {
            var index = ranking[count - 1 - rank].Index;
            var position = rank + 1;
            if (index == 0 && !raceFinished[0] && Txt_P1 != null)
            {
                // Before the start the cars stand on the grid: the ranking is the grid order, shown, not yet counted.
                if (Timer == 0f) { if (refresh) ShowPosition(Txt_P1, position, count); }
                else
                {
                    if (refresh) ShowPosition(Txt_P1, position, count);
                    carPosition[0] = position;
                }
            }
            else if (index == 1 && !raceFinished[1] && Txt_P2 != null)
            {
                if (Timer == 0f) { if (refresh) ShowPosition(Txt_P2, position, count); }
                else
                {
                    if (refresh) ShowPosition(Txt_P2, position, count);
                    carPosition[1] = position;
                }
            }
            else if (index >= 2 && !raceFinished[index])
            {
                carPosition[index] = position;
            }
        }

        if (refresh) RefreshPositionTimer = 0f;
        ResolveFinishedTies();
    }

    /// <summary>"position/cars", written without building a string (the displays refresh all race long).</summary>
    static void ShowPosition(Engine.UI.Text label, int position, int cars)
    {
        Span<char> text = stackalloc char[24];
        position.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        text[length++] = '/';
        cars.TryFormat(text[length..], out var more, default, CultureInfo.InvariantCulture);
        label.SetContent(text[..(length + more)]);
    }

    /// <summary>
    /// Two finished cars on one position: the slower moves down when the place above is taken, otherwise the faster
    /// moves up; a shared first place moves the slower car down to 2, since there is no position 0.
    /// </summary>
    void ResolveFinishedTies()
    {
        // A car moved down can meet the next finished car: repeat until no two share a place, so the positions are
        // valid in the very frame the last car finishes (the race may end there). Each pass moves cars down or
        // into free places only, so a few passes settle it; the bound is a guard.
        var count = car.Count;
        for (var pass = 0; pass < count * count; pass++)
        {
            var moved = false;
            for (var a = 0; a < count; a++)
            for (var b = 0; b < count; b++)
            {
                if (a == b || !raceFinished[a] || !raceFinished[b]) continue;
                var p = carPosition[a];
                if (p != carPosition[b] || p == 0) continue;
                var slower = carTime[a] >= carTime[b] ? a : b;
                var faster = slower == a ? b : a;
                if (p == 1 || PositionTaken(p - 1)) carPosition[slower] = p + 1;
                else carPosition[faster] = p - 1;
                moved = true;
            }
            if (!moved) return;
        }
    }

    bool PositionTaken(int position)
    {
        for (var i = 0; i < carPosition.Count; i++) if (carPosition[i] == position) return true;
        return false;
    }

    /// <summary>Insertion sort: stable and allocation-free for the handful of cars in a race.</summary>
    void SortStableAscending(int count)
    {
        for (var i = 1; i < count; i++)
        {
            var item = ranking[i];
            var j = i - 1;
            while (j >= 0 && ranking[j].CompareTo(item) > 0)
            {
                ranking[j + 1] = ranking[j];
                j--;
            }
            ranking[j + 1] = item;
        }
    }

    /// <summary>Advances the race clock and shows it.</summary>
    public void F_Timer()
    {
        Timer += Time.DeltaTime;
        if (Txt_Timer == null && PlayerTwoTimerText == null) return;
        // The hundredths change every frame: format into a buffer, not a new string.
        Span<char> text = stackalloc char[RaceTimeText.MaxRaceLength];
        var shown = text[..RaceTimeText.FormatRace(Timer, text)];
        Txt_Timer?.SetContent(shown);
        PlayerTwoTimerText?.SetContent(shown);
    }
}
