/*
 * Records scripted races and runs each recording again through RecordedRace.Replay, whose playback
 * tells the first divergence and the differences from the recorded table. The theory expects
 * neither for the rows of Races. The other test gives player 1 different controls and expects
 * both, which shows that the comparison is able to fail.
 */
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>Recorded races of every mode, with one and two players, run again to the table they were recorded with.</summary>
public sealed class ReplayTableTests
{
    /// <summary>
    /// The columns are the theory's parameters in order: track, mode, players, autopilot, pause.
    /// Only the last row drives by autopilot and only the first one pauses.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool> Races => new()
    {
        { "Track_SunsetSpeedway", GameModes.Arcade, 1, false, true },
        { "Track_CrossoverPark", GameModes.Arcade, 2, false, false },
        { "Track_DuneSands", GameModes.TimeTrial, 1, false, false },
        { "Track_DuneSands", GameModes.Championship, 1, false, false },
        { "Track_CanyonTwist", GameModes.Arcade, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void RecordedRace_RunAgain_GivesTheRecordedTable(string track, string mode, int players, bool autopilot, bool pause)
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup(track, mode, players, autopilot, pause));
        Assert.NotEmpty(recording.Table);
        Assert.NotEmpty(recording.Checkpoints);
        // Guards the row itself: without recorded pauses it would pass as an ordinary race and say
        // nothing about pausing.
        if (pause) Assert.Equal(2, recording.PauseFrames.Count);
        // A person drove: their controls changed many times (not one run of "nothing").
        if (!autopilot) Assert.True(recording.Controls[0].Length > 40, $"{recording.Controls[0].Length} bytes of controls");
        if (players == 2 && !autopilot) Assert.True(recording.Controls[1].Length > 40);

        var playback = RecordedRace.Replay(recording);

        // The message carries the divergence, the table differences and the pause frames, since a
        // failed null check alone would not say where to look.
        Assert.True(playback.FirstDivergence == null, playback.FirstDivergence + "; " + string.Join("; ", playback.TableDifferences()) + $"; pauses {string.Join(",", recording.PauseFrames)}");
        Assert.Empty(playback.TableDifferences());
    }

    [Fact]
    public void OtherControls_RunAgain_SayWhereTheRaceFirstDiverged()
    {
        var recording = RecordedRace.Record(new RecordedRace.Setup("Track_SunsetSpeedway", GameModes.Arcade, 1, MaxFrames: 1500));
        // Player 1 holds the brake for the first 20 seconds instead.
        var sink = new ByteSink(16);
        // Controls are stored as runs: the buttons held, then how long. 1000 steps over 20 seconds
        // is 50 steps a second.
        sink.Add(PlayerControls.Down | PlayerControls.Engine);
        sink.AddVarint(1000);
        // Checkpoints and Table stay those of the first race, so the new controls are measured
        // against what the old ones gave.
        var tampered = new ReplayRecording
        {
            ContentHash = recording.ContentHash, Track = recording.Track, Mode = recording.Mode, Players = 1, Seed = recording.Seed,
            Draws = recording.Draws, StepCarry = recording.StepCarry, PhysicsNumber = recording.PhysicsNumber, Laps = recording.Laps,
            Settings = recording.Settings, FrameCount = recording.FrameCount, FrameTimes = recording.FrameTimes, StepCount = recording.StepCount,
            Controls = new[] { sink.ToArray(), recording.Controls[1] }, Checkpoints = recording.Checkpoints, Table = recording.Table,
        };

        var playback = RecordedRace.Replay(tampered);

        Assert.NotNull(playback.FirstDivergence);
        // CarIndex counts from 0 while the text counts from 1, so index 0 reads "car 1".
        Assert.Equal(0, playback.FirstDivergence!.CarIndex);
        Assert.Contains("P1 (car 1)", playback.FirstDivergence.ToString());
        Assert.NotEmpty(playback.TableDifferences());
    }
}
