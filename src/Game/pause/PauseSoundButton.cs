using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Pause;

/// <summary>
/// The pause page's sound switch ("btn_Sound"): off mutes, on restores the unmuted volume, through the scene's
/// volume keeper so its stored volume and the listener stay in step.
/// </summary>
public sealed class PauseSoundButton : Script
{
    /// <summary>The switch's label, "Sound: On" or "Sound: Off"; null shows none.</summary>
    public Text? Label { get; set; }

    /// <summary>The scene's volume keeper, handed over by the scene builder; null in a scene without one.</summary>
    public AudioManager? VolumeKeeper { get; set; }

    /// <summary>Shows the current state each time the pause page opens.</summary>
    protected override void OnEnable() => ShowState();

    /// <summary>Mutes when the volume is above 0, otherwise restores the unmuted volume, and shows the new state.</summary>
    public void Toggle()
    {
        var on = Volume() > 0f;
        if (VolumeKeeper is { } manager) manager.MuteUnmuteAudio(!on);
        else
        {
            // A scene without the volume keeper: the same rule on the stored volume and the listener.
            var volume = on ? 0f : AudioManager.UnmuteVolume;
            Settings.SetFloat(SettingsKeys.GlobalVolume, volume);
            AudioMixer.Of(World).MasterVolume = volume;
        }
        ShowState();
    }

    float Volume() => VolumeKeeper?.volume ?? Settings.GetFloat(SettingsKeys.GlobalVolume, 1f);

    void ShowState()
    {
        if (Label != null) Label.Content = Volume() > 0f ? "Sound: On" : "Sound: Off";
    }
}
