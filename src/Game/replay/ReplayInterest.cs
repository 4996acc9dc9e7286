using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// Where the racing is, for the director: each car scores for a battle (within half a second of the car ahead or
/// behind), a recent overtake, leading, and being driven by a person; finished cars drop out. Keeps its own
/// arrays: scoring a frame allocates nothing.
/// </summary>
public sealed class ReplayInterest
{
    /// <summary>A car less than this many seconds behind the car ahead is in a battle with it (and the car ahead with it).</summary>
    public const float BattleSeconds = 0.5f;

    /// <summary>Seconds an overtake keeps the car that made it worth watching.</summary>
    public const float OvertakeMemory = 4f;

    readonly int[] lastPlace = new int[RaceOptions.MaxCars];
    readonly float[] sinceOvertake = new float[RaceOptions.MaxCars];
    readonly RaceResult.Car?[] byPlace = new RaceResult.Car?[RaceOptions.MaxCars + 1];

    /// <summary>Scoring with no overtakes seen yet.</summary>
    public ReplayInterest() => Array.Fill(sinceOvertake, float.MaxValue);

    /// <summary>Seconds gap to the car one place ahead (by driven distance over speed), or +∞ for the leader.</summary>
    public float GapAhead(RaceResult.Car car)
    {
        if (car.Place <= 1 || car.Place > RaceOptions.MaxCars || byPlace[car.Place - 1] is not { } ahead) return float.PositiveInfinity;
        return MathF.Max(0f, ahead.Distance - car.Distance) / MathF.Max(car.Speed, 0.5f);
    }

    /// <summary>Brings the overtakes up to date and returns the car index most worth watching (−1 when none).</summary>
    public int Best(RaceResult result, float dt, int players)
    {
        Array.Clear(byPlace);
        foreach (var car in result.Cars)
            if (car.Place is > 0 and <= RaceOptions.MaxCars) byPlace[car.Place] = car;
        var best = -1;
        var bestScore = float.NegativeInfinity;
        foreach (var car in result.Cars)
        {
            var k = car.Index;
            if ((uint)k >= RaceOptions.MaxCars) continue;
            if (lastPlace[k] != 0 && car.Place < lastPlace[k]) sinceOvertake[k] = 0f;
            else if (sinceOvertake[k] < float.MaxValue) sinceOvertake[k] += dt;
            lastPlace[k] = car.Place;

            var score = 0f;
            if (car.Finished) score -= 10f;
            if (car.Place == 1) score += 1f;
            if (car.PlayerNumber <= players) score += 1.5f;
            if (GapAhead(car) < BattleSeconds) score += 3f;
            var behind = car.Place < RaceOptions.MaxCars ? byPlace[car.Place + 1] : null;
            if (behind != null && GapAhead(behind) < BattleSeconds) score += 2f;
            if (sinceOvertake[k] < OvertakeMemory) score += 4f;
            // Ties go to the car further up the order.
            score -= car.Place * 0.01f;
            if (score > bestScore)
            {
                bestScore = score;
                best = k;
            }
        }
        return best;
    }
}
