using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Diagnostics;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Audio;

/// <summary>
/// Plays the mixed sound on the sound device through a Raylib audio stream. The mixer's blocks go into a ring
/// buffer; every write tops up the stream's buffers from it (silence if the game fell behind, the oldest sound
/// dropped if it ran ahead), keeping the delay at a few tens of milliseconds.
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink
{
    const int StreamFrames = 1024;

    readonly AudioStream stream;
    readonly float[] ring;
    readonly float[] chunk = new float[StreamFrames * 2];
    int readIndex;
    int count;
    bool disposed;

    RaylibAudioSink(int sampleRate)
    {
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        // Room for a quarter of a second: more than that means the game runs ahead of the device.
        ring = new float[sampleRate / 4 * 2];
        Raylib_cs.Raylib.PlayAudioStream(stream);
    }

    /// <summary>
    /// Opens the sound device; without one it logs a single line and returns null, and the game runs silent.
    /// </summary>
    public static RaylibAudioSink? TryOpen(GameLog log, int sampleRate)
    {
        try
        {
            // The library's own warning would repeat our line; keep it quiet while the device opens.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib_cs.Raylib.InitAudioDevice();
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                log.Info("No sound device found: the game runs silent.");
                return null;
            }
            return new RaylibAudioSink(sampleRate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"No sound device found: the game runs silent ({e.Message}).");
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (disposed) return;
        Push(stereo);
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
        {
            if (count < chunk.Length && count > 0) break; // wait for a full buffer rather than stutter
            var n = Math.Min(count, chunk.Length);
            Pop(chunk.AsSpan(0, n));
            if (n < chunk.Length) Array.Clear(chunk, n, chunk.Length - n);
            fixed (float* data = chunk) Raylib_cs.Raylib.UpdateAudioStream(stream, data, StreamFrames);
        }
    }

    void Push(ReadOnlySpan<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (count == ring.Length)
            {
                readIndex = (readIndex + 1) % ring.Length;
                count--;
            }
            ring[(readIndex + count) % ring.Length] = samples[i];
            count++;
        }
    }

    void Pop(Span<float> into)
    {
        for (var i = 0; i < into.Length; i++)
        {
            into[i] = ring[readIndex];
            readIndex = (readIndex + 1) % ring.Length;
        }
        count -= into.Length;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
