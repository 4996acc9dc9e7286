/*
 * Runs the game as a separate process to record a race into a file, then verifies that file, a
 * copy with another seed and finally the file with one bit flipped. Exit code and message must
 * tell the three cases apart. The order matters, because the last case overwrites the recording
 * that the earlier ones read.
 */
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>--record-replay, then --replay FILE --headless --verify: 0 when equal, 1 with the divergence, 2 when unreadable.</summary>
public sealed class ReplayVerifyCommandTests
{
    [Fact]
    public void RecordedRun_Verifies_ATamperedOneDiverges_ADamagedOneIsRefused()
    {
        var folder = Directory.CreateTempSubdirectory("pc-replay-verify-");
        try
        {
            var file = Path.Combine(folder.FullName, "race.replay");
            var race = AppProcess.Run(new[] { "--headless", "--track", "Track_DuneSands", "--laps", "1", "--autopilot", "--until-finish", "--seed", "11",
                "--data-dir", folder.FullName, "--record-replay", file }, timeoutMs: 120_000);
            Assert.True(race.ExitCode == 0, race.Error);
            Assert.Contains("Replay written to", race.Output);

            var equal = AppProcess.Run(new[] { "--replay", file, "--headless", "--verify" }, timeoutMs: 120_000);
            Assert.True(equal.ExitCode == 0, equal.Output + equal.Error);
            Assert.Contains("The replay gives the recorded table.", equal.Output);

            // Another seed at the green light: the CPU drivers draw differently and the race goes elsewhere.
            var recording = ReplayFile.Load(file, null, out _)!;
            var other = Path.Combine(folder.FullName, "other.replay");
            // Encode writes a complete new file, so this one is readable and the race is run: the
            // result is a divergence (1), not a refusal (2). It goes beside the first file, which
            // is still needed below.
            File.WriteAllBytes(other, ReplayFile.Encode(WithSeed(recording, recording.Seed + 1)));
            var diverged = AppProcess.Run(new[] { "--replay", other, "--headless", "--verify" }, timeoutMs: 120_000);
            Assert.True(diverged.ExitCode == 1, diverged.Output + diverged.Error);
            Assert.Contains("first divergence at race time", diverged.Output);

            var bytes = File.ReadAllBytes(file);
            // Flips the lowest bit of the seventh byte from the end. The length stays the same, so
            // the checksum is what gives the damage away.
            bytes[^7] ^= 1;
            File.WriteAllBytes(file, bytes);
            var damaged = AppProcess.Run(new[] { "--replay", file, "--headless", "--verify" }, timeoutMs: 120_000);
            Assert.Equal(2, damaged.ExitCode);
            Assert.Contains("damaged (checksum mismatch); the file is kept as it is", damaged.Error);
            // Compared with the damaged bytes, not the good ones: a refused file must be neither
            // repaired, moved nor deleted.
            Assert.Equal(bytes, File.ReadAllBytes(file));
        }
        finally { folder.Delete(true); }
    }

    /// <summary>
    /// Only the seed differs among the members set here. Checkpoints and Table are taken over, so
    /// the race from the new seed is measured against the old seed's.
    /// </summary>
    static ReplayRecording WithSeed(ReplayRecording r, int seed) => new()
    {
        ContentHash = r.ContentHash, Track = r.Track, Mode = r.Mode, Players = r.Players, Seed = seed, Draws = r.Draws,
        StepCarry = r.StepCarry, PhysicsNumber = r.PhysicsNumber, Laps = r.Laps, Autopilot = r.Autopilot, Settings = r.Settings,
        FrameCount = r.FrameCount, FrameTimes = r.FrameTimes, StepCount = r.StepCount, Controls = r.Controls, Checkpoints = r.Checkpoints, Table = r.Table,
    };
}
