/*
 * Checks how replay files are written, read back and refused. One short recording, made on first
 * use and shared by the tests, supplies valid bytes, which helpers then damage in a copy. Loading
 * and decoding give null plus a reason when they refuse. They get the current content hash from a
 * function of the track name, so a test can stand in for changed or missing content without
 * touching a file.
 */
using System.Buffers.Binary;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>A replay file that cannot be played is refused with its reason and left where it is.</summary>
public sealed class ReplayFileTests
{
    /// <summary>
    /// Recorded once, when a test first asks for it. The tests share this one object, so they must
    /// work on its encoded bytes and not change it.
    /// </summary>
    static readonly Lazy<ReplayRecording> Short = new(() =>
        RecordedRace.Record(new RecordedRace.Setup("Track_SunsetSpeedway", GameModes.Arcade, 1, MaxFrames: 300)));

    /// <summary>
    /// Each reason is only a part of the expected message. The cut file asks for no more than
    /// "damaged", so the test does not fix how a short file is noticed.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "flip", "damaged (checksum mismatch)" },
        { "cut", "damaged" },
        { "empty", "not a replay file" },
        { "version", "version 7 replay; this game plays version 2 (and 1)" },
        { "foreign", "not a replay file" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsRefused_WithItsReason_AndKept(string damage, string reason)
    {
        var bytes = ReplayFile.Encode(Short.Value);
        // The cut drops nine bytes, the four of the checksum among them. The version case is
        // sealed again after the edit, because a stale checksum would be a second ground for
        // refusal and the test could not tell which one was met.
        bytes = damage switch
        {
            "flip" => Flip(bytes, bytes.Length / 2),
            "cut" => bytes[..(bytes.Length - 9)],
            "empty" => Array.Empty<byte>(),
            "version" => Resealed(bytes, b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 7)),
            _ => "{\"settings\": true}"u8.ToArray(),
        };
        var path = Path.Combine(Directory.CreateTempSubdirectory("pc-replay-file-").FullName, "race.replay");
        File.WriteAllBytes(path, bytes);

        var recording = ReplayFile.Load(path, RecordedRace.Library.RaceContentHash, out var problem);

        Assert.Null(recording);
        Assert.Contains(reason, problem);
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void ChangedContent_IsRefused_NamingTheChange()
    {
        var bytes = ReplayFile.Encode(Short.Value);

        // Flipping the lowest bit gives a hash that surely differs from the recorded one; the null
        // in the next call stands for a track the content does not have.
        var refused = ReplayFile.Decode(bytes, _ => Short.Value.ContentHash ^ 1, out var problem);
        var unknown = ReplayFile.Decode(bytes, _ => null, out var noTrack);

        Assert.Null(refused);
        Assert.Contains("recorded on other content", problem);
        Assert.Contains("the track, car or table files changed since", problem);
        Assert.Null(unknown);
        Assert.Contains("track 'Track_SunsetSpeedway' is not in this game's content", noTrack);
    }

    [Fact]
    public void ContentHash_ChangesWithACarFile_ButNotWithAnotherTrack()
    {
        var root = Directory.CreateTempSubdirectory("pc-replay-content-").FullName;
        try
        {
            CopyFolder(RecordedRace.Library.Root, root);
            var before = Content.Data.ContentLibrary.Load(root, null);
            // A trailing space leaves the JSON's meaning as it was, so the hash is shown to follow
            // the file's text and not only its values.
            File.AppendAllText(Path.Combine(root, "tracks", "dune_sands.json"), " ");
            var otherTrack = Content.Data.ContentLibrary.Load(root, null);
            File.AppendAllText(Path.Combine(root, "cars", "comet.json"), " ");
            var otherCar = Content.Data.ContentLibrary.Load(root, null);

            Assert.Equal(before.RaceContentHash("Track_SunsetSpeedway"), otherTrack.RaceContentHash("Track_SunsetSpeedway"));
            Assert.NotEqual(before.RaceContentHash("Track_DuneSands"), otherTrack.RaceContentHash("Track_DuneSands"));
            // This library holds both edits, but the track edit was just shown to leave this hash
            // alone, so the car file must account for the change.
            Assert.NotEqual(before.RaceContentHash("Track_SunsetSpeedway"), otherCar.RaceContentHash("Track_SunsetSpeedway"));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Save_WritesAsideAndRenames_AndReadsBackTheSameRecording()
    {
        var folder = Directory.CreateTempSubdirectory("pc-replay-save-").FullName;
        try
        {
            var path = ReplayFile.PathFor(folder, "Track_Sunset Speedway", new DateTime(2027, 1, 2, 20, 0, 0));
            Assert.EndsWith(Path.Combine("replays", "Track_Sunset_Speedway-20270102-200000.replay"), path);
            Assert.True(ReplayFile.Save(path, Short.Value, new Engine.Diagnostics.GameLog()));
            Assert.False(File.Exists(path + ".tmp"));
            // The first file now exists, so the same track and second must give another path, or a
            // later save would replace it.
            Assert.NotEqual(path, ReplayFile.PathFor(folder, "Track_Sunset Speedway", new DateTime(2027, 1, 2, 20, 0, 0)));

            var back = ReplayFile.Load(path, RecordedRace.Library.RaceContentHash, out var problem);

            Assert.True(back != null, problem);
            // Comparing the encoded bytes covers everything the file stores, without listing the
            // fields here.
            Assert.Equal(ReplayFile.Encode(Short.Value), ReplayFile.Encode(back!));
        }
        finally { Directory.Delete(folder, true); }
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x20;
        return copy;
    }

    /// <summary>Changes the header and writes a matching checksum, as another version of the game would.</summary>
    static byte[] Resealed(byte[] bytes, Action<byte[]> change)
    {
        var copy = (byte[])bytes.Clone();
        change(copy);
        // 32-bit FNV-1a over all but the last four bytes, which then take the result in
        // little-endian order. The product has to wrap at 32 bits. If the file's checksum changes,
        // this copy must change with it.
        var hash = 2166136261u;
        foreach (var b in copy.AsSpan(0, copy.Length - 4)) hash = (hash ^ b) * 16777619u;
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), hash);
        return copy;
    }

    static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
