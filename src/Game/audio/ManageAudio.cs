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
    public AudioSource? _audio;
    public float AudioRefVolume;
    public List<AudioClip?> list_Sounds = new();
    public List<AudioSource?> list_AudioSource = new();

    const string FadeIn = nameof(I_FadeIn);
    const string FadeOut = nameof(I_FadeOut);

    protected override void Start()
    {
        _audio = GameObject.GetComponent<AudioSource>();
        if (_audio != null) AudioRefVolume = _audio.Volume;
    }

    public void audioFadeIn()
    {
        StopFades();
        StartCoroutine(I_FadeIn());
    }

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

    public void PlayASound(int value)
    {
        if (_audio != null && value >= 0 && value < list_Sounds.Count && list_Sounds[value] is { } clip) _audio.PlayOneShot(clip);
    }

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
