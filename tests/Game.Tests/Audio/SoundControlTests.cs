/*
 * Tests the volume slider, the mute toggle and the music fades in a world whose settings live in a
 * temporary folder made for each test. Controls wires a slider and a toggle to an AudioManager,
 * and the tests then check that slider, toggle, stored setting and master volume agree after a
 * change from either side. Music builds a looping source with a ManageAudio for the fade and clip
 * tests. A restart is played by disposing the world and making a second one on the same settings
 * file.
 */
using System.Numerics;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Audio;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Audio;

/// <summary>Master volume, the mute toggle and music fades.</summary>
public sealed class SoundControlTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly GameLog log = new() { WriteToStandardError = false };
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's settings.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pc-sound-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart test replaces it; Dispose releases whichever world is
    /// current.
    /// </summary>
    World world;

    public SoundControlTests()
    {
        Directory.CreateDirectory(folder);
        world = NewWorld();
    }

    public void Dispose()
    {
        // The world goes before the folder that holds its settings file.
        world.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The path is the same on each call, so a second world reads what the first one saved.
    /// </summary>
    World NewWorld() => new(new WorldOptions { Log = log, Settings = new SettingsStore(Path.Combine(folder, SettingsStore.FileName), log) });

    (AudioManager Manager, Slider Slider, Toggle Toggle) Controls()
    {
        var page = world.CreateObject("Options");
        // The slider starts at 0.3 and the toggle off, so the first-start test can tell that the
        // manager moved them to 1 and on.
        var slider = UiBuilder.CreateSlider(world, "Slider_Volume", page.AddComponent<RectTransform>(), Vector2.Zero, new Vector2(300f, 20f), 0.3f);
        var toggle = UiBuilder.CreateToggle(world, "Mute", page.GetComponent<RectTransform>()!, Vector2.Zero, "Sound", false);
        var manager = world.CreateObject("AudioManager").AddComponent(new AudioManager { tmpSliderVolume = slider, tmpToggleEnebleAudio = toggle });
        // The listeners are attached after the manager was added, so what it writes to the
        // controls while being added does not come back through them. Tests read the results
        // without stepping a frame.
        slider.OnValueChanged.AddListener(manager.ChangeGlobalVolume);
        toggle.OnValueChanged.AddListener(manager.MuteUnmuteAudio);
        return (manager, slider, toggle);
    }

    [Fact]
    public void FirstStart_StoresFullVolumeAndSwitchesTheToggleOn()
    {
        var (manager, slider, toggle) = Controls();

        Assert.Equal(1f, world.Settings.GetFloat(SettingsKeys.GlobalVolume));
        Assert.Equal(1f, manager.volume);
        Assert.Equal(1f, slider.Value);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, world.Audio.MasterVolume);
    }

    [Fact]
    public void SliderVolume_SurvivesARestart()
    {
        var (_, slider, _) = Controls();
        slider.Value = 0.3f;
        // Writes the value to the file before the world goes, so the next world can load it.
        world.Settings.Save();
        world.Dispose();

        world = NewWorld();
        var (manager, restored, toggle) = Controls();

        Assert.Equal(0.3f, manager.volume, 5);
        Assert.Equal(0.3f, restored.Value, 5);
        Assert.Equal(0.3f, world.Audio.MasterVolume, 5);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void MuteThenUnmute_GivesSilenceThenHalfVolume_AndTheSliderFollows()
    {
        var (manager, slider, toggle) = Controls();
        slider.Value = 0.8f;

        // Switching the toggle runs MuteUnmuteAudio through its listener, and the zero must reach
        // the master volume, the slider and the stored setting.
        toggle.IsOn = false;
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, world.Settings.GetFloat(SettingsKeys.GlobalVolume));

        // Unmuting gives a fixed half volume; the 0.8 from before the mute is not restored.
        toggle.IsOn = true;
        Assert.Equal(0.5f, manager.volume);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(0.5f, world.Audio.MasterVolume);
        Assert.Equal(0.5f, world.Settings.GetFloat(SettingsKeys.GlobalVolume));
    }

    [Fact]
    public void SliderToZero_SwitchesTheToggleOff_AndBackUpSwitchesItOn()
    {
        var (_, slider, toggle) = Controls();
        slider.Value = 0f;
        Assert.False(toggle.IsOn);
        // The toggle comes on as a result of the slider here, so the unmute volume of 0.5 must not
        // replace the 0.4 just chosen.
        slider.Value = 0.4f;
        Assert.True(toggle.IsOn);
        Assert.Equal(0.4f, world.Audio.MasterVolume, 5);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(-2f, 0f)]
    public void StoredVolumeOutOfRange_IsClamped(float stored, float expected)
    {
        // Stored before Controls is called, because the manager takes up the stored volume while
        // it is being added.
        world.Settings.SetFloat(SettingsKeys.GlobalVolume, stored);
        var (manager, _, _) = Controls();
        Assert.Equal(expected, manager.volume);
        Assert.Equal(expected, world.Audio.MasterVolume);
    }

    [Fact]
    public void GamePadMute_InvertsTheToggleAndClicks()
    {
        var (manager, _, toggle) = Controls();
        var click = world.CreateObject("Click").AddComponent<AudioSource>();
        click.Clip = AudioClip.Create("tick", 4800, 1, 48000);
        var pad = toggle.GameObject.AddComponent(new ToggleSoundManager { clic = click, audioListener = manager, toggle = toggle });

        // The toggle starts on, so the first call mutes; the second unmutes to the same 0.5 as the
        // toggle does.
        pad.GamePadMuteUnMuteSound();
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.True(click.IsPlaying);

        pad.GamePadMuteUnMuteSound();
        Assert.True(toggle.IsOn);
        Assert.Equal(0.5f, world.Audio.MasterVolume);
    }

    ManageAudio Music(float volume)
    {
        var host = world.CreateObject("Music");
        var source = host.AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("loop", 48000, 1, 48000);
        source.Loop = true;
        // Set before ManageAudio is added, which takes this volume as its reference: 0.6 here
        // gives an AudioRefVolume of 0.6.
        source.Volume = volume;
        var music = host.AddComponent(new ManageAudio());
        world.Step(Frame);
        return music;
    }

    [Fact]
    public void FadeIn_EndsExactlyAtTheStartVolume()
    {
        var music = Music(0.6f);
        Assert.Equal(0.6f, music.AudioRefVolume);
        // Only the source is silenced; the reference taken earlier remains 0.6 and is where the
        // fade must end.
        music._audio!.Volume = 0f;

        music.audioFadeIn();
        var frames = 0;
        // Ends only on the exact volume. The cap of 600 frames, 10 s, keeps a fade that misses it
        // from looping forever, and the check inside catches an overshoot.
        while (music._audio.Volume != 0.6f && frames++ < 600)
        {
            Assert.True(music._audio.Volume <= 0.6f);
            world.Step(Frame);
        }

        Assert.Equal(0.6f, music._audio.Volume);
        Assert.True(music._audio.IsPlaying);
    }

    [Fact]
    public void FadeOut_StopsTheSourceAtTheEnd_AndAFadeInCancelsIt()
    {
        var music = Music(0.6f);
        music._audio!.Play();
        music.audioFadeOut();
        // 30 frames are half a second, after which the fade-out must still be under way and
        // audible.
        for (var i = 0; i < 30; i++) world.Step(Frame);
        var partWay = music._audio.Volume;
        Assert.InRange(partWay, 0.05f, 0.6f);

        // Starts while the fade-out is unfinished; reaching 0.6 shows that the old fade no longer
        // pulls the volume down.
        music.audioFadeIn();
        for (var i = 0; i < 600 && music._audio.Volume < 0.6f; i++) world.Step(Frame);
        Assert.Equal(0.6f, music._audio.Volume);

        music.audioFadeOut();
        // Waits for the source to stop, not just for silence, for at most 1200 frames or 20 s.
        for (var i = 0; i < 1200 && music._audio.IsPlaying; i++) world.Step(Frame);
        Assert.Equal(0f, music._audio.Volume);
        Assert.False(music._audio.IsPlaying);
    }

    [Fact]
    public void NumberedClips_PlayOnTheObjectsSource_AndMissingOnesAreSkipped()
    {
        var music = Music(0.6f);
        var other = world.CreateObject("Jingle").AddComponent<AudioSource>();
        other.Clip = AudioClip.Create("jingle", 4800, 1, 48000);
        music.list_Sounds.Add(null);
        music.list_Sounds.Add(AudioClip.Create("click", 4800, 1, 48000));
        music.list_AudioSource.Add(other);

        // Entry 0 is null and 5 lies past the end of the list; both must be passed over without an
        // exception or a sound.
        music.PlayASound(0);
        music.PlayASound(5);
        Assert.False(music._audio!.IsSounding);
        music.PlayASound(1);
        Assert.True(music._audio.IsSounding);
        // Only one source is listed, so 3 is out of range and ignored, while 0 plays it.
        music.PlayASoundFromAudioSource(3);
        music.PlayASoundFromAudioSource(0);
        Assert.True(other.IsPlaying);
    }
}
