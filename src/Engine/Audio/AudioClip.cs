namespace PocketCircuit.Engine.Audio;

/// <summary>A sound: PCM float samples in −1…1, interleaved when stereo, at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>A clip over interleaved samples in −1…1; throws on a channel count other than 1 or 2 or a non-positive rate.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A silent clip of <paramref name="frames"/> frames, to be filled in.</summary>
    public static AudioClip Create(string name, int frames, int channels, int sampleRate) =>
        new(name, new float[frames * channels], channels, sampleRate);

    /// <summary>Name used in logs.</summary>
    public string Name { get; }
    /// <summary>Interleaved PCM samples, −1…1.</summary>
    public float[] Samples { get; }
    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }
    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;
}
