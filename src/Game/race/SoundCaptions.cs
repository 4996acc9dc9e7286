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

    /// <summary>Where the caption is written; without it the captions stay off.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shown and hidden with the caption (its backing panel); the text itself when unset.</summary>
    public GameObject? CaptionPanel { get; set; }

    readonly Dictionary<AudioClip, string> captions = new();
    Action<AudioSource, AudioClip>? listener;
    float shownFor = -1f;

    /// <summary>True while the option is on and the captions listen.</summary>
    public bool Listening => listener != null;

    /// <summary>The caption on screen now, or null.</summary>
    public string? Shown => shownFor >= 0f ? CaptionText?.Content : null;

    GameObject? Panel => CaptionPanel ?? CaptionText?.GameObject;

    /// <summary>Captions <paramref name="clip"/> with <paramref name="caption"/> (set up by the scene builder).</summary>
    public void Add(AudioClip? clip, string caption)
    {
        if (clip != null) captions[clip] = caption;
    }

    /// <summary>Hides the caption and, with the option on, starts listening to the clips the mixer starts.</summary>
    protected override void Start()
    {
        Panel?.SetActive(false);
        if (Settings.GetInt(SettingsKeys.SoundCaptions) != 1 || CaptionText == null) return;
        listener = OnClipStarted;
        var mixer = AudioMixer.Of(World);
        mixer.ClipStarted += listener;
    }

    /// <summary>Stops listening.</summary>
    protected override void OnDestroy()
    {
        if (listener != null) AudioMixer.Of(World).ClipStarted -= listener;
        listener = null;
    }

    void OnClipStarted(AudioSource source, AudioClip clip)
    {
        if (!captions.TryGetValue(clip, out var caption) || CaptionText == null) return;
        CaptionText.Content = caption;
        Panel?.SetActive(true);
        shownFor = 0f;
    }

    /// <summary>Takes the caption away after <see cref="ShowSeconds"/> of unscaled time, so it goes while paused too.</summary>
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
