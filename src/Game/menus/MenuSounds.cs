using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Game.Menus;

/// <summary>The menu's feedback sounds: a click on confirm, a low buzz on refusal (a locked track).</summary>
public sealed class MenuSounds : Engine.SceneGraph.Script
{
    public AudioSource? source;
    public AudioClip? clickClip;
    public AudioClip? refuseClip;

    public void Click() => source?.PlayOneShot(clickClip);

    public void Refuse() => source?.PlayOneShot(refuseClip);
}
