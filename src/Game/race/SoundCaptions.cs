using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Race;

/// <summary>
/// Captions for the race's sound cues, a display option ("SoundCaptions"): when one of the captioned clips starts
/// (the countdown beeps, the lap and checkpoint jingles, the final-lap sting) its caption shows at the bottom of the
/// screen for <see cref="ShowSeconds"/>, the newest replacing the last. Off, it listens to nothing.
/// </summary>
public sealed class SoundCaptions : Script
{
    /// <summary>How long a caption stays up.</summary>
    public const float ShowSeconds = 2f;

    public Text? txt_Caption;

    /// <summary>Shown and hidden with the caption (its backing panel); the text itself when unset.</summary>
    public GameObject? obj_Panel;

    readonly Dictionary<AudioClip, string> captions = new();
    Action<AudioSource, AudioClip>? listener;
    float shownFor = -1f;

    /// <summary>True while the option is on and the captions listen.</summary>
    public bool Listening => listener != null;

    /// <summary>The caption on screen now, or null.</summary>
    public string? Shown => shownFor >= 0f ? txt_Caption?.Content : null;

    GameObject? Panel => obj_Panel ?? txt_Caption?.GameObject;

    /// <summary>Captions <paramref name="clip"/> with <paramref name="caption"/> (set up by the scene builder).</summary>
    public void Add(AudioClip? clip, string caption)
    {
        if (clip != null) captions[clip] = caption;
    }

    protected override void Start()
    {
        Panel?.SetActive(false);
        if (Settings.GetInt(SettingsKeys.SoundCaptions) != 1 || txt_Caption == null) return;
        listener = OnClipStarted;
        var mixer = AudioMixer.Of(World);
        mixer.ClipStarted += listener;
    }

    protected override void OnDestroy()
    {
        if (listener != null) AudioMixer.Of(World).ClipStarted -= listener;
        listener = null;
    }

    void OnClipStarted(AudioSource source, AudioClip clip)
    {
        if (!captions.TryGetValue(clip, out var caption) || txt_Caption == null) return;
        txt_Caption.Content = caption;
        Panel?.SetActive(true);
        shownFor = 0f;
    }

    protected override void Update()
    {
        if (shownFor < 0f) return;
        // Unscaled: a caption still goes away while the race is paused.
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < ShowSeconds) return;
        shownFor = -1f;
        Panel?.SetActive(false);
    }
}
