using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// Everything needed to run a race again: the content it was raced on, the choices and settings it read, the
/// random source's state and the step carry when its scene began to build, and what changed from frame to frame
/// (frame times, each person's resolved controls per physics step, pause toggles). It also holds checkpoints of
/// the race and its final table, against which a re-run is compared.
/// </summary>
public sealed class ReplayRecording
{
    /// <summary>Hash of the content files the race read (track, cars, tables); a replay refuses other content.</summary>
    public uint ContentHash { get; init; }

    /// <summary>The race scene's name ("Track_SunsetSpeedway", or a user track's scene).</summary>
    public string Track { get; init; } = "";

    /// <summary>The stored "Which_GameMode" of the race ("Arcade", "TimeTrial", "Championship").</summary>
    public string Mode { get; init; } = "";

    /// <summary>Local players in the race, 1 or 2.</summary>
    public int Players { get; init; }

    /// <summary>Seconds since 1970 (UTC) when the race began.</summary>
    public long RecordedAt { get; init; }

    /// <summary>The world's random seed when the race scene began to build.</summary>
    public int Seed { get; init; }

    /// <summary>Numbers drawn from that seed by then; the re-run restores seed and draws to the same state.</summary>
    public long Draws { get; init; }

    /// <summary>The world's frame time not yet spent on a physics step then, seconds (see <c>World.FixedTimeCarry</c>).</summary>
    public float StepCarry { get; init; }

    /// <summary>The physics library's next object number when the scene began to build (0: not known).</summary>
    public ulong PhysicsNumber { get; init; }

    /// <summary>The host's lap count for the race; null kept the track's own.</summary>
    public int? Laps { get; init; }

    /// <summary>A CPU driver drove the local players' cars.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Cars on the grid as the host asked; 0 kept the track's.</summary>
    public int Cars { get; init; }

    /// <summary>Player 1's on-screen driving buttons were shown.</summary>
    public bool Touch { get; init; }

    /// <summary>The two-player split: side by side (true), one above the other (false), or the scene's own (null).</summary>
    public bool? SplitVertical { get; init; }

    /// <summary>The settings store as the race found it (choices, bindings, progress).</summary>
    public List<SettingsStore.Entry> Settings { get; init; } = new();

    /// <summary>The championship keeper's selected championship at the start (−1: no keeper in the scene).</summary>
    public int Championship { get; init; } = -1;

    /// <summary>The keeper's index of the track being raced in its championship's list.</summary>
    public int ChampionshipTrack { get; init; }

    /// <summary>The keeper's points per car (by car index) before this race; empty before a championship's first result.</summary>
    public List<int> ChampionshipScores { get; init; } = new();

    /// <summary>Frames recorded.</summary>
    public int FrameCount { get; init; }

    /// <summary>The frame times, one per recorded frame, as coded by <see cref="FrameTimeWriter"/>.</summary>
    public byte[] FrameTimes { get; init; } = Array.Empty<byte>();

    /// <summary>Physics steps recorded.</summary>
    public int StepCount { get; init; }

    /// <summary>
    /// Per person (element 0 player 1, 1 player 2), the controls of every step as coded by
    /// <see cref="ControlRunWriter"/>.
    /// </summary>
    public byte[][] Controls { get; init; } = { Array.Empty<byte>(), Array.Empty<byte>() };

    /// <summary>Recorded frames (1 = the first frame of the scene) in which the race was paused or resumed.</summary>
    public List<int> PauseFrames { get; init; } = new();

    /// <summary>Every <see cref="ReplayCheckpoint.Interval"/> frames, the race clock and a fingerprint of every car.</summary>
    public List<ReplayCheckpoint> Checkpoints { get; init; } = new();

    /// <summary>The race's table as the last recorded frame left it.</summary>
    public List<ReplayCarRow> Table { get; init; } = new();

    /// <summary>
    /// True for a recording read from an older file (version 1) whose table may have been taken within its last frame,
    /// before that frame's scripts brought the rows up to date: each row is then the last frame's or the one before.
    /// </summary>
    public bool TableWithinLastFrame { get; init; }

    /// <summary>The winner's row (place 1), or null when nobody has finished.</summary>
    public ReplayCarRow? Winner => Table.Find(static r => r.Finished && r.Place == 1);

    /// <summary>Race seconds covered by the recording (the frame times' sum).</summary>
    public double Seconds
    {
        get
        {
            var reader = new FrameTimeReader(FrameTimes);
            double total = 0;
            for (var i = 0; i < FrameCount; i++) total += reader.Next();
            return total;
        }
    }
}

/// <summary>The race clock and a 16-bit fingerprint per car (by car index) at one recorded frame.</summary>
/// <param name="Frame">The recorded frame (1 = the scene's first frame).</param>
/// <param name="RaceTime">The race clock then, seconds.</param>
/// <param name="Cars">One <see cref="ReplayFingerprint"/> per car, by car index.</param>
public sealed record ReplayCheckpoint(int Frame, float RaceTime, ushort[] Cars)
{
    /// <summary>Frames between checkpoints (one second at 50 frames per second).</summary>
    public const int Interval = 50;
}

/// <summary>One car's row of a recorded table; times and distance are kept bit for bit.</summary>
/// <param name="Index">Car index (0 = player 1).</param>
/// <param name="Driver">The driver's name on the board ("P1", "CPU 2" …).</param>
/// <param name="CarName">The car's object name (its model, "Comet" …).</param>
/// <param name="Place">Place in the race, from 1.</param>
/// <param name="Finished">Whether the car had finished.</param>
/// <param name="LapsCompleted">Laps completed.</param>
/// <param name="Time">Race time at the finish, seconds; 0 while racing.</param>
/// <param name="BestLap">Fastest completed lap, seconds; 0 before the first lap is done.</param>
/// <param name="Respawns">Times the car was put back on the track.</param>
/// <param name="Distance">Distance driven while racing, world units.</param>
public sealed record ReplayCarRow(int Index, string Driver, string CarName, int Place, bool Finished, int LapsCompleted,
    float Time, float BestLap, int Respawns, float Distance);
