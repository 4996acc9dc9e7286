using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

/// <summary>Every game sound, synthesised once on first use and shared read-only by all scenes.</summary>
public sealed class SoundLibrary
{
    static readonly Lazy<SoundLibrary> shared = new(static () => new SoundLibrary());

    public static SoundLibrary Shared => shared.Value;

    public AudioClip EngineLoop { get; } = GameSounds.EngineLoop();
    public AudioClip SkidLoop { get; } = GameSounds.SkidLoop();
    public AudioClip Bump { get; } = GameSounds.Bump();
    public AudioClip CountdownBeep { get; } = GameSounds.CountdownBeep();
    public AudioClip StartTone { get; } = GameSounds.StartTone();
    public AudioClip LapJingle { get; } = GameSounds.LapJingle();
    public AudioClip CheckpointJingle { get; } = GameSounds.CheckpointJingle();
    public AudioClip MenuClick { get; } = GameSounds.MenuClick();
    public AudioClip Wrong { get; } = GameSounds.Wrong();
    public AudioClip FinalLap { get; } = GameSounds.FinalLap();
    public AudioClip FastestLap { get; } = GameSounds.FastestLap();
    public AudioClip PlaceGained { get; } = GameSounds.PlaceGained();
    public AudioClip PlaceLost { get; } = GameSounds.PlaceLost();
    public AudioClip ResultsJingle { get; } = GameSounds.ResultsJingle();

    // The music loops are long and each scene plays only one: each is made when first asked for, then kept.
    readonly Lazy<AudioClip> menuMusic = new(GameSounds.MenuMusic);
    readonly Dictionary<string, AudioClip> raceMusic = new(StringComparer.Ordinal);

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
