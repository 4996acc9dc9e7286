using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Audio;

/// <summary>
/// Owns the master volume: keeps it in "GlobalVolume", applies it to the listener (everything heard) and keeps
/// the menus' volume slider and sound toggle in step with it. Beside it, the music and effects levels: each kept
/// under its own key, applied to its group of sources at once, and never touched by the sound toggle.
/// </summary>
public sealed class AudioManager : Script
{
    /// <summary>Volume restored when the sound toggle is switched back on.</summary>
    public const float UnmuteVolume = 0.5f;

    public float volume;
    public Slider? tmpSliderVolume;
    public Toggle? tmpToggleEnebleAudio;

    /// <summary>Level of the music (0..1), under the master volume.</summary>
    public float musicVolume = 1f;
    /// <summary>Level of every other sound (0..1), under the master volume.</summary>
    public float effectsVolume = 1f;
    public Slider? tmpSliderMusic;
    public Slider? tmpSliderEffects;

    protected override void Awake()
    {
        if (Settings.HasKey(SettingsKeys.GlobalVolume)) volume = Sanitize(Settings.GetFloat(SettingsKeys.GlobalVolume));
        else
        {
            volume = 1f;
            Settings.SetFloat(SettingsKeys.GlobalVolume, volume);
        }
        musicVolume = StoredLevel(SettingsKeys.MusicVolume);
        effectsVolume = StoredLevel(SettingsKeys.EffectsVolume);
        ApplyToListener();
        ShowVolume();
    }

    /// <summary>
    /// Moves the sliders to the levels and switches the toggle on unless the volume is 0 (then it stays as authored).
    /// Called at start, and again by a page that hands over its sliders and toggle after the scene started.
    /// </summary>
    public void ShowVolume()
    {
        tmpSliderVolume?.SetValueWithoutNotify(volume);
        tmpSliderMusic?.SetValueWithoutNotify(musicVolume);
        tmpSliderEffects?.SetValueWithoutNotify(effectsVolume);
        if (tmpToggleEnebleAudio != null && volume != 0f) tmpToggleEnebleAudio.SetIsOnWithoutNotify(true);
    }

    /// <summary>The slider's change handler.</summary>
    public void ChangeGlobalVolume(float newVolume)
    {
        volume = Sanitize(newVolume);
        Settings.SetFloat(SettingsKeys.GlobalVolume, volume);
        ApplyToListener();
        if (tmpToggleEnebleAudio == null) return;
        if (volume == 0f) tmpToggleEnebleAudio.SetIsOnWithoutNotify(false);
        else if (!tmpToggleEnebleAudio.IsOn) tmpToggleEnebleAudio.SetIsOnWithoutNotify(true);
    }

    /// <summary>The toggle's change handler: on gives <see cref="UnmuteVolume"/>, off gives 0.</summary>
    public void MuteUnmuteAudio(bool newAudioState)
    {
        volume = newAudioState ? UnmuteVolume : 0f;
        Settings.SetFloat(SettingsKeys.GlobalVolume, volume);
        tmpSliderVolume?.SetValueWithoutNotify(volume);
        ApplyToListener();
    }

    /// <summary>The music slider's change handler: stored in "MusicVolume" and heard at once.</summary>
    public void ChangeMusicVolume(float newLevel)
    {
        musicVolume = Sanitize(newLevel);
        Settings.SetFloat(SettingsKeys.MusicVolume, musicVolume);
        ApplyToListener();
    }

    /// <summary>The effects slider's change handler: stored in "EffectsVolume" and heard at once.</summary>
    public void ChangeEffectsVolume(float newLevel)
    {
        effectsVolume = Sanitize(newLevel);
        Settings.SetFloat(SettingsKeys.EffectsVolume, effectsVolume);
        ApplyToListener();
    }

    void ApplyToListener()
    {
        var mixer = AudioMixer.Of(World);
        mixer.MasterVolume = volume;
        mixer.MusicVolume = musicVolume;
        mixer.EffectsVolume = effectsVolume;
    }

    /// <summary>A group level: absent reads as full level (nothing is written until the player moves its slider).</summary>
    float StoredLevel(string key) => Settings.HasKey(key) ? Sanitize(Settings.GetFloat(key)) : 1f;

    /// <summary>A stored value outside 0..1 (hand-edited file) is clamped; not a number reads as full volume.</summary>
    static float Sanitize(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
