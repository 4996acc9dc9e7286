/*
 * Supplies a world with a mixer whose output is kept in memory, plus test signals and measurements
 * for it. Tests create sources, step the world so that the mixer renders into the sink, then
 * examine the captured samples.
 */
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Audio;

/// <summary>Keeps everything the mixer renders.</summary>
internal sealed class CaptureSink : IAudioSink
{
    /// <summary>
    /// Interleaved stereo, left before right, so a frame is two samples: frame 3 has its left value
    /// at index 6.
    /// </summary>
    public readonly List<float> Samples = new();
    public int Frames => Samples.Count / 2;
    public void Write(ReadOnlySpan<float> stereo) { foreach (var s in stereo) Samples.Add(s); }
    public void Dispose() { }
    public float Left(int frame) => Samples[2 * frame];
}

internal sealed class AudioFixture : IDisposable
{
    public const int Rate = 48000;

    public AudioFixture()
    {
        World = new World();
        Mixer = AudioMixer.Install(World, Rate);
        Mixer.AddSink(Sink);
    }

    public World World { get; }
    public AudioMixer Mixer { get; }
    /// <summary>
    /// Set before the constructor body runs, which is why the mixer can be given the sink there.
    /// </summary>
    public CaptureSink Sink { get; } = new();

    public AudioSource Source(AudioClip clip, string name = "Speaker")
    {
        var source = World.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>
    /// A mono tone whose length is cut down to whole frames. The rate can differ from the mixer's,
    /// for clips that need resampling.
    /// </summary>
    public static AudioClip Sine(float frequency, float seconds, float amplitude = 0.5f, int rate = Rate)
    {
        var clip = AudioClip.Create($"sine {frequency}", (int)(seconds * rate), 1, rate);
        for (var i = 0; i < clip.Frames; i++) clip.Samples[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return clip;
    }

    public static AudioClip Constant(float value, float seconds)
    {
        var clip = AudioClip.Create("dc", (int)(seconds * Rate), 1, Rate);
        Array.Fill(clip.Samples, value);
        return clip;
    }

    /// <summary>Upward zero crossings of the left channel between two frames, per second.</summary>
    public static float Frequency(CaptureSink sink, int from, int to)
    {
        // A sine rises through zero once per cycle, so crossings per second give its pitch. A span
        // of 4800 frames is a tenth of a second, so one crossing counts as 10 Hz; longer spans
        // measure more finely. The end must lie after the start and within the captured frames.
        var crossings = 0;
        for (var f = from + 1; f < to; f++)
            if (sink.Left(f - 1) < 0 && sink.Left(f) >= 0) crossings++;
        return crossings * (float)Rate / (to - from);
    }

    /// <summary>Index of the last frame whose left sample is not (nearly) silent.</summary>
    public static int LastSound(CaptureSink sink)
    {
        // Searches back from the end and gives -1 when the capture is empty or silent throughout.
        for (var f = sink.Frames - 1; f >= 0; f--) if (MathF.Abs(sink.Left(f)) > 1e-4f) return f;
        return -1;
    }

    public void Dispose() => World.Dispose();
}
