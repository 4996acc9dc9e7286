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

    /// <summary>The master volume, 0 (muted) to 1; read from "GlobalVolume" at wake and kept equal to it.</summary>
    public float volume;

    /// <summary>The menus' master volume slider (optional); moved to <see cref="volume"/> without raising its handler.</summary>
    public Slider? tmpSliderVolume;

    /// <summary>The sound on/off toggle; switched off when the volume reaches 0 and on for any other volume.</summary>
    public Toggle? tmpToggleEnebleAudio;

    /// <summary>Level of the music (0..1), under the master volume; read from "MusicVolume" at wake.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>Level of every other sound (0..1), under the master volume; read from "EffectsVolume" at wake.</summary>
    public float EffectsVolume { get; private set; } = 1f;

    /// <summary>The options page's music slider (optional); the page hands it over and calls <see cref="ShowVolume"/>.</summary>
    public Slider? MusicSlider { get; set; }

    /// <summary>The options page's effects slider (optional); the page hands it over and calls <see cref="ShowVolume"/>.</summary>
    public Slider? EffectsSlider { get; set; }

    /// <summary>
    /// Reads the master volume ("GlobalVolume", written 1 when absent; an out-of-range value is clamped) and the
    /// music and effects levels, applies them to the mixer and shows them on whatever controls are set.
    /// </summary>
    protected override void Awake()
    {
        if (Settings.HasKey(SettingsKeys.GlobalVolume)) volume = Sanitize(Settings.GetFloat(SettingsKeys.GlobalVolume));
        else
        {
            volume = 1f;
            Settings.SetFloat(SettingsKeys.GlobalVolume, volume);
        }
        MusicVolume = StoredLevel(SettingsKeys.MusicVolume);
        EffectsVolume = StoredLevel(SettingsKeys.EffectsVolume);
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
        MusicSlider?.SetValueWithoutNotify(MusicVolume);
        EffectsSlider?.SetValueWithoutNotify(EffectsVolume);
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
        MusicVolume = Sanitize(newLevel);
        Settings.SetFloat(SettingsKeys.MusicVolume, MusicVolume);
        ApplyToListener();
    }

    /// <summary>The effects slider's change handler: stored in "EffectsVolume" and heard at once.</summary>
    public void ChangeEffectsVolume(float newLevel)
    {
        EffectsVolume = Sanitize(newLevel);
        Settings.SetFloat(SettingsKeys.EffectsVolume, EffectsVolume);
        ApplyToListener();
    }

    void ApplyToListener()
    {
        var mixer = AudioMixer.Of(World);
        mixer.MasterVolume = volume;
        mixer.MusicVolume = MusicVolume;
        mixer.EffectsVolume = EffectsVolume;
    }

    /// <summary>A group level: absent reads as full level (nothing is written until the player moves its slider).</summary>
    float StoredLevel(string key) => Settings.HasKey(key) ? Sanitize(Settings.GetFloat(key)) : 1f;

    /// <summary>A stored value outside 0..1 (hand-edited file) is clamped; not a number reads as full volume.</summary>
    static float Sanitize(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
