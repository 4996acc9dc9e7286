using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Animation;

/// <summary>A short authored animation an <see cref="Animator"/> plays on its object.</summary>
public interface IAnimationClip
{
    /// <summary>Length of the clip in seconds; playing stops once it is reached.</summary>
    float Duration { get; }

    /// <summary>Applies the pose at <paramref name="time"/> seconds (0 … Duration) to the object.</summary>
    void Apply(GameObject target, float time);
}

/// <summary>Plays named authored clips when their trigger fires. An unknown trigger does nothing.</summary>
public sealed class Animator : Script
{
    readonly Dictionary<string, IAnimationClip> clips = new(StringComparer.Ordinal);
    IAnimationClip? playing;
    float clock;

    /// <summary>Registers (or replaces) the clip that <paramref name="trigger"/> plays.</summary>
    public void AddClip(string trigger, IAnimationClip clip) => clips[trigger] = clip;

    /// <summary>Whether a clip is registered under <paramref name="trigger"/>.</summary>
    public bool HasTrigger(string trigger) => clips.ContainsKey(trigger);

    /// <summary>The clip registered under <paramref name="trigger"/>, or null (so another object can play the same one).</summary>
    public IAnimationClip? Clip(string trigger) => clips.GetValueOrDefault(trigger);

    /// <summary>The trigger whose clip is playing, or null when none is.</summary>
    public string? Playing { get; private set; }

    /// <summary>Starts the clip of that trigger from its beginning.</summary>
    public void SetTrigger(string trigger)
    {
        if (!clips.TryGetValue(trigger, out var clip)) return;
        playing = clip;
        Playing = trigger;
        clock = 0f;
        if (IsAttached) clip.Apply(GameObject, 0f);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (playing == null) return;
        clock += Time.DeltaTime;
        var done = clock >= playing.Duration;
        playing.Apply(GameObject, done ? playing.Duration : clock);
        if (done) { playing = null; Playing = null; }
    }
}
