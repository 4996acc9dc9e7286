/*
 * Reacts when the car enters a tagged trigger volume by playing a clip, showing a short text and
 * firing an animation. Awake looks up the shared text display and the car's path follower;
 * OnTriggerEnter picks the message, and Announce presents it and starts the coroutine that clears
 * the text and re-enables the volume.
 */
using System.Collections;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Scene;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Ai;

namespace PocketCircuit.Game.Race;

/// <summary>Announces lap 2 and checkpoints with a sound and a short "Checks" text as the car drives through.</summary>
public sealed class LapSound : Script
{
    public AudioClip? lap2;
    public AudioClip? lap3;
    public AudioClip? checkpoint;
    Text? checks;
    Animator? checksAnim;
    CarPathFollow? carFollow;

    static readonly WaitForSeconds ClearDelay = new(1.24f);
    /// <summary>
    /// Counts from the moment the text is cleared, so a volume stays off for about 1.24 + 3 = 4.24
    /// seconds.
    /// </summary>
    static readonly WaitForSeconds RearmDelay = new(3f);

    protected override void Awake()
    {
        var holder = FindWithTag("Checks");
        checks = holder?.GetComponent<Text>();
        checksAnim = holder?.GetComponent<Animator>();
        carFollow = GameObject.GetComponent<CarPathFollow>();
    }

    /// <summary>
    /// The lap message needs a lap counter of exactly 2 on entry; checkpoints ignore the lap.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.GameObject;
        if (volume.CompareTag("TriggerSoundLap") && carFollow != null && carFollow.iLapCounter == 2)
            Announce(volume, other, lap2, "Lap 2");
        else if (volume.CompareTag("Checkpoints"))
            Announce(volume, other, checkpoint, "Checkpoint");
    }

    void Announce(GameObject volume, Collider collider, AudioClip? clip, string text)
    {
        // The audio source is looked up by the volume's tag, not taken from the volume that was
        // entered.
        var source = FindWithTag(volume.Tag)?.GetComponent<AudioSource>();
        if (source != null && clip != null) source.PlayOneShot(clip);
        if (checks != null) checks.Content = text;
        checksAnim?.SetTrigger("sound");
        // Switched off before the wait so that driving through again cannot repeat the message
        // until Rearm restores it.
        collider.Enabled = false;
        StartCoroutine(Rearm(collider));
    }

    IEnumerator Rearm(Collider collider)
    {
        yield return ClearDelay;
        if (checks != null) checks.Content = "";
        yield return RearmDelay;
        collider.Enabled = true;
    }
}
