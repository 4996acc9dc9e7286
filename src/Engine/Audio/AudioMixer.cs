using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Audio;

/// <summary>
/// The software mixer: at the end of every frame it renders exactly that frame's worth of sound (the real frame
/// time at <see cref="SampleRate"/>, fractions carried to the next frame, so a headless WAV lines up with the game
/// clock) from every playing source into a stereo float block and hands it to its sinks. Pitch is applied by
/// resampling, distance by the spatial blend, then the master volume. Gains ramp over a few milliseconds whenever
/// a sound starts, stops, pauses or changes level, so nothing clicks. Allocation-free per frame.
/// </summary>
public sealed partial class AudioMixer : WorldSystem
{
    /// <summary>Longest block one frame renders (a frame that took longer loses the rest rather than stalling).</summary>
    public const float MaxBlockSeconds = 0.25f;

    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    readonly List<IAudioSink> sinks = new();
    readonly float[] block;
    double pendingFrames;
    float masterVolume = 1f;
    float musicVolume = 1f;
    float effectsVolume = 1f;
    float musicRunScale = 1f;

    /// <summary>A mixer producing stereo at <paramref name="sampleRate"/> samples per second.</summary>
    public AudioMixer(int sampleRate = 48000)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        block = new float[(int)MathF.Ceiling(sampleRate * MaxBlockSeconds) * 2];
        RampFrames = Math.Max(1, sampleRate / 200);
        Bus = new MasterBus(sampleRate);
    }

    /// <summary>After every other system's end of frame: everything the frame changed is heard in its own block.</summary>
    public override int Order => 1000;

    /// <summary>Output samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Length of the start/stop ramps in sample frames (5 ms).</summary>
    public int RampFrames { get; }

    /// <summary>Master volume 0–1 (the listener's volume).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Level(value);
    }

    /// <summary>Level 0–1 of every source in the <see cref="AudioGroup.Music"/> group, under the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Level(value);
    }

    /// <summary>Level 0–1 of every source in the <see cref="AudioGroup.Effects"/> group, under the master volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = Level(value);
    }

    /// <summary>
    /// A factor 0–1 on the music for this run only, over the player's <see cref="MusicVolume"/> (a measurement
    /// that must hear the engines alone sets 0); nobody stores it.
    /// </summary>
    public float MusicRunScale
    {
        get => musicRunScale;
        set => musicRunScale = Level(value);
    }

    /// <summary>The gain a source of <paramref name="group"/> gets from the levels (master volume included).</summary>
    public float GroupGain(AudioGroup group) =>
        masterVolume * (group == AudioGroup.Music ? musicVolume * musicRunScale : effectsVolume);

    static float Level(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>The master bus every rendered block goes through: leveller and soft limiter, so the sum never clips.</summary>
    public MasterBus Bus { get; }

    /// <summary>Sample frames rendered since the world started.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Every registered source, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The world's mixer, installed (with no sink) on first use.</summary>
    public static AudioMixer Of(World world) => world.GetService<AudioMixer>() ?? Install(world);

    /// <summary>Installs a mixer on a world and registers it as a service.</summary>
    public static AudioMixer Install(World world, int sampleRate = 48000)
    {
        var mixer = new AudioMixer(sampleRate);
        world.AddSystem(mixer);
        world.SetService(mixer);
        return mixer;
    }

    /// <summary>Sends every rendered block to this sink too; the mixer disposes it at shutdown.</summary>
    public void AddSink(IAudioSink sink) => sinks.Add(sink);

    /// <summary>Stops sending mixed sound to <paramref name="sink"/>; nothing if it was not added.</summary>
    public void RemoveSink(IAudioSink sink) => sinks.Remove(sink);

    /// <summary>How many sinks hear this mixer (0: nobody listens, mixing is skipped).</summary>
    public int SinkCount => sinks.Count;

    /// <summary>
    /// Sends stereo frames mixed elsewhere (another world's mixer, with its own bus switched off) through this
    /// mixer's master bus to its sinks, as if this mixer had rendered them. Nothing happens without a sink.
    /// Allocation-free.
    /// </summary>
    public void Play(ReadOnlySpan<float> stereo)
    {
        if (sinks.Count == 0) return;
        while (stereo.Length >= 2)
        {
            var length = Math.Min(stereo.Length & ~1, block.Length);
            var output = block.AsSpan(0, length);
            stereo[..length].CopyTo(output);
            Bus.Process(output);
            for (var i = 0; i < sinks.Count; i++) sinks[i].Write(output);
            FramesRendered += length / 2;
            stereo = stereo[length..];
        }
    }

    /// <summary>Sends <paramref name="frames"/> stereo frames of silence the way <see cref="Play"/> sends sound.</summary>
    public void PlaySilence(int frames)
    {
        if (sinks.Count == 0) return;
        while (frames > 0)
        {
            var n = Math.Min(frames, block.Length / 2);
            var output = block.AsSpan(0, n * 2);
            output.Clear();
            Bus.Process(output);
            for (var i = 0; i < sinks.Count; i++) sinks[i].Write(output);
            FramesRendered += n;
            frames -= n;
        }
    }

    /// <summary>A sink that hands every block to <see cref="Play"/> of this mixer; disposing it does nothing.</summary>
    public IAudioSink Inlet => inlet ??= new InletSink(this);

    IAudioSink? inlet;

    sealed class InletSink(AudioMixer target) : IAudioSink
    {
        public void Write(ReadOnlySpan<float> stereo) => target.Play(stereo);
        public void Dispose() { }
    }

    internal void Register(AudioSource source) => sources.Add(source);

    /// <summary>
    /// Told of every clip a source starts (its main clip or a one-shot), with the source, before the clip is heard:
    /// what sound captions listen to. Null when nobody listens; called on the main thread.
    /// </summary>
    public Action<AudioSource, AudioClip>? ClipStarted { get; set; }
    internal void Unregister(AudioSource source) => sources.Remove(source);
    internal void Register(AudioListener listener) => listeners.Add(listener);
    internal void Unregister(AudioListener listener) => listeners.Remove(listener);

    /// <inheritdoc/>
    public override void EndFrame(World world)
    {
        pendingFrames += world.Time.UnscaledDeltaTime * (double)SampleRate;
        var frames = (int)Math.Floor(pendingFrames);
        pendingFrames -= frames;
        var max = block.Length / 2;
        if (frames > max) frames = max;
        if (frames <= 0) return;
        if (sinks.Count == 0)
        {
            // Nobody listens (a headless run without --audio-out): keep every voice's clock, skip the mixing.
            Advance(frames);
            return;
        }
        var output = block.AsSpan(0, frames * 2);
        Render(output);
        for (var i = 0; i < sinks.Count; i++) sinks[i].Write(output);
    }

    /// <inheritdoc/>
    public override void Shutdown(World world)
    {
        for (var i = 0; i < sinks.Count; i++) sinks[i].Dispose();
        sinks.Clear();
    }

    /// <summary>
    /// Mixes the next <c>output.Length / 2</c> stereo frames of every source into <paramref name="output"/>
    /// (overwritten), through the master <see cref="Bus"/>.
    /// </summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        var listener = ActiveListener();
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Paused || !source.IsActiveAndEnabled) continue;
            Gains(source, listener, out var left, out var right);
            if (source.Main.Active) RenderVoice(ref source.Main, source.Pitch, source.Loop, left, right, output);
            for (var s = 0; s < source.OneShots.Length; s++)
                if (source.OneShots[s].Active) RenderVoice(ref source.OneShots[s], source.Pitch, false, left, right, output);
        }
        RenderTails(output);
        Bus.Process(output);
        FramesRendered += frames;
    }

    /// <summary>Moves every playing voice on by <paramref name="frames"/> output frames without mixing them.</summary>
    public void Advance(int frames)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Paused || !source.IsActiveAndEnabled) continue;
            if (source.Main.Active) SkipVoice(ref source.Main, source.Pitch, source.Loop, frames);
            for (var s = 0; s < source.OneShots.Length; s++)
                if (source.OneShots[s].Active) SkipVoice(ref source.OneShots[s], source.Pitch, false, frames);
        }
        for (var t = 0; t < tails.Length; t++) tails[t].Remaining = 0;
        FramesRendered += frames;
    }

    void SkipVoice(ref Voice voice, float pitch, bool loop, int frames)
    {
        var clip = voice.Clip!;
        var length = clip.Frames;
        var position = voice.Position + Step(pitch, clip) * (double)frames;
        if (position >= length)
        {
            if (!loop || length == 0) { voice.Active = false; return; }
            position %= length;
        }
        voice.Position = position;
    }

    AudioListener? ActiveListener()
    {
        for (var i = 0; i < listeners.Count; i++) if (listeners[i].IsActiveAndEnabled) return listeners[i];
        return null;
    }
}
