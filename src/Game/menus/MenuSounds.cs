using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Game.Menus;

/// <summary>The menu's feedback sounds: a click on confirm, a low buzz on refusal (a locked track).</summary>
public sealed class MenuSounds : Engine.SceneGraph.Script
{
    /// <summary>The source both sounds play on; null: silent.</summary>
    public AudioSource? Source { get; set; }

    /// <summary>The confirm click.</summary>
    public AudioClip? ClickClip { get; set; }

    /// <summary>The refusal buzz.</summary>
    public AudioClip? RefuseClip { get; set; }

    /// <summary>Plays the click once, over anything playing.</summary>
    public void Click() => Source?.PlayOneShot(ClickClip);

    /// <summary>Plays the refusal once, over anything playing.</summary>
    public void Refuse() => Source?.PlayOneShot(RefuseClip);
}
