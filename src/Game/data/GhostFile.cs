using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The stored form of a track's best Time Trial run: one small binary file per track in the data folder's
/// "ghosts" folder, written aside and renamed over the old one. Layout (little-endian): "PCGH", version (int),
/// finishing time in ms (int), sample interval in s (float), sample count (int), split count (int), per sample
/// position x, y, z, rotation x, y, z, w and steer (8 floats), per split the race time (float), then an FNV-1a
/// checksum of everything before it (uint). A file that is short, long, of another version, fails its checksum or
/// holds values no run can have is refused with a log line, never thrown.
/// </summary>
public static class GhostFile
{
    /// <summary>The layout written and the only one read; a file of any other version is refused.</summary>
    public const int Version = 1;

    /// <summary>The data folder's subfolder that holds one ghost per track.</summary>
    public const string Folder = "ghosts";

    /// <summary>File name extension of a ghost file.</summary>
    public const string Extension = ".ghost";

    /// <summary>Longest run kept: twenty minutes of samples at the default rate.</summary>
    public const int MaxSamples = 30000;

    /// <summary>Most checkpoint and lap times a run keeps; a file claiming more is refused.</summary>
    public const int MaxSplits = 4096;

    static ReadOnlySpan<byte> Magic => "PCGH"u8;
    const int HeaderSize = 4 + 4 * 5;
    const int SampleSize = 8 * 4;

    /// <summary>The ghost file of a track in <paramref name="dataFolder"/>; the name keeps only letters, digits, '_' and '-'.</summary>
    public static string PathFor(string dataFolder, string sceneName)
    {
        var safe = new StringBuilder(sceneName.Length);
        foreach (var c in sceneName) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_');
        if (safe.Length == 0) safe.Append('_');
        return Path.Combine(dataFolder, Folder, safe + Extension);
    }

    /// <summary>
    /// The file's bytes for the first <see cref="GhostRun.SampleCount"/> samples and <see cref="GhostRun.SplitCount"/>
    /// splits of <paramref name="run"/>.
    /// </summary>
    public static byte[] Encode(GhostRun run)
    {
        var size = HeaderSize + run.SampleCount * SampleSize + run.SplitCount * 4 + 4;
        var bytes = new byte[size];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        var at = 4;
        WriteInt(span, ref at, Version);
        WriteInt(span, ref at, run.TotalMs);
        WriteFloat(span, ref at, run.SampleInterval);
        WriteInt(span, ref at, run.SampleCount);
        WriteInt(span, ref at, run.SplitCount);
        for (var i = 0; i < run.SampleCount; i++)
        {
            ref readonly var s = ref run.Samples[i];
            WriteFloat(span, ref at, s.Position.X);
            WriteFloat(span, ref at, s.Position.Y);
            WriteFloat(span, ref at, s.Position.Z);
            WriteFloat(span, ref at, s.Rotation.X);
            WriteFloat(span, ref at, s.Rotation.Y);
            WriteFloat(span, ref at, s.Rotation.Z);
            WriteFloat(span, ref at, s.Rotation.W);
            WriteFloat(span, ref at, s.Steer);
        }
        for (var i = 0; i < run.SplitCount; i++) WriteFloat(span, ref at, run.Splits[i]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[..at]));
        return bytes;
    }

    /// <summary>The run in <paramref name="bytes"/>, or null with the reason when they are not a valid ghost.</summary>
    public static GhostRun? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length < HeaderSize + 4 || !bytes[..4].SequenceEqual(Magic)) { problem = "not a ghost file"; return null; }
        var at = 4;
        var version = ReadInt(bytes, ref at);
        if (version != Version) { problem = $"version {version}, expected {Version}"; return null; }
        var total = ReadInt(bytes, ref at);
        var interval = ReadFloat(bytes, ref at);
        var samples = ReadInt(bytes, ref at);
        var splits = ReadInt(bytes, ref at);
        if (samples is < 1 or > MaxSamples || splits is < 0 or > MaxSplits) { problem = "impossible counts"; return null; }
        var expected = HeaderSize + samples * SampleSize + splits * 4 + 4;
        if (bytes.Length != expected) { problem = $"{bytes.Length} bytes, expected {expected} (cut short or padded)"; return null; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[(expected - 4)..]) != Checksum(bytes[..(expected - 4)])) { problem = "checksum mismatch"; return null; }
        if (total <= 0 || !(interval is > 0.001f and <= 1f)) { problem = "impossible time or interval"; return null; }

        var run = new GhostRun { TotalMs = total, SampleInterval = interval, Samples = new GhostSample[samples], SampleCount = samples, Splits = new float[splits], SplitCount = splits };
        for (var i = 0; i < samples; i++)
        {
            var p = new Vector3(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            var q = new Quaternion(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            var steer = ReadFloat(bytes, ref at);
            var length = q.Length();
            if (!Finite(p) || !float.IsFinite(steer) || !float.IsFinite(length) || length < 0.5f || length > 1.5f) { problem = $"sample {i} is not a pose"; return null; }
            // Stored rotations are unit already; only a drifted one is renormalised, so a round trip is exact.
            if (MathF.Abs(length - 1f) > 1e-4f) q = Quaternion.Normalize(q);
            run.Samples[i] = new GhostSample { Position = p, Rotation = q, Steer = steer };
        }
        for (var i = 0; i < splits; i++)
        {
            var t = ReadFloat(bytes, ref at);
            if (!float.IsFinite(t) || t < 0f) { problem = $"split {i} is not a time"; return null; }
            run.Splits[i] = t;
        }
        return run;
    }

    /// <summary>The largest ghost file there can be: the longest run with every split.</summary>
    public const long MaxFileBytes = HeaderSize + (long)MaxSamples * SampleSize + MaxSplits * 4 + 4;

    /// <summary>
    /// Reads a track's ghost; a missing file is null. One that cannot be read (not a ghost, damaged, a pipe, a
    /// device, too large) is logged, moved aside as "&lt;name&gt;.unreadable-&lt;time&gt;" so the next best run
    /// does not overwrite it, and null.
    /// </summary>
    public static GhostRun? Load(string path, GameLog log)
    {
        var file = SafeFile.Read(path, MaxFileBytes);
        if (file.IsMissing) return null;
        GhostRun? run = null;
        var problem = file.Problem;
        if (file.IsRead) run = Decode(file.Bytes, out problem);
        if (run != null) return run;
        var aside = KeepAside.Move(path, out var moveProblem);
        log.Warning(aside != null
            ? $"Ghost file '{path}' ignored ({problem}); moved it to '{aside}'."
            : $"Ghost file '{path}' ignored ({problem}) and could not be moved aside: {moveProblem}");
        return null;
    }

    /// <summary>Writes the run next to its place and renames it over the old file; false (logged) if that failed.</summary>
    public static bool Save(string path, GhostRun run, GameLog log)
    {
        var problem = AtomicFile.TryWrite(path, Encode(run));
        if (problem == null) return true;
        log.Warning($"Ghost file '{path}' could not be written: {problem}");
        return false;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static uint Checksum(ReadOnlySpan<byte> data)
    {
        var hash = 2166136261u;
        foreach (var b in data) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    static void WriteInt(Span<byte> s, ref int at, int v) { BinaryPrimitives.WriteInt32LittleEndian(s[at..], v); at += 4; }
    static void WriteFloat(Span<byte> s, ref int at, float v) { BinaryPrimitives.WriteSingleLittleEndian(s[at..], v); at += 4; }
    static int ReadInt(ReadOnlySpan<byte> s, ref int at) { var v = BinaryPrimitives.ReadInt32LittleEndian(s[at..]); at += 4; return v; }
    static float ReadFloat(ReadOnlySpan<byte> s, ref int at) { var v = BinaryPrimitives.ReadSingleLittleEndian(s[at..]); at += 4; return v; }
}
