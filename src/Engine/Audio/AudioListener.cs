using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Audio;

/// <summary>
/// The ears of the scene: positional sounds are heard from this object (usually the camera). Its
/// <see cref="Volume"/> is the master volume of everything heard, kept by the world's mixer so it holds across
/// scenes and without a listener.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0–1 of everything heard.</summary>
    public float Volume
    {
        get => AudioMixer.Of(World).MasterVolume;
        set => AudioMixer.Of(World).MasterVolume = value;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached() => AudioMixer.Of(World).Register(this);
    /// <inheritdoc/>
    protected internal override void OnRemoved() => AudioMixer.Of(World).Unregister(this);
}
