using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>
/// Owns the master volume: keeps it in "GlobalVolume", applies it to the listener (everything heard) and keeps
/// the menus' volume slider and sound toggle in step with it.
/// </summary>
public sealed class AudioManager : Script
{
    /// <summary>Volume restored when the sound toggle is switched back on.</summary>
    public const float UnmuteVolume = 0.5f;

    public float volume;
    public Slider? tmpSliderVolume;
    public Toggle? tmpToggleEnebleAudio;

    protected override void Awake()
    {
        if (Settings.HasKey(SettingsKeys.GlobalVolume)) volume = Sanitize(Settings.GetFloat(SettingsKeys.GlobalVolume));
        else
        {
            volume = 1f;
            Settings.SetFloat(SettingsKeys.GlobalVolume, volume);
        }
        ApplyToListener();
        ShowVolume();
    }

    /// <summary>
    /// Moves the slider to the volume and switches the toggle on unless the volume is 0 (then it stays as authored).
    /// Called at start, and again by a page that hands over its slider and toggle after the scene started.
    /// </summary>
    public void ShowVolume()
    {
        tmpSliderVolume?.SetValueWithoutNotify(volume);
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

    void ApplyToListener() => AudioMixer.Of(World).MasterVolume = volume;

    /// <summary>A stored value outside 0..1 (hand-edited file) is clamped; not a number reads as full volume.</summary>
    static float Sanitize(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
}
