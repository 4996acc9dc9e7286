namespace PocketCircuit.Game.Race;

/// <summary>
/// What a race has produced so far, kept up to date by the lap counter every frame and published as a world
/// service once the grid is known. Hosts (the app's report, benchmarks, tests) read this and nothing else of the
/// race. Its rows are filled in place: reading it allocates nothing and it stays valid for the rest of the scene.
/// </summary>
public sealed class RaceResult
{
    /// <summary>Below this forward speed (units per second), racing and not respawning, a car counts as stuck.</summary>
    public const float StuckSpeed = 0.1f;

    /// <summary>A rival this close in time along the path, ahead or behind, counts as within reach.</summary>
    public const float ReachSeconds = 2f;

    /// <summary>One car of the race.</summary>
    public sealed class Car
    {
        /// <summary>Car index (player number − 1).</summary>
        public int Index { get; internal set; }
        /// <summary>The car's player number, 1 to the number of cars.</summary>
        public int PlayerNumber { get; internal set; }

        /// <summary>"P1", "P2" for a person's car, "CPU n" otherwise (the autopilot's car is "P1").</summary>
        public string Driver { get; internal set; } = "";

        /// <summary>The car's object name (its model).</summary>
        public string CarName { get; internal set; } = "";

        /// <summary>Race position, 1 leading; 0 before the first ranking.</summary>
        public int Place { get; internal set; }
        /// <summary>Laps completed, 0 to the race's laps; the whole race once finished.</summary>
        public int LapsCompleted { get; internal set; }
        /// <summary>True once the car has completed the race (or the Championship board ended the race for it).</summary>
        public bool Finished { get; internal set; }

        /// <summary>Race time at the finish in seconds; 0 until finished, and for a car the Championship board finished
        /// before it crossed the line.</summary>
        public float Time { get; internal set; }

        /// <summary>Fastest completed lap in seconds; 0 before the first lap is done.</summary>
        public float BestLap { get; internal set; }

        /// <summary>Seconds behind the winner at the finish; 0 for the winner, for cars still racing and for cars finished
        /// without a time.</summary>
        public float GapToWinner { get; internal set; }
        /// <summary>Times the car was put back on the track.</summary>
        public int Respawns { get; internal set; }

        /// <summary>Seconds spent below <see cref="StuckSpeed"/> while racing, in total.</summary>
        public float TimeStuck { get; internal set; }
        /// <summary>The longest single spell below <see cref="StuckSpeed"/>, in seconds.</summary>
        public float LongestStuck { get; internal set; }

        /// <summary>Distance driven while racing, in world units.</summary>
        public float Distance { get; internal set; }

        /// <summary>Current speed in world units per second (0 once finished).</summary>
        public float Speed { get; internal set; }

        /// <summary>Championship points of this race: (cars − place + 1) once finished; 0 in other modes.</summary>
        public int Points { get; internal set; }

        /// <summary>True for a local player's car ("P1", "P2"), whether a person or the autopilot drives it.</summary>
        public bool LocalPlayer { get; internal set; }

        /// <summary>True when the person driving this car had a driving assist on (automatic acceleration, steering assist).</summary>
        public bool Assisted { get; internal set; }

        /// <summary>
        /// Local players' cars only (0 for CPU cars): the share, 0 to 1, of this car's racing time (start to its
        /// finish) during which a rival was within <see cref="ReachSeconds"/> of it along the path, ahead or behind.
        /// </summary>
        public float WithinReach { get; internal set; }

        /// <summary>
        /// Cars with their CPU driver on: the longest spell in which the driver kept backing out without gaining
        /// ground along the path (the driver respawns the car after 10 s of it); 0 for a person's car.
        /// </summary>
        public float LongestBackingOut { get; internal set; }
    }

    /// <summary>Scene name of the track.</summary>
    public string Track { get; internal set; } = "";
    /// <summary>The race's mode as stored ("Arcade", "TimeTrial", "Championship").</summary>
    public string Mode { get; internal set; } = "";
    /// <summary>Laps of the race.</summary>
    public int Laps { get; internal set; }

    /// <summary>The race clock, seconds since the start.</summary>
    public float RaceTime { get; internal set; }

    /// <summary>True once the countdown has released the cars.</summary>
    public bool Started { get; internal set; }

    /// <summary>Overtakes since the start: every time a racing car moves up a place, one.</summary>
    public int PlaceChanges { get; internal set; }

    /// <summary>A car's place in the championship standings: its index, its driver label and its points so far.</summary>
    public readonly record struct Standing(int Index, string Driver, int Total);

    /// <summary>The championship standings once this race has been counted, leader first; empty before and in other modes.</summary>
    public IReadOnlyList<Standing> Standings => StandingRows;

    /// <summary>The standings as the championship keeper writes them.</summary>
    internal List<Standing> StandingRows { get; } = new();

    /// <summary>True once this race's standings closed its championship (its last track).</summary>
    public bool ChampionshipEnded { get; internal set; }

    /// <summary>The championship that a player's win opened with this race, or null.</summary>
    public int? UnlockedChampionship { get; internal set; }

    /// <summary>
    /// The cars the race was set up for, the lap counter's slots: the result boards size themselves and count points
    /// by it. It matches the number of <see cref="Cars"/> unless a slot found no car; 0 before the grid is known.
    /// </summary>
    public int GridSize { get; internal set; }

    /// <summary>Every car of the race, by car index (slots without a car are left out).</summary>
    public List<Car> Cars { get; } = new();

    /// <summary>True when there is at least one car and every car has finished.</summary>
    public bool EveryCarFinished
    {
        get
        {
            if (Cars.Count == 0) return false;
            foreach (var car in Cars) if (!car.Finished) return false;
            return true;
        }
    }

    /// <summary>The row of a car index, or null.</summary>
    public Car? Of(int index)
    {
        foreach (var car in Cars) if (car.Index == index) return car;
        return null;
    }
}
