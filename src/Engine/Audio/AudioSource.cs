using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Audio;

/// <summary>
/// Plays a clip from its object: volume, pitch (playback speed; 2 plays twice as fast and an octave up), loop,
/// mute (keeps playing silently), spatial blend (0 heard flat, 1 fully from where the object is), play once on top
/// of what plays, pause and resume at the same sample, stop. Starts and stops are ramped by the mixer, so they
/// never click. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal const int MaxOneShots = 8;

    float volume = 1f;
    float pitch = 1f;
    float spatialBlend;

    internal Voice Main;
    internal readonly Voice[] OneShots = new Voice[MaxOneShots];
    internal bool Paused;

    /// <summary>The clip played; null plays nothing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loudness 0…1 (values outside are clamped).</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>Playback speed, 0–3.</summary>
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    /// <summary>Which of the mixer's level groups this source is heard through (effects by default).</summary>
    public AudioGroup Group { get; set; }

    /// <summary>Starts the clip again from its beginning when it ends.</summary>
    public bool Loop { get; set; }
    /// <summary>Keeps playing (and advancing) without being heard.</summary>
    public bool Mute { get; set; }

    /// <summary>0 = flat (no distance or direction), 1 = fully positional.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = Math.Clamp(value, 0f, 1f); }

    /// <summary>Distance within which a positional sound is at full volume; it falls off as MinDistance / distance beyond.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a positional sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Start playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip plays (not paused, not finished).</summary>
    public bool IsPlaying => Main.Active && !Paused;

    /// <summary>True while the main clip or any one-shot is sounding (not paused, not finished); mute does not count.</summary>
    public bool IsSounding => !Paused && AnyActive();

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float Time
    {
        get => Main.Clip == null ? 0f : (float)(Main.Position / Main.Clip.SampleRate);
        set { if (Main.Clip != null) Main.Position = Math.Clamp(value * (double)Main.Clip.SampleRate, 0, Main.Clip.Frames); }
    }

    /// <summary>Playback position of the main clip in sample frames.</summary>
    public int TimeSamples => (int)Main.Position;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        ReleaseMain();
        Main = new Voice { Clip = Clip, Active = true, VolumeScale = 1f };
        Paused = false;
        AudioMixer.Of(World).ClipStarted?.Invoke(this, Clip);
    }

    /// <summary>Plays a clip once, on top of whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        AudioMixer.Of(World).ClipStarted?.Invoke(this, clip);
        // A free slot, or else the one-shot nearest its end.
        var slot = -1;
        var mostDone = -1.0;
        for (var i = 0; i < OneShots.Length; i++)
        {
            if (!OneShots[i].Active) { slot = i; break; }
            var done = OneShots[i].Position / Math.Max(1, OneShots[i].Clip!.Frames);
            if (done > mostDone) { mostDone = done; slot = i; }
        }
        if (OneShots[slot].Active) AudioMixer.Of(World).Release(this, ref OneShots[slot], false);
        OneShots[slot] = new Voice { Clip = clip, Active = true, VolumeScale = Math.Max(0f, volumeScale) };
    }

    /// <summary>Holds playback at the current sample; <see cref="UnPause"/> continues from it.</summary>
    public void Pause()
    {
        if (Paused || !AnyActive()) return;
        var mixer = AudioMixer.Of(World);
        mixer.Release(this, ref Main, true);
        for (var i = 0; i < OneShots.Length; i++) mixer.Release(this, ref OneShots[i], true);
        Paused = true;
    }

    /// <summary>Resumes a paused source where it stopped; nothing if it is not paused.</summary>
    public void UnPause()
    {
        if (!Paused) return;
        Paused = false;
        // Fade back in from silence.
        Main.GainL = Main.GainR = 0f;
        for (var i = 0; i < OneShots.Length; i++) OneShots[i].GainL = OneShots[i].GainR = 0f;
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (!IsAttached) return;
        ReleaseMain();
        Main = default;
        var mixer = AudioMixer.Of(World);
        for (var i = 0; i < OneShots.Length; i++)
        {
            if (OneShots[i].Active && !Paused) mixer.Release(this, ref OneShots[i], false);
            OneShots[i] = default;
        }
        Paused = false;
    }

    void ReleaseMain()
    {
        if (Main.Active && !Paused) AudioMixer.Of(World).Release(this, ref Main, false);
    }

    bool AnyActive()
    {
        if (Main.Active) return true;
        for (var i = 0; i < OneShots.Length; i++) if (OneShots[i].Active) return true;
        return false;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached() => AudioMixer.Of(World).Register(this);

    /// <inheritdoc/>
    protected internal override void OnHierarchyActiveChanged(bool active) => ActiveChanged();
    /// <inheritdoc/>
    protected internal override void OnEnabledChanged(bool enabled) => ActiveChanged();

    /// <inheritdoc/>
    protected internal override void OnRemoved()
    {
        Stop();
        AudioMixer.Of(World).Unregister(this);
    }

    void ActiveChanged()
    {
        if (!IsActiveAndEnabled) Stop();
        else if (PlayOnAwake) Play();
    }
}

/// <summary>The level groups a player sets apart: music, and every other sound (engines, tyres, bumps, beeps, clicks).</summary>
public enum AudioGroup
{
    /// <summary>Engines, tyres, bumps, beeps and clicks: the default.</summary>
    Effects,
    /// <summary>The menu and race loops and the jingles that stand in for them.</summary>
    Music,
}

/// <summary>One playing clip: where it is, and the gains it had at the end of the last block (for ramps).</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public float GainL, GainR;
    public float VolumeScale;
    public bool Active;
}
