/*
 * Keeps no on/off state of its own: Toggle writes the stored volume and hands it to the world's
 * mixer, and the label is redrawn from the store on enable and after each toggle.
 */
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>The pause page's sound switch ("btn_Sound"): off stores volume 0, on restores 0.5, and the listener follows.</summary>
public sealed class PauseSoundButton : Script
{
    public Text? label;

    const float OnVolume = 0.5f;

    protected override void OnEnable() => ShowState();

    public void Toggle()
    {
        // An unset volume counts as 1, so the first press mutes; 0.8 goes to 0, then returns as
        // 0.5.
        var volume = Settings.GetFloat(SettingsKeys.GlobalVolume, 1f) > 0f ? 0f : OnVolume;
        Settings.SetFloat(SettingsKeys.GlobalVolume, volume);
        AudioMixer.Of(World).MasterVolume = volume;
        ShowState();
    }

    void ShowState()
    {
        // The default must match Toggle's, or an unset volume would show the wrong state.
        if (label != null) label.Content = Settings.GetFloat(SettingsKeys.GlobalVolume, 1f) > 0f ? "Sound: On" : "Sound: Off";
    }
}
