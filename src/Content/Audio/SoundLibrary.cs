using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

/// <summary>Every game sound, synthesised once on first use and shared read-only by all scenes.</summary>
public sealed class SoundLibrary
{
    static readonly Lazy<SoundLibrary> shared = new(static () => new SoundLibrary());

    /// <summary>The one library of the process, made on first use (thread-safe).</summary>
    public static SoundLibrary Shared => shared.Value;

    /// <summary>The looping engine note every car pitches with its speed.</summary>
    public AudioClip EngineLoop { get; } = GameSounds.EngineLoop();
    /// <summary>The looping tyre screech of a sliding car.</summary>
    public AudioClip SkidLoop { get; } = GameSounds.SkidLoop();
    /// <summary>The thump of a bump or impact.</summary>
    public AudioClip Bump { get; } = GameSounds.Bump();
    /// <summary>The beep of each of the countdown's numbers.</summary>
    public AudioClip CountdownBeep { get; } = GameSounds.CountdownBeep();
    /// <summary>The tone of the countdown's "GO".</summary>
    public AudioClip StartTone { get; } = GameSounds.StartTone();
    /// <summary>The jingle of a completed lap.</summary>
    public AudioClip LapJingle { get; } = GameSounds.LapJingle();
    /// <summary>The chime of a checkpoint passed.</summary>
    public AudioClip CheckpointJingle { get; } = GameSounds.CheckpointJingle();
    /// <summary>The tick of a menu move or confirm.</summary>
    public AudioClip MenuClick { get; } = GameSounds.MenuClick();
    /// <summary>The buzz of a locked or refused choice.</summary>
    public AudioClip Wrong { get; } = GameSounds.Wrong();
    /// <summary>The cue of the last lap beginning.</summary>
    public AudioClip FinalLap { get; } = GameSounds.FinalLap();
    /// <summary>The cue of the race's fastest lap so far.</summary>
    public AudioClip FastestLap { get; } = GameSounds.FastestLap();
    /// <summary>The cue of a place gained.</summary>
    public AudioClip PlaceGained { get; } = GameSounds.PlaceGained();
    /// <summary>The cue of a place lost.</summary>
    public AudioClip PlaceLost { get; } = GameSounds.PlaceLost();
    /// <summary>The fanfare at the end of a race.</summary>
    public AudioClip ResultsJingle { get; } = GameSounds.ResultsJingle();

    // The music loops are long and each scene plays only one: each is made when first asked for, then kept.
    readonly Lazy<AudioClip> menuMusic = new(GameSounds.MenuMusic);
    readonly Dictionary<string, AudioClip> raceMusic = new(StringComparer.Ordinal);

    /// <summary>The menu loop, rendered on first use and kept.</summary>
    public AudioClip MenuMusic => menuMusic.Value;

    /// <summary>The default race loop.</summary>
    public AudioClip RaceMusic => RaceMusicNamed(GameSounds.DefaultRaceMusic);

    /// <summary>The race loop named <paramref name="name"/> (see <see cref="GameSounds.RaceLoops"/>); the default loop for an unknown name.</summary>
    public AudioClip RaceMusicNamed(string name)
    {
        if (!GameSounds.RaceLoops.ContainsKey(name)) name = GameSounds.DefaultRaceMusic;
        lock (raceMusic)
        {
            if (!raceMusic.TryGetValue(name, out var clip)) raceMusic[name] = clip = GameSounds.RaceMusic(name);
            return clip;
        }
    }
}
