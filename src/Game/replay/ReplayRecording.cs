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
    public string Track { get; init; } = "";
    public string Mode { get; init; } = "";
    public int Players { get; init; }

    /// <summary>Seconds since 1970 (UTC) when the race began.</summary>
    public long RecordedAt { get; init; }

    public int Seed { get; init; }
    public long Draws { get; init; }
    public float StepCarry { get; init; }

    /// <summary>The physics library's next object number when the scene began to build (0: not known).</summary>
    public ulong PhysicsNumber { get; init; }

    /// <summary>The host's race options (laps, autopilot, extra cars, touch, split).</summary>
    public int? Laps { get; init; }
    public bool Autopilot { get; init; }
    public int Cars { get; init; }
    public bool Touch { get; init; }
    public bool? SplitVertical { get; init; }

    /// <summary>The settings store as the race found it (choices, bindings, progress).</summary>
    public List<SettingsStore.Entry> Settings { get; init; } = new();

    /// <summary>The championship keeper's state at the start (−1: no keeper in the scene).</summary>
    public int Championship { get; init; } = -1;
    public int ChampionshipTrack { get; init; }
    public List<int> ChampionshipScores { get; init; } = new();

    /// <summary>Frames recorded and their coded frame times.</summary>
    public int FrameCount { get; init; }
    public byte[] FrameTimes { get; init; } = Array.Empty<byte>();

    /// <summary>Physics steps recorded and, per person (player 1, 2), the coded controls of every step.</summary>
    public int StepCount { get; init; }
    public byte[][] Controls { get; init; } = { Array.Empty<byte>(), Array.Empty<byte>() };

    /// <summary>Recorded frames (1 = the first frame of the scene) in which the race was paused or resumed.</summary>
    public List<int> PauseFrames { get; init; } = new();

    /// <summary>Every <see cref="ReplayCheckpoint.Interval"/> frames, the race clock and a fingerprint of every car.</summary>
    public List<ReplayCheckpoint> Checkpoints { get; init; } = new();

    /// <summary>The race's table when the recording was taken.</summary>
    public List<ReplayCarRow> Table { get; init; } = new();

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
public sealed record ReplayCheckpoint(int Frame, float RaceTime, ushort[] Cars)
{
    /// <summary>Frames between checkpoints (one second at 50 frames per second).</summary>
    public const int Interval = 50;
}

/// <summary>One car's row of a recorded table; times and distance are kept bit for bit.</summary>
public sealed record ReplayCarRow(int Index, string Driver, string CarName, int Place, bool Finished, int LapsCompleted,
    float Time, float BestLap, int Respawns, float Distance);
