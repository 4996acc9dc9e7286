using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Game.Replay;

/// <summary>
/// The stored form of a replay: "PCRP", version (int), content hash (uint), body length (int), the body
/// compressed with Deflate, then an FNV-1a checksum of everything before it (uint), little-endian. Files live in
/// the data folder's "replays" folder and are written aside and renamed over the old one. A file that is of
/// another version, damaged, or recorded on other content is refused with a reason and left where it is.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// The version written. Version 2 has the layout of version 1; its table is the one its last frame left, where a
    /// version 1 file taken from a board's button may hold a table from before its last frame's scripts ran.
    /// </summary>
    public const int Version = 2;

    /// <summary>The oldest version played; a file of a version outside these is refused with that reason.</summary>
    public const int OldestVersion = 1;

    /// <summary>The data folder's subfolder of saved replays.</summary>
    public const string Folder = "replays";

    /// <summary>File name extension of a saved replay; the Replays page lists only these.</summary>
    public const string Extension = ".replay";

    /// <summary>Largest file read (a twenty-minute two-player race in a window takes well under this).</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>Largest body once inflated.</summary>
    public const int MaxBodyBytes = 64 << 20;

    static ReadOnlySpan<byte> Magic => "PCRP"u8;
    const int HeaderSize = 4 + 4 + 4 + 4;

    /// <summary>
    /// A new file name for a race on <paramref name="track"/> at <paramref name="when"/>:
    /// "&lt;track&gt;-&lt;date&gt;.replay", safe characters only.
    /// </summary>
    public static string PathFor(string dataFolder, string track, DateTime when)
    {
        var safe = new StringBuilder(track.Length);
        foreach (var c in track) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        if (safe.Length == 0) safe.Append('_');
        var stem = safe + "-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var folder = Path.Combine(dataFolder, Folder);
        var path = Path.Combine(folder, stem + Extension);
        // Two saves in the same second get their own names.
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
        return path;
    }

    /// <summary>The file's bytes for <paramref name="r"/>: header, the Deflate-packed body and the checksum.</summary>
    public static byte[] Encode(ReplayRecording r)
    {
        var body = new ByteSink(4096 + r.FrameTimes.Length + r.Controls[0].Length + r.Controls[1].Length);
        WriteString(body, r.Track);
        WriteString(body, r.Mode);
        body.AddVarint((ulong)r.Players);
        body.AddVarint((ulong)r.RecordedAt);
        WriteInt(body, r.Seed);
        body.AddVarint((ulong)r.Draws);
        WriteFloat(body, r.StepCarry);
        body.AddVarint(r.PhysicsNumber);
        body.AddVarint((ulong)(r.Laps ?? 0));
        body.Add((byte)((r.Autopilot ? 1 : 0) | (r.Touch ? 2 : 0) | (r.SplitVertical == true ? 4 : 0) | (r.SplitVertical == false ? 8 : 0)));
        body.AddVarint((ulong)r.Cars);

        body.AddVarint((ulong)r.Settings.Count);
        foreach (var entry in r.Settings)
        {
            WriteString(body, entry.Key);
            switch (entry.Value)
            {
                case int i: body.Add(0); WriteInt(body, i); break;
                case float f: body.Add(1); WriteFloat(body, f); break;
                default: body.Add(2); WriteString(body, entry.Value as string ?? ""); break;
            }
        }

        WriteInt(body, r.Championship);
        body.AddVarint((ulong)r.ChampionshipTrack);
        body.AddVarint((ulong)r.ChampionshipScores.Count);
        foreach (var score in r.ChampionshipScores) WriteInt(body, score);

        body.AddVarint((ulong)r.FrameCount);
        WriteBytes(body, r.FrameTimes);
        body.AddVarint((ulong)r.StepCount);
        body.AddVarint((ulong)r.Controls.Length);
        foreach (var stream in r.Controls) WriteBytes(body, stream);
        body.AddVarint((ulong)r.PauseFrames.Count);
        foreach (var frame in r.PauseFrames) body.AddVarint((ulong)frame);

        body.AddVarint((ulong)r.Checkpoints.Count);
        var cars = r.Checkpoints.Count > 0 ? r.Checkpoints[0].Cars.Length : 0;
        body.AddVarint((ulong)cars);
        var previous = 0;
        foreach (var c in r.Checkpoints)
        {
            body.AddVarint((ulong)(c.Frame - previous));
            previous = c.Frame;
            WriteFloat(body, c.RaceTime);
            for (var k = 0; k < cars; k++) { body.Add((byte)c.Cars[k]); body.Add((byte)(c.Cars[k] >> 8)); }
        }

        body.AddVarint((ulong)r.Table.Count);
        foreach (var row in r.Table)
        {
            body.AddVarint((ulong)row.Index);
            WriteString(body, row.Driver);
            WriteString(body, row.CarName);
            body.AddVarint((ulong)row.Place);
            body.Add(row.Finished ? (byte)1 : (byte)0);
            body.AddVarint((ulong)row.LapsCompleted);
            WriteFloat(body, row.Time);
            WriteFloat(body, row.BestLap);
            body.AddVarint((ulong)row.Respawns);
            WriteFloat(body, row.Distance);
        }

        var raw = body.ToArray();
        using var packed = new MemoryStream();
        packed.Write(new byte[HeaderSize]);
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        packed.Write(new byte[4]);
        var bytes = packed.ToArray();
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], r.ContentHash);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], raw.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[^4..], Checksum(span[..^4]));
        return bytes;
    }

    /// <summary>
    /// The recording in <paramref name="bytes"/>, or null with the reason. <paramref name="contentHashOf"/>, when
    /// given, is the hash of this game's content for a race scene (null: no such track): a recording made on other
    /// content is refused.
    /// </summary>
    public static ReplayRecording? Decode(ReadOnlySpan<byte> bytes, Func<string, uint?>? contentHashOf, out string? problem)
    {
        problem = null;
        if (bytes.Length < HeaderSize + 4 || !bytes[..4].SequenceEqual(Magic)) { problem = "not a replay file"; return null; }
        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (version is < OldestVersion or > Version) { problem = $"it is a version {version} replay; this game plays version {Version} (and {OldestVersion})"; return null; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]) != Checksum(bytes[..^4])) { problem = "the file is damaged (checksum mismatch)"; return null; }
        var hash = BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]);
        var rawLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        if (rawLength is <= 0 or > MaxBodyBytes) { problem = "the file is damaged (impossible length)"; return null; }
        byte[] raw;
        try { raw = Inflate(bytes[HeaderSize..^4], rawLength); }
        catch (InvalidDataException) { problem = "the file is damaged (cannot be unpacked)"; return null; }
        if (raw.Length != rawLength) { problem = "the file is damaged (wrong length once unpacked)"; return null; }
        ReplayRecording recording;
        try { recording = DecodeBody(raw, hash, version); }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            problem = $"the file is damaged ({e.Message})";
            return null;
        }
        if (contentHashOf == null) return recording;
        if (contentHashOf(recording.Track) is not { } expected)
        {
            problem = $"its track '{recording.Track}' is not in this game's content";
            return null;
        }
        if (expected != hash)
        {
            problem = $"it was recorded on other content (content {hash:x8}, this game has {expected:x8}): the track, car or table files changed since";
            return null;
        }
        return recording;
    }

    static ReplayRecording DecodeBody(byte[] raw, uint hash, int version)
    {
        var at = 0;
        var track = ReadString(raw, ref at);
        var mode = ReadString(raw, ref at);
        var players = Count(raw, ref at, 2);
        var recordedAt = (long)ArrayVarint.Read(raw, ref at);
        var seed = ReadInt(raw, ref at);
        var draws = (long)ArrayVarint.Read(raw, ref at);
        var carry = ReadFloat(raw, ref at);
        var physicsNumber = ArrayVarint.Read(raw, ref at);
        var laps = Count(raw, ref at, 99);
        var flags = ReadByte(raw, ref at);
        var cars = Count(raw, ref at, 64);
        var settingsCount = Count(raw, ref at, 100_000);
        var settings = new List<SettingsStore.Entry>(settingsCount);
        for (var i = 0; i < settingsCount; i++)
        {
            var key = ReadString(raw, ref at);
            object value = ReadByte(raw, ref at) switch
            {
                0 => ReadInt(raw, ref at),
                1 => ReadFloat(raw, ref at),
                2 => ReadString(raw, ref at),
                _ => throw new FormatException($"setting '{key}' has no known type"),
            };
            settings.Add(new SettingsStore.Entry(key, value));
        }
        var championship = ReadInt(raw, ref at);
        var championshipTrack = Count(raw, ref at, 10_000);
        var scoreCount = Count(raw, ref at, 64);
        var scores = new List<int>(scoreCount);
        for (var i = 0; i < scoreCount; i++) scores.Add(ReadInt(raw, ref at));

        var frames = Count(raw, ref at, int.MaxValue);
        var frameTimes = ReadBytes(raw, ref at);
        var steps = Count(raw, ref at, int.MaxValue);
        var streams = Count(raw, ref at, 2);
        var controls = new byte[2][];
        controls[0] = controls[1] = Array.Empty<byte>();
        for (var s = 0; s < streams; s++) controls[s] = ReadBytes(raw, ref at);
        var pauseCount = Count(raw, ref at, 1_000_000);
        var pauses = new List<int>(pauseCount);
        for (var i = 0; i < pauseCount; i++) pauses.Add(Count(raw, ref at, int.MaxValue));

        var checkpointCount = Count(raw, ref at, 1_000_000);
        var checkpointCars = Count(raw, ref at, 64);
        var checkpoints = new List<ReplayCheckpoint>(checkpointCount);
        var frame = 0;
        for (var i = 0; i < checkpointCount; i++)
        {
            frame += Count(raw, ref at, int.MaxValue);
            var time = ReadFloat(raw, ref at);
            var prints = new ushort[checkpointCars];
            for (var k = 0; k < checkpointCars; k++) prints[k] = (ushort)(ReadByte(raw, ref at) | ReadByte(raw, ref at) << 8);
            checkpoints.Add(new ReplayCheckpoint(frame, time, prints));
        }

        var rows = Count(raw, ref at, 64);
        var table = new List<ReplayCarRow>(rows);
        for (var i = 0; i < rows; i++)
            table.Add(new ReplayCarRow(Count(raw, ref at, 64), ReadString(raw, ref at), ReadString(raw, ref at), Count(raw, ref at, 64),
                ReadByte(raw, ref at) != 0, Count(raw, ref at, 10_000), ReadFloat(raw, ref at), ReadFloat(raw, ref at),
                Count(raw, ref at, int.MaxValue), ReadFloat(raw, ref at)));
        if (at != raw.Length) throw new FormatException("bytes after the table");

        // The streams must hold what the counts say: a replay never runs off the end of its own recording.
        var reader = new FrameTimeReader(frameTimes);
        for (var i = 0; i < frames; i++)
            if (!float.IsFinite(reader.Next())) throw new FormatException("a frame time is not a number");

        return new ReplayRecording
        {
            ContentHash = hash, Track = track, Mode = mode, Players = players, RecordedAt = recordedAt, Seed = seed, Draws = draws,
            StepCarry = carry, PhysicsNumber = physicsNumber, Laps = laps == 0 ? null : laps, Autopilot = (flags & 1) != 0, Touch = (flags & 2) != 0,
            SplitVertical = (flags & 4) != 0 ? true : (flags & 8) != 0 ? false : null, Cars = cars, Settings = settings,
            Championship = championship, ChampionshipTrack = championshipTrack, ChampionshipScores = scores,
            FrameCount = frames, FrameTimes = frameTimes, StepCount = steps, Controls = controls, PauseFrames = pauses,
            Checkpoints = checkpoints, Table = table, TableWithinLastFrame = version < 2,
        };
    }

    /// <summary>Reads a replay; null with the reason when it cannot be played (the file stays as it is).</summary>
    public static ReplayRecording? Load(string path, Func<string, uint?>? contentHashOf, out string? problem)
    {
        var read = SafeFile.Read(path, MaxFileBytes);
        if (!read.IsRead)
        {
            problem = read.IsMissing ? "no such file" : "it " + read.Problem;
            return null;
        }
        return Decode(read.Bytes, contentHashOf, out problem);
    }

    /// <summary>Writes the replay next to its place and renames it over; false (logged) if that failed.</summary>
    public static bool Save(string path, ReplayRecording recording, GameLog log)
    {
        try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Replay '{path}' could not be written: {e.Message}");
            return false;
        }
        if (AtomicFile.TryWrite(path, Encode(recording)) is not { } problem) return true;
        log.Warning($"Replay '{path}' could not be written: {problem}");
        return false;
    }

    static byte[] Inflate(ReadOnlySpan<byte> packed, int rawLength)
    {
        using var input = new MemoryStream(packed.ToArray());
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        var raw = new byte[rawLength];
        var read = deflate.ReadAtLeast(raw, rawLength, throwOnEndOfStream: false);
        // One byte more than announced means the body is not what the header says.
        if (read != rawLength || deflate.ReadByte() >= 0) return Array.Empty<byte>();
        return raw;
    }

    static uint Checksum(ReadOnlySpan<byte> data)
    {
        var hash = 2166136261u;
        foreach (var b in data) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    static void WriteString(ByteSink sink, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        WriteBytes(sink, bytes);
    }

    static void WriteBytes(ByteSink sink, byte[] bytes)
    {
        sink.AddVarint((ulong)bytes.Length);
        foreach (var b in bytes) sink.Add(b);
    }

    static void WriteInt(ByteSink sink, int v) => sink.AddVarint(ZigZag.Encode(v));

    static void WriteFloat(ByteSink sink, float v)
    {
        var bits = BitConverter.SingleToUInt32Bits(v);
        for (var i = 0; i < 4; i++) sink.Add((byte)(bits >> (8 * i)));
    }

    static byte ReadByte(byte[] raw, ref int at) => at < raw.Length ? raw[at++] : throw new FormatException("the body ends early");

    static int ReadInt(byte[] raw, ref int at) => checked((int)ZigZag.Decode(ArrayVarint.Read(raw, ref at)));

    static int Count(byte[] raw, ref int at, int max)
    {
        var v = ArrayVarint.Read(raw, ref at);
        return v <= (ulong)max ? (int)v : throw new FormatException("an impossible count");
    }

    static float ReadFloat(byte[] raw, ref int at)
    {
        uint bits = 0;
        for (var i = 0; i < 4; i++) bits |= (uint)ReadByte(raw, ref at) << (8 * i);
        return BitConverter.UInt32BitsToSingle(bits);
    }

    static byte[] ReadBytes(byte[] raw, ref int at)
    {
        var length = Count(raw, ref at, raw.Length - at);
        var bytes = raw.AsSpan(at, length).ToArray();
        at += length;
        return bytes;
    }

    static string ReadString(byte[] raw, ref int at) => Encoding.UTF8.GetString(ReadBytes(raw, ref at));
}
