using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Audio;

/// <summary>
/// The sound objects every scene carries: the master volume keeper "AudioManager" and the music "Music" (a looping
/// source driven by <see cref="ManageAudio"/>, with the interface clicks as its numbered clips).
/// </summary>
public static class SceneAudioRig
{
    /// <summary>Full level of the menu music.</summary>
    public const float MenuMusicVolume = 1f;

    /// <summary>Full level of the race music, once the countdown is over: under the engines, over silence.</summary>
    public const float RaceMusicVolume = 1f;

    /// <summary>Numbers of the clips in the music object's <see cref="ManageAudio.list_Sounds"/>.</summary>
    public const int ClickSound = 0, WrongSound = 1;

    /// <summary>The sound objects made for a scene.</summary>
    /// <param name="Volume">The scene's master volume keeper ("AudioManager"), found or made.</param>
    /// <param name="Music">
    /// The music object's clip player, holding the click (<see cref="ClickSound"/>) and wrong (<see cref="WrongSound"/>) clips.
    /// </param>
    /// <param name="Player">Fades and ducks the music with the scene's pages or the race.</param>
    public sealed record Parts(AudioManager Volume, ManageAudio Music, SceneMusic Player);

    /// <summary>Menu scenes: the menu loop fades in from silence, and out when the loading page opens.</summary>
    public static Parts AttachMenu(World world)
    {
        var parts = Attach(world, SoundLibrary.Shared.MenuMusic, MenuMusicVolume, null);
        parts.Player.FadeOutOnPage = Game.Menus.MenuPages.Loading;
        return parts;
    }

    /// <summary>
    /// Track scenes: the track's race loop (by the name its file gives) starts ducked under the countdown and comes
    /// up at the start; at the finish it steps back under the results jingle.
    /// </summary>
    public static Parts AttachRace(World world, LapCounter lapCounter, string music = GameSounds.DefaultRaceMusic)
    {
        var parts = Attach(world, SoundLibrary.Shared.RaceMusicNamed(music), RaceMusicVolume, lapCounter);
        var jingle = world.CreateObject("ResultsJingle").AddComponent<AudioSource>();
        jingle.Group = AudioGroup.Music;
        parts.Player.JingleSource = jingle;
        parts.Player.ResultsJingle = SoundLibrary.Shared.ResultsJingle;
        return parts;
    }

    static Parts Attach(World world, AudioClip clip, float volume, LapCounter? lapCounter)
    {
        var volumeObject = world.Find(SceneNames.AudioManager) ?? world.CreateObject("AudioManager");
        var manager = volumeObject.GetComponent<AudioManager>() ?? volumeObject.AddComponent<AudioManager>();

        var musicObject = world.CreateObject("Music");
        var source = musicObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.Group = AudioGroup.Music;
        var sounds = SoundLibrary.Shared;
        var music = musicObject.AddComponent(new ManageAudio { list_Sounds = new List<AudioClip?> { sounds.MenuClick, sounds.Wrong } });
        var player = musicObject.AddComponent(new SceneMusic { Music = music, LapCounter = lapCounter });
        return new Parts(manager, music, player);
    }
}
