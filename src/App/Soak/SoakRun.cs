using System.Diagnostics;
using System.Globalization;
using PocketCircuit.App.Race;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Soak;

/// <summary>
/// `--soak N`: N headless races back to back in one process, every track in turn and every mode in turn (Arcade,
/// Time Trial, two players, Arcade at each difficulty), every local player's car on the autopilot. Prints one line per
/// race and the process's resident memory after the first round of every track in every mode and after the last race, and exits 1 when a car did not
/// finish, a car stayed stuck (or kept backing out without headway) longer than <see cref="MaxStuckSeconds"/> or memory grew by more than 5 %.
/// </summary>
public sealed class SoakRun
{
    public const float MaxStuckSeconds = 10f;
    const long RaceFrameCap = 60L * 60 * 12;

    readonly World world;
    readonly ContentLibrary library;
    readonly RaceDirector director;

    SoakRun(World world, ContentLibrary library, RaceDirector director)
    {
        this.world = world;
        this.library = library;
        this.director = director;
    }

    public static int Run(World world, ContentLibrary library, RaceDirector director, int races, int? laps, float frameTime) =>
        new SoakRun(world, library, director).Race(races, laps, frameTime);

    int Race(int races, int? laps, float frameTime)
    {
        var tracks = library.TrackTable.Rows.Select(static r => r.SceneName).ToList();
        var failures = 0;
        var longestLost = 0f;
        var hostOptions = world.GetService<RaceOptions>();
        var first = default(MemoryReading);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < races; i++)
        {
            var track = i % tracks.Count;
            var (mode, players, difficulty, cars) = Plan(i / tracks.Count);
            world.SetService(new RaceOptions { Laps = laps, Autopilot = true, Cars = cars });
            new RaceChoices { Mode = mode, Players = players, Difficulty = difficulty, Track = track, Cars = new[] { i % 4, (i + 1) % 4 } }
                .StoreForThisRun(world.Settings);
            world.Scenes.LoadImmediately(tracks[track]);
            long frames = 0;
            while (director.FinishedAtFrame == null && frames++ < RaceFrameCap) world.Step(frameTime);

            var result = director.Result;
            var unfinished = result == null ? -1 : result.Cars.Count(c => !c.Finished);
            var stuck = result == null || result.Cars.Count == 0 ? 0f : result.Cars.Max(c => c.LongestStuck);
            var lost = result == null || result.Cars.Count == 0 ? 0f : result.Cars.Max(c => c.LongestBackingOut);
            // The spell is read once a frame: it may end a frame after the driver's 10 s.
            var ok = unfinished == 0 && stuck <= MaxStuckSeconds && lost <= MaxStuckSeconds + SpellSlack;
            longestLost = Math.Max(longestLost, lost);
            if (!ok) failures++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"race {i + 1,3}: {tracks[track],-22} {mode,-10} {players}P diff {difficulty} {result?.Cars.Count ?? 0,2} cars: {(unfinished == 0 ? "every car finished" : unfinished + " not finished")}, " +
                $"longest stuck {stuck:0.0} s, longest backing out {lost:0.0} s, {result?.RaceTime ?? 0f:0.0} s of race{(ok ? "" : "  <-- missed")}"));
            if (result != null)
                foreach (var car in result.Cars)
                    if (!car.Finished)
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"           not finished: {car.Driver} ({car.CarName}), {car.LapsCompleted} laps, {car.Distance:0} units driven, {car.Respawns} respawns"));
            // Memory is compared from the end of the first round of every track in every mode on (each mode builds
            // its own things the first time), or of the first round of tracks in a short soak.
            if (i == BaselineRace(races, tracks.Count)) first = MemoryReading.Settled();
        }
        world.SetService(hostOptions ?? new RaceOptions { Autopilot = true });
        var last = MemoryReading.Settled();
        // A leak shows in the live managed heap or in memory outside the collector's; resident memory alone also
        // counts the regions the collector keeps committed for reuse, which come and go with its own heuristics.
        var heapGrowth = Growth(first.ManagedHeap, last.ManagedHeap);
        var nativeGrowth = Growth(first.Native, last.Native);
        var memoryOk = heapGrowth <= MemoryTarget && nativeGrowth <= MemoryTarget;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {races} races in {clock.Elapsed.TotalSeconds:0} s, {failures} missed a target; longest spell backing out {longestLost:0.0} s (target 10 s); " +
            $"memory from race {BaselineRace(races, tracks.Count) + 1} to the end (target within 5 %{(memoryOk ? "" : ": MISSED")}): " +
            $"managed heap {Mb(first.ManagedHeap)} → {Mb(last.ManagedHeap)} MB ({heapGrowth * 100:+0.0;-0.0} %), " +
            $"outside the collector {Mb(first.Native)} → {Mb(last.Native)} MB ({nativeGrowth * 100:+0.0;-0.0} %); " +
            $"resident {Mb(first.Resident)} → {Mb(last.Resident)} MB, of it held by the collector {Mb(first.Committed)} → {Mb(last.Committed)} MB"));
        return failures == 0 && memoryOk ? 0 : 1;
    }

    /// <summary>
    /// Rounds of the track list: a full 20-car grid first (the most a race holds, so memory is compared from its
    /// high-water mark on), then with the track's own grid (0 cars) one player, Time Trial, two players, one player at
    /// each difficulty and two players at Expert.
    /// </summary>
    static (string Mode, int Players, int Difficulty, int Cars) Plan(int round) => (round % Modes) switch
    {
        0 => (GameModes.Arcade, 1, 1, RaceOptions.MaxCars),
        1 => (GameModes.Arcade, 1, 1, 0),
        2 => (GameModes.TimeTrial, 1, 1, 0),
        3 => (GameModes.Arcade, 2, 1, 0),
        4 => (GameModes.Arcade, 1, 0, 0),
        5 => (GameModes.Arcade, 1, 2, 0),
        _ => (GameModes.Arcade, 2, 2, 0),
    };

    const int Modes = 7;
    const float SpellSlack = 0.05f;

    static int BaselineRace(int races, int tracks) => races >= 2 * Modes * tracks ? Modes * tracks - 1 : Math.Min(races, tracks) - 1;

    const double MemoryTarget = 0.05;

    static double Growth(long from, long to) => from > 0 ? (double)to / from - 1.0 : 0.0;

    static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The process's memory after a full compacting collection: resident, live managed heap, the collector's committed part.</summary>
    readonly record struct MemoryReading(long Resident, long ManagedHeap, long Committed)
    {
        /// <summary>Resident memory the collector does not hold: native libraries, unmanaged buffers, code.</summary>
        public long Native => Math.Max(0, Resident - Committed);

        public static MemoryReading Settled()
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            return new MemoryReading(ResidentBytes(), GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes);
        }
    }

    static long ResidentBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return Environment.WorkingSet;
    }
}
