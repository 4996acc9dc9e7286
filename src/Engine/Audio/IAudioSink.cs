namespace PocketCircuit.Engine.Audio;

/// <summary>Where mixed sound goes: the sound device, a WAV file, or nowhere.</summary>
public interface IAudioSink : IDisposable
{
    /// <summary>Takes one block of interleaved stereo float samples (left, right, …) at the mixer's rate.</summary>
    void Write(ReadOnlySpan<float> stereo);
}

/// <summary>Discards the sound.</summary>
public sealed class NullAudioSink : IAudioSink
{
    /// <inheritdoc/>
    public void Write(ReadOnlySpan<float> stereo) { }
    /// <inheritdoc/>
    public void Dispose() { }
}
