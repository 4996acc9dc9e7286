using System.Buffers.Binary;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Engine.Audio;

/// <summary>
/// Writes the mixed sound to a 16-bit stereo PCM WAV file, so sound can be checked without a sound card. The
/// header's lengths are patched on every flush and at close, so even a killed run leaves a readable file. A file
/// that cannot be written is logged once and the sink goes quiet.
/// </summary>
public sealed class WavFileSink : IAudioSink
{
    const int HeaderBytes = 44;
    readonly FileStream? stream;
    readonly GameLog? log;
    readonly string path;
    byte[] buffer = new byte[8192];
    long dataBytes;
    int blocksSinceFlush;

    /// <summary>Creates (or replaces) the WAV file at <paramref name="path"/>; a failure is logged and the sink writes nothing.</summary>
    public WavFileSink(string path, int sampleRate, GameLog? log = null)
    {
        this.path = path;
        this.log = log;
        SampleRate = sampleRate;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            WriteHeader();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log?.Warning($"Audio file '{path}' could not be written: {e.Message}");
            Failure = e.Message;
            stream = null;
        }
    }

    /// <summary>Why the file is not whole (it could not be created, a write failed); null while it is.</summary>
    public string? Failure { get; private set; }

    /// <summary>Samples per second per channel written in the header.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames written so far.</summary>
    public long FramesWritten => dataBytes / 4;

    /// <inheritdoc/>
    public void Write(ReadOnlySpan<float> stereo)
    {
        if (stream == null || Failure != null) return;
        var bytes = stereo.Length * 2;
        if (buffer.Length < bytes) buffer = new byte[Math.Max(bytes, buffer.Length * 2)];
        for (var i = 0; i < stereo.Length; i++)
        {
            var s = stereo[i];
            var v = float.IsNaN(s) ? (short)0 : (short)Math.Clamp((int)MathF.Round(s * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2, 2), v);
        }
        try
        {
            stream.Write(buffer, 0, bytes);
            dataBytes += bytes;
            // About once a second at 60 frames per second.
            if (++blocksSinceFlush >= 60) Flush();
        }
        catch (IOException e)
        {
            Failure = e.Message;
            log?.Warning($"Audio file '{path}' could not be written: {e.Message}; the sound is no longer written.");
        }
    }

    /// <summary>Brings the header's lengths up to date and pushes the data to disk.</summary>
    public void Flush()
    {
        if (stream == null || Failure != null) return;
        blocksSinceFlush = 0;
        var end = stream.Position;
        stream.Position = 0;
        WriteHeader();
        stream.Position = end;
        stream.Flush();
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        const int channels = 2, bits = 16;
        var dataSize = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], bits);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], dataSize);
        stream!.Write(h);
    }

    /// <summary>Completes the header with the final sizes and closes the file.</summary>
    public void Dispose()
    {
        if (stream == null) return;
        try
        {
            Flush();
            stream.Dispose();
        }
        catch (IOException e)
        {
            if (Failure == null) log?.Warning($"Audio file '{path}' could not be closed: {e.Message}");
            Failure ??= e.Message;
            try { stream.Dispose(); } catch (IOException) { } // what was buffered is lost with the disk space
        }
    }
}
