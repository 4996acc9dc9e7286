using System.Collections;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Audio;

/// <summary>
/// Per-object sound for music and interface sounds: fades the object's own source in and out (one fade at a
/// time) and plays numbered clips or sources on request.
/// </summary>
public sealed class ManageAudio : Script
{
    /// <summary>The sound source on this object, taken at start; null when it has none (every step then does nothing).</summary>
    public AudioSource? _audio;

    /// <summary>The source's volume when the scene started (0..1): where a fade-in ends and what holds are shares of.</summary>
    public float AudioRefVolume;

    /// <summary>Clips played by number through <see cref="PlayASound"/>; null entries are skipped.</summary>
    public List<AudioClip?> list_Sounds = new();

    /// <summary>Sources started by number through <see cref="PlayASoundFromAudioSource"/>; null entries are skipped.</summary>
    public List<AudioSource?> list_AudioSource = new();

    const string FadeIn = nameof(I_FadeIn);
    const string FadeOut = nameof(I_FadeOut);

    /// <summary>Takes the object's own source and its volume as the reference level.</summary>
    protected override void Start()
    {
        _audio = GameObject.GetComponent<AudioSource>();
        if (_audio != null) AudioRefVolume = _audio.Volume;
    }

    /// <summary>Stops any fade and starts the source (if silent) fading up to <see cref="AudioRefVolume"/>, a little each frame.</summary>
    public void audioFadeIn()
    {
        StopFades();
        StartCoroutine(I_FadeIn());
    }

    /// <summary>Stops any fade and fades the source down, ten times slower than a fade-in, then stops it.</summary>
    public void audioFadeOut()
    {
        StopFades();
        StartCoroutine(I_FadeOut());
    }

    /// <summary>Stops any fade and holds the source at this share of its reference level (a pause, a countdown).</summary>
    public void audioHoldAt(float share)
    {
        StopFades();
        if (_audio != null) _audio.Volume = AudioRefVolume * share;
    }

    /// <summary>
    /// Plays clip <paramref name="value"/> of <see cref="list_Sounds"/> once on the source, over what plays; an index
    /// outside the list does nothing.
    /// </summary>
    public void PlayASound(int value)
    {
        if (_audio != null && value >= 0 && value < list_Sounds.Count && list_Sounds[value] is { } clip) _audio.PlayOneShot(clip);
    }

    /// <summary>Starts source <paramref name="value"/> of <see cref="list_AudioSource"/>; an index outside the list does nothing.</summary>
    public void PlayASoundFromAudioSource(int value)
    {
        if (value >= 0 && value < list_AudioSource.Count) list_AudioSource[value]?.Play();
    }

    void StopFades()
    {
        StopCoroutine(FadeIn);
        StopCoroutine(FadeOut);
    }

    IEnumerator I_FadeIn()
    {
        if (_audio == null) yield break;
        if (!_audio.IsPlaying) _audio.Play();
        var t = 0f;
        while (_audio.Volume < AudioRefVolume - 0.05f)
        {
            t += Time.DeltaTime * 0.1f;
            _audio.Volume += (1f - _audio.Volume) * Math.Clamp(t, 0f, 1f);
            yield return null;
        }
        _audio.Volume = AudioRefVolume;
    }

    IEnumerator I_FadeOut()
    {
        if (_audio == null) yield break;
        var t = 0f;
        while (_audio.Volume > 0.05f)
        {
            t += Time.DeltaTime * 0.01f;
            _audio.Volume -= _audio.Volume * Math.Clamp(t, 0f, 1f);
            yield return null;
        }
        _audio.Volume = 0f;
        _audio.Stop();
    }
}
