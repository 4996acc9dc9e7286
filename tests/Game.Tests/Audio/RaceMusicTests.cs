/*
 * Checks that the race music's volume follows the state of the race: 0.3 of its level in the
 * countdown and after the finish, 0.35 while paused and the full level while the race runs. Each
 * test loads a track, finds the ManageAudio on the "Music" object, advances simulated time so that
 * fades can end, and reads the source. The content library comes from the shared collection
 * fixture, while each race is created and disposed within its test.
 */
using PocketCircuit.Content.Audio;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Audio;

/// <summary>The race music: quiet under the countdown, up to its level once the clock runs.</summary>
[Collection("content")]
public sealed class RaceMusicTests
{
    readonly ContentFixture content;

    public RaceMusicTests(ContentFixture content) => this.content = content;

    [Fact]
    public void RaceMusic_IsDuckedUnderTheCountdown_AndFadesUpAtTheStart()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        var music = race.World.Find("Music")!.GetComponent<ManageAudio>()!;
        race.Seconds(1f);

        Assert.Same(SoundLibrary.Shared.RaceMusic, music._audio!.Clip);
        Assert.True(music._audio.IsPlaying);
        // The reference level stays whole while the source is ducked; it is the value the fade
        // returns to.
        Assert.Equal(SceneAudioRig.RaceMusicVolume, music.AudioRefVolume);
        Assert.Equal(SceneAudioRig.RaceMusicVolume * 0.3f, music._audio.Volume, 4);

        race.StartRace();
        race.Seconds(3f);

        // Compared without a tolerance, so the fade must land on the level itself and not merely
        // near it.
        Assert.Equal(SceneAudioRig.RaceMusicVolume, music._audio.Volume);
    }

    [Fact]
    public void PausedRace_HoldsTheMusicLow_AndResumeFadesItBackUp()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        var music = race.World.Find("Music")!.GetComponent<ManageAudio>()!;
        race.StartRace();
        // Lets the opening fade end first, so the pause below lowers the music from its full
        // level.
        race.Seconds(3f);
        Assert.Equal(SceneAudioRig.RaceMusicVolume, music._audio!.Volume);

        // The key is down for one frame and then released, which makes a single press; the same
        // sequence further down resumes the race.
        race.Press(PocketCircuit.Engine.Input.KeyCode.P);
        race.Step();
        race.Release(PocketCircuit.Engine.Input.KeyCode.P);
        race.Seconds(2f);
        Assert.True(race.LapCounter.b_Pause);
        Assert.Equal(SceneAudioRig.RaceMusicVolume * 0.35f, music._audio.Volume, 4);
        // A pause lowers the loop but does not stop it.
        Assert.True(music._audio.IsPlaying);

        race.Press(PocketCircuit.Engine.Input.KeyCode.P);
        race.Step();
        race.Release(PocketCircuit.Engine.Input.KeyCode.P);
        race.Seconds(3f);
        Assert.False(race.LapCounter.b_Pause);
        Assert.Equal(SceneAudioRig.RaceMusicVolume, music._audio.Volume);
    }

    [Fact]
    public void StoredLevels_AreAppliedInTheRace_MusicAndEngineApart()
    {
        // The levels are stored before the track loads, and the test sets no volume afterwards, so
        // the race must pick them up by itself.
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway", beforeLoad: world =>
        {
            world.Settings.SetFloat(PocketCircuit.Game.Data.SettingsKeys.MusicVolume, 0.25f);
            world.Settings.SetFloat(PocketCircuit.Game.Data.SettingsKeys.EffectsVolume, 0.6f);
        });
        race.Seconds(0.5f);
        var music = race.World.Find("Music")!.GetComponent<ManageAudio>()!;

        Assert.Equal(0.25f, race.World.Audio.MusicVolume, 4);
        Assert.Equal(0.6f, race.World.Audio.EffectsVolume, 4);
        // The two sources sit in different groups, which is what lets the 0.25 act on the music
        // and the 0.6 on the engine.
        Assert.Equal(PocketCircuit.Engine.Audio.AudioGroup.Music, music._audio!.Group);
        Assert.Equal(PocketCircuit.Engine.Audio.AudioGroup.Effects, race.Car(0)!.audio_!.Group);
    }

    [Theory]
    [InlineData("Track_SunsetSpeedway", "drive")]
    [InlineData("Track_DuneSands", "mirage")]
    [InlineData("Track_CanyonTwist", "canyon")]
    [InlineData("Track_AlpineRidge", "summit")]
    [InlineData("Track_CrossoverPark", "park")]
    public void EachTrack_PlaysTheLoopItsFileNames(string track, string loop)
    {
        using var race = new RaceFixture(content.Library, track);
        race.Seconds(0.2f);
        var music = race.World.Find("Music")!.GetComponent<ManageAudio>()!;
        // Compares the instance, so the source must hold the very clip that the shared library
        // returns for that name.
        Assert.Same(SoundLibrary.Shared.RaceMusicNamed(loop), music._audio!.Clip);
    }

    [Fact]
    public void Finish_StepsTheLoopBack_AndPlaysTheResultsJingleOnce()
    {
        using var race = new RaceFixture(content.Library, "Track_SunsetSpeedway");
        var music = race.World.Find("Music")!.GetComponent<ManageAudio>()!;
        var jingle = race.World.Find("ResultsJingle")!.GetComponent<PocketCircuit.Engine.Audio.AudioSource>()!;
        race.StartRace();
        race.Seconds(3f);
        Assert.False(jingle.IsSounding);

        race.Finish(0);
        // Only two frames pass before the volume is checked, so the drop to 0.3 has to be
        // immediate; a slow fade would fail here.
        race.Step(2);
        Assert.True(jingle.IsSounding);
        Assert.Equal(PocketCircuit.Engine.Audio.AudioGroup.Music, jingle.Group);
        Assert.Equal(SceneAudioRig.RaceMusicVolume * 0.3f, music._audio!.Volume, 4);
        Assert.True(music._audio.IsPlaying);

        // After 4 s the jingle has ended and has not looped, and the music is still low: the end
        // of the jingle does not raise it again.
        race.Seconds(4f);
        Assert.False(jingle.IsSounding);
        Assert.Equal(SceneAudioRig.RaceMusicVolume * 0.3f, music._audio.Volume, 4);
    }
}
