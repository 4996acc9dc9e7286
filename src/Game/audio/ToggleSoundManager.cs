using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Audio;

/// <summary>Lets a gamepad user switch the sound on and off through the "Mute" toggle.</summary>
public sealed class ToggleSoundManager : Script
{
    /// <summary>The click played on every gamepad press of the toggle (optional).</summary>
    public AudioSource? clic;

    /// <summary>The master volume keeper told of the toggle's new state.</summary>
    public AudioManager? audioListener;

    /// <summary>The sound on/off toggle this script flips.</summary>
    public Toggle? toggle;

    /// <summary>Makes the event system's pad submit on the toggle come here too, instead of a silent flip.</summary>
    protected override void Start()
    {
        if (toggle != null) toggle.GamepadSubmit ??= GamePadMuteUnMuteSound;
    }

    /// <summary>Called by the menu input when the element named "Mute" is confirmed with a gamepad.</summary>
    public void GamePadMuteUnMuteSound()
    {
        clic?.Play();
        if (audioListener == null || toggle == null) return;
        toggle.SetIsOnWithoutNotify(!toggle.IsOn);
        audioListener.MuteUnmuteAudio(toggle.IsOn);
    }
}
