#pragma warning disable CS8981 // the lower-case type name is the name designers and other scripts use
using System.Collections;
using System.Numerics;
using PocketCircuit.Engine.Animation;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.UiFx;

/// <summary>Stamps a logo onto the screen: it appears enlarged and shrinks to its resting scale, then reports it ended.</summary>
public sealed class objStamp : Script
{
    /// <summary>Authored; not read.</summary>
    public AnimationCurve curve = new();

    /// <summary>Set to 0 when a stamp starts; otherwise not read.</summary>
    public float t;

    /// <summary>Scale units per second while the stamp shrinks to rest.</summary>
    public float speed = 0.5f;

    /// <summary>The resting scale, taken from the object when a stamp starts.</summary>
    public Vector3 startScale;

    /// <summary>Plays the stamp sound (optional).</summary>
    public AudioSource? _Source;

    /// <summary>The stamp sound (optional).</summary>
    public AudioClip? a_Boom;

    /// <summary>The enlarged x and y scale the stamp starts from (z starts at 1).</summary>
    public Vector2 startScaleMovement = new(5f, 5f);

    /// <summary>Authored; not read.</summary>
    public KeyCode _Letter = KeyCode.Y;

    /// <summary>Wait 0.25 s before the stamp and 1 s after it.</summary>
    public bool b_WaitBeforMoving;

    /// <summary>Set once the first stamp has finished; a later stamp does not clear it.</summary>
    public bool b_AnimationEnded;

    static readonly WaitForSeconds BeforeStamp = new(0.25f);
    static readonly WaitForSeconds AfterStamp = new(1f);

    /// <summary>Starts a stamp from the object's current scale as its resting scale (the results screen calls it).</summary>
    public void AP_LogoAnimation()
    {
        startScale = Transform.LocalScale;
        StartCoroutine(Stamp());
    }

    /// <summary>Whether a stamp has finished: <see cref="b_AnimationEnded"/>.</summary>
    public bool VEX_CheckIfAnimationEnded() => b_AnimationEnded;

    IEnumerator Stamp()
    {
        if (b_WaitBeforMoving) yield return BeforeStamp;
        Transform.LocalScale = new Vector3(startScaleMovement.X, startScaleMovement.Y, 1f);
        var image = GameObject.GetComponent<Image>();
        if (image != null) image.Enabled = true;
        t = 0f;
        if (a_Boom != null && _Source != null) _Source.PlayOneShot(a_Boom);
        // Squared distance: 1e-10 here means the scales are within 0.00001 of each other.
        while (Vector3.DistanceSquared(Transform.LocalScale, startScale) >= 1e-10f)
        {
            var scale = Transform.LocalScale;
            var toRest = startScale - scale;
            // Scale units per second along the straight line to rest: from (5, 5, 1) to (1, 1, 1)
            // is about 5.66 units, or 11.3 seconds at speed 0.5.
            var step = speed * Time.DeltaTime;
            var distance = toRest.Length();
            // Snaps to startScale once the rest of the way fits in one step, so the scale cannot
            // overshoot and the loop ends.
            Transform.LocalScale = distance <= step ? startScale : scale + toRest / distance * step;
            yield return null;
        }
        if (b_WaitBeforMoving) yield return AfterStamp;
        b_AnimationEnded = true;
        yield return null;
    }
}
