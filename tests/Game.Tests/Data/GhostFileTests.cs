/*
 * Checks that a ghost run survives being saved and loaded, and that bad data is refused with null
 * instead of an exception. Encode and Decode are tested on bytes in memory, Save and Load on files
 * in a temporary folder with one log for each test. Load also moves a file it cannot read out of
 * the way, so a later Save on the same path succeeds and the old bytes are kept.
 */
using System.Numerics;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Tests.Support;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Data;

public sealed class GhostFileTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "pc-ghostfile-" + Guid.NewGuid().ToString("N"));
    readonly GameLog log = new() { WriteToStandardError = false };

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one throws.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// The values depend only on the index, so a second call builds an equal run to compare with.
    /// Steer cycles from -3 to 3: index 0 gives -3, index 6 gives 3, index 7 is back at -3.
    /// </summary>
    static GhostRun Run(int samples = 50)
    {
        var run = new GhostRun { TotalMs = 61234, Samples = new GhostSample[samples], SampleCount = samples, Splits = new[] { 12.5f, 30.25f }, SplitCount = 2 };
        for (var i = 0; i < samples; i++)
            run.Samples[i] = new GhostSample
            {
                Position = new Vector3(i * 0.1f, 0.05f, -i * 0.02f),
                Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0f, 0f),
                Steer = i % 7 - 3,
            };
        return run;
    }

    [Fact]
    public void SaveThenLoad_GivesTheSameRun_AndLeavesNoTemporaryFile()
    {
        var path = GhostFile.PathFor(folder, "Track_A");
        Assert.True(GhostFile.Save(path, Run(), log));

        var back = GhostFile.Load(path, log)!;

        Assert.Equal(61234, back.TotalMs);
        Assert.Equal(GhostRun.DefaultInterval, back.SampleInterval);
        Assert.Equal(Run().Samples, back.Samples);
        Assert.Equal(new[] { 12.5f, 30.25f }, back.Splits);
        // Listing the whole folder, not just looking for the ghost, is what would reveal a
        // leftover temporary file.
        Assert.Equal(new[] { "Track_A.ghost" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("Track_A", "Track_A.ghost")]
    [InlineData("../../etc/passwd", "______etc_passwd.ghost")]
    [InlineData("", "_.ghost")]
    public void PathFor_StaysInTheGhostFolder(string scene, string file)
    {
        // Dots and slashes each become an underscore, so "../../" turns into six of them and the
        // name cannot climb out of the folder.
        var path = GhostFile.PathFor(folder, scene);
        Assert.Equal(Path.Combine(folder, GhostFile.Folder, file), path);
    }

    [Fact]
    public void PoseAt_InterpolatesBetweenSamples_AndHoldsTheEnds()
    {
        var run = Run();
        Assert.Equal(run.Samples[0].Position, run.PoseAt(-1f).Position);
        Assert.Equal(run.Samples[49].Position, run.PoseAt(100f).Position);
        // Two and a half intervals lie midway between samples 2 and 3, whose X values are 0.2 and
        // 0.3, hence 0.25.
        var between = run.PoseAt(GhostRun.DefaultInterval * 2.5f).Position;
        Assert.Equal(0.25f, between.X, 4);
    }

    [Fact]
    public void EveryTruncation_IsRefusedWithoutThrowing()
    {
        var bytes = GhostFile.Encode(Run(5));
        for (var length = 0; length < bytes.Length; length++)
            Assert.Null(GhostFile.Decode(bytes.AsSpan(0, length), out _));
        // The full length decodes, so the refusals above come from the missing bytes and not from
        // a bad encoding.
        Assert.NotNull(GhostFile.Decode(bytes, out _));
    }

    [Fact]
    public void FlippedBytesAndRandomJunk_AreRefusedWithoutThrowing()
    {
        var bytes = GhostFile.Encode(Run(5));
        var random = new Random(5);
        for (var round = 0; round < 2000; round++)
        {
            var copy = (byte[])bytes.Clone();
            var flips = random.Next(1, 4);
            // The mask starts at 1 because XOR with 0 would leave the byte unchanged.
            for (var f = 0; f < flips; f++) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
            Assert.Null(GhostFile.Decode(copy, out var problem));
            Assert.NotNull(problem);
        }
        for (var round = 0; round < 500; round++)
        {
            var junk = new byte[random.Next(0, 400)];
            random.NextBytes(junk);
            // On even rounds, junk of four bytes or more opens with PCGH, so it has to be refused
            // for what follows those bytes.
            if (junk.Length >= 4 && round % 2 == 0) "PCGH"u8.CopyTo(junk);
            Assert.Null(GhostFile.Decode(junk, out _));
        }
    }

    [Fact]
    public void AnotherVersion_IsRefusedAndLogged()
    {
        var path = GhostFile.PathFor(folder, "Track_B");
        var bytes = GhostFile.Encode(Run());
        // Byte 4, right after the opening four, holds the version. The log must name that version
        // and not merely report damage.
        bytes[4] = 2;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);

        Assert.Null(GhostFile.Load(path, log));
        Assert.Contains(log.Lines, l => l.Contains("version 2"));
        // A ghost that was never stored also gives null.
        Assert.Null(GhostFile.Load(GhostFile.PathFor(folder, "Track_None"), log));
    }

    [Fact]
    public void UnreadableGhost_IsKeptAsideByteForByte_BeforeTheNextBestRunReplacesIt()
    {
        var path = GhostFile.PathFor(folder, "Track_C");
        var damaged = GhostFile.Encode(Run());
        // Flips all eight bits of one byte, which the checksum has to notice.
        damaged[40] ^= 0xFF;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, damaged);

        Assert.Null(GhostFile.Load(path, log));
        Assert.True(GhostFile.Save(path, Run(20), log));

        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "Track_C.ghost.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The new run has 20 samples and the damaged one 50, so the count shows which of them is
        // loaded.
        Assert.Equal(20, GhostFile.Load(path, log)!.SampleCount);
        Assert.Contains(log.Lines, l => l.Contains("checksum mismatch") && l.Contains("moved it to"));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.All), MemberType = typeof(SpecialFiles))]
    public async Task SpecialFileInPlaceOfAGhost_IsRefusedAtOnce_KeptAside_AndTheNextRunIsStored(string kind)
    {
        var path = GhostFile.PathFor(folder, "Track_D");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        SpecialFiles.Make(kind, path);

        // Opening a special file can block, so the load runs on another task and the test stops
        // waiting after ten seconds with a message.
        var load = Task.Run(() => GhostFile.Load(path, log));

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "loading waited on a " + kind);
        // Task.WhenAny does not rethrow, so awaiting the load itself brings out any exception it
        // ended with.
        var loadResult = await load;
        Assert.Null(loadResult);
        // Checked before the save, which shows that Load itself moves the file aside.
        Assert.Contains(log.Lines, l => l.Contains("Ghost file") && l.Contains("moved it to"));
        Assert.True(GhostFile.Save(path, Run(), log));
        Assert.Equal(61234, GhostFile.Load(path, log)!.TotalMs);
    }
}
