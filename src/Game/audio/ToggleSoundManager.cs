using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Audio;

/// <summary>Lets a gamepad user switch the sound on and off through the "Mute" toggle.</summary>
public sealed class ToggleSoundManager : Script
{
    public AudioSource? clic;
    public AudioManager? audioListener;
    public Toggle? toggle;

    // The event system's pad submit on the toggle comes here too, instead of a silent flip.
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
