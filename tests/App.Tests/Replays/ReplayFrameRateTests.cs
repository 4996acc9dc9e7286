using System.Buffers.Binary;
using PocketCircuit.App.Replays;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>
/// A replay taken within a frame (a board's button runs among the frame's scripts) at a low frame rate, where each
/// frame holds several physics steps, gives the recorded table: the recording holds whole frames only.
/// </summary>
public sealed class ReplayFrameRateTests
{
    /// <summary>Takes the replay in the second physics step of frame <see cref="AtFrame"/>, after the recorder's own step.</summary>
    sealed class CaptureWithinFrame(ReplayRecorder recorder) : WorldSystem
    {
        public int AtFrame { get; init; }
        public ReplayRecording? Taken { get; private set; }
        int frame;
        int step;

        public override int Order => 100;
        public override void BeginFrame(World world) { frame++; step = 0; }

        public override void PhysicsStep(World world, float stepSeconds)
        {
            if (++step == 2 && frame == AtFrame) Taken = recorder.Capture();
        }
    }

    static readonly RecordedRace.Setup Race = new("Track_SunsetSpeedway", GameModes.Arcade, 1, Autopilot: true);

    /// <summary>
    /// Races <paramref name="seconds"/> of fixed frames of <paramref name="frameTime"/>, taking a replay before the
    /// last one, within it and after it.
    /// </summary>
    static (ReplayRecording Within, ReplayRecording Before, ReplayRecording After) RecordWithinFrame(float frameTime, float seconds)
    {
        using var world = RecordedRace.Start(Race, out var recorder, out _);
        var frames = (int)(seconds / frameTime);
        var capture = new CaptureWithinFrame(recorder) { AtFrame = frames };
        world.AddSystem(capture);
        ReplayRecording? before = null;
        for (var frame = 1; frame <= frames; frame++)
        {
            if (frame == frames) before = recorder.Capture();
            world.Step(frameTime);
        }
        Assert.NotNull(capture.Taken);
        return (capture.Taken!, before!, recorder.Capture()!);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void ReplayTakenWithinALowRateFrame_RunAgain_GivesTheRecordedTable(float frameTime)
    {
        var (recording, before, _) = RecordWithinFrame(frameTime, 14f);
        // Every car is on the move: a frame of driving more or less shows in every row's distance.
        Assert.All(recording.Table, row => Assert.True(row.Distance > 5f && !row.Finished, $"{row.Driver}: {row.Distance} driven"));
        Assert.Equal(before.FrameCount, recording.FrameCount);

        var playback = RecordedRace.Replay(recording);

        Assert.True(playback.FirstDivergence == null, playback.FirstDivergence?.ToString());
        Assert.Empty(playback.TableDifferences());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(ReplayFile.Version, false)]
    public void TableFromWithinTheLastFrame_IsTheRecordedOne_OnlyInAnOlderFile(int version, bool verifies)
    {
        // What an older game saved from a board's button: the frame it was pressed in, with the table before its scripts ran.
        var (within, before, after) = RecordWithinFrame(0.05f, 10f);
        Assert.Equal(within.FrameCount + 1, after.FrameCount);
        var bytes = ReplayFile.Encode(WithTable(after, before.Table));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), version);
        var hash = 2166136261u;
        foreach (var b in bytes.AsSpan(0, bytes.Length - 4)) hash = (hash ^ b) * 16777619u;
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), hash);

        var read = ReplayFile.Decode(bytes, RecordedRace.Library.RaceContentHash, out var problem);
        Assert.True(read != null, problem);
        Assert.Equal(version < ReplayFile.Version, read!.TableWithinLastFrame);
        // Played as read (not through a new file, which would be of this version).
        using var replay = ReplayWorld.Create(read, RecordedRace.Library);
        replay.Advance(read.FrameCount);
        var playback = replay.Playback;

        Assert.True(playback.Done);
        Assert.Null(playback.FirstDivergence);
        Assert.Equal(verifies, playback.TableDifferences().Count == 0);
    }

    static ReplayRecording WithTable(ReplayRecording r, List<ReplayCarRow> table) => new()
    {
        ContentHash = r.ContentHash, Track = r.Track, Mode = r.Mode, Players = r.Players, RecordedAt = r.RecordedAt, Seed = r.Seed,
        Draws = r.Draws, StepCarry = r.StepCarry, PhysicsNumber = r.PhysicsNumber, Laps = r.Laps, Autopilot = r.Autopilot, Cars = r.Cars,
        Touch = r.Touch, SplitVertical = r.SplitVertical, Settings = r.Settings, Championship = r.Championship,
        ChampionshipTrack = r.ChampionshipTrack, ChampionshipScores = r.ChampionshipScores, FrameCount = r.FrameCount,
        FrameTimes = r.FrameTimes, StepCount = r.StepCount, Controls = r.Controls, PauseFrames = r.PauseFrames,
        Checkpoints = r.Checkpoints, Table = table,
    };
}
