/*
 * Tests playback through the mixer: pitch, pausing, volumes, fades, spatial sound, one-shots and
 * looping. A test creates sources in an audio fixture, sets them up, and calls Step to advance
 * time, which renders the matching samples into a recording sink. The assertions then read that
 * sink at chosen frames, or ask the source for its place in the clip. A default step lasts 1/60 s,
 * which is 800 frames at 48000 a second. Starts and stops are faded, so levels are read some
 * frames after a change.
 */
using System.Numerics;
using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Engine.Tests.Audio;

public sealed class MixerTests
{
    [Theory]
    [InlineData(1f, 440f, 1f)]
    [InlineData(2f, 880f, 0.5f)]
    [InlineData(0.5f, 220f, 2f)]
    public void Pitch_ScalesFrequencyAndShortensTheClip(float pitch, float expectedHz, float expectedSeconds)
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Sine(440f, 1f));
        source.Pitch = pitch;
        source.Play();
        // Longer than the slowest case, which lasts 2 s at half pitch, so the clip has ended in
        // all the rows.
        audio.Step(150); // 2.5 s

        var end = AudioFixture.LastSound(audio.Sink);
        Assert.InRange(end / (float)AudioFixture.Rate, expectedSeconds - 0.02f, expectedSeconds + 0.02f);
        // Starts 2000 frames in, clear of the fade at the beginning.
        var measured = AudioFixture.Frequency(audio.Sink, 2000, (int)(expectedSeconds * AudioFixture.Rate) - 2000);
        Assert.InRange(measured, expectedHz * 0.98f, expectedHz * 1.02f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseAndResume_ContinueFromTheSameSample()
    {
        using var audio = new AudioFixture();
        // A rising ramp: every sample says where in the clip it comes from.
        var clip = AudioClip.Create("ramp", AudioFixture.Rate, 1, AudioFixture.Rate);
        for (var i = 0; i < clip.Frames; i++) clip.Samples[i] = (float)i / clip.Frames;
        var source = audio.Source(clip);
        source.Play();
        audio.Step(10);
        source.Pause();
        var heldAt = source.TimeSamples;
        // Ten steps of 800 frames. The place stays exact although the fade-out tail still sounds
        // after the pause.
        Assert.Equal(8000, heldAt);
        Assert.False(source.IsPlaying);

        audio.Step(10);
        Assert.Equal(heldAt, source.TimeSamples);
        // The sink keeps filling while the source is paused, so output position and clip position
        // drift apart. This one counts output frames, heldAt counts clip frames, and the loop
        // below adds the same k to both.
        var resumedAt = audio.Sink.Frames;
        source.UnPause();
        audio.Step(5);

        Assert.True(source.IsPlaying);
        Assert.Equal(heldAt + 4000, source.TimeSamples);
        // After the fade-in the output is the clip from the held sample on.
        var ramp = audio.Mixer.RampFrames;
        for (var k = ramp; k < 4000; k += 97)
            Assert.Equal(clip.Samples[heldAt + k], audio.Sink.Left(resumedAt + k), 5);
        // While paused, only the short fade-out tail sounded.
        Assert.True(MathF.Abs(audio.Sink.Left(resumedAt - 1)) < 1e-6f);
    }

    [Fact]
    public void MasterVolumeZero_GivesSilence()
    {
        using var audio = new AudioFixture();
        var listener = audio.World.CreateObject("Camera").AddComponent<AudioListener>();
        for (var i = 0; i < 4; i++)
        {
            var s = audio.Source(AudioFixture.Sine(200f + 100f * i, 1f, 0.9f));
            s.Loop = true;
            s.Play();
        }
        // Set before the first step, so the output must be silent from its first sample, with no
        // fade down from full volume.
        listener.Volume = 0f;
        audio.Step(30);
        // The mixer has taken over the listener's volume during the steps.
        Assert.Equal(0f, audio.Mixer.MasterVolume);
        Assert.All(audio.Sink.Samples, s => Assert.Equal(0f, s));

        listener.Volume = 1f;
        audio.Step(5);
        // The looping sources went on playing at volume zero, so raising it is enough to hear them
        // again.
        Assert.Contains(audio.Sink.Samples, s => MathF.Abs(s) > 0.1f);
    }

    /// <summary>
    /// The music peak is 0.5 · master · music · run scale, the effects peak 0.5 · master · effects.
    /// In the fourth row that gives 0.5 · 0.5 · 0.5 · 1 = 0.125 and 0.5 · 0.5 · 1 = 0.25. The last
    /// row shows that the run scale silences music only.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f, 1f, 0f, 0.5f)]
    [InlineData(1f, 1f, 0.25f, 1f, 0.5f, 0.125f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0.125f, 0.25f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0.5f)]
    public void GroupLevels_ScaleOnlyTheirOwnSources(float master, float music, float effects, float runScale, float musicPeak, float effectsPeak)
    {
        using var audio = new AudioFixture();
        audio.Mixer.MasterVolume = master;
        audio.Mixer.MusicVolume = music;
        audio.Mixer.EffectsVolume = effects;
        audio.Mixer.MusicRunScale = runScale;
        // Without the bus the output is the plain product of the levels, with no levelling or
        // limiting mixed in.
        audio.Mixer.Bus.Enabled = false;
        var tune = audio.Source(AudioFixture.Constant(0.5f, 1f), "Tune");
        tune.Group = AudioGroup.Music;
        tune.Play();
        audio.Step(6);
        var musicLevel = audio.Sink.Left(audio.Sink.Frames - 1);
        tune.Stop();
        // Lets the tune's fade-out finish, or its tail would add to the level measured for the
        // engine.
        audio.Step(2);
        // No group is set on this source, and it is expected to follow the effects volume.
        var engine = audio.Source(AudioFixture.Constant(0.5f, 1f), "Engine");
        engine.Play();
        audio.Step(6);

        Assert.Equal(musicPeak, musicLevel, 4);
        Assert.Equal(effectsPeak, audio.Sink.Left(audio.Sink.Frames - 1), 4);
    }

    /// <summary>
    /// Not a number has to be caught separately: Math.Clamp would hand it back unchanged, and it
    /// would spread into the samples.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void GroupLevels_AreClampedToZeroToOne(float set, float expected)
    {
        using var audio = new AudioFixture();
        audio.Mixer.MusicVolume = set;
        audio.Mixer.EffectsVolume = set;
        Assert.Equal(expected, audio.Mixer.MusicVolume);
        Assert.Equal(expected, audio.Mixer.EffectsVolume);
    }

    /// <summary>
    /// At 1/144 s a frame is worth 333.33 samples, so the fraction must carry over: dropping it
    /// would give 144 · 333 = 47952 instead of 48000. Rounding in the float sum may leave the total
    /// one short, but never over.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 48000)]
    [InlineData(1f / 144f, 144, 48000)]
    [InlineData(0.02f, 7, 6720)]
    public void EveryFrame_RendersExactlyItsShareOfSamples(float frameTime, int frames, int expected)
    {
        using var audio = new AudioFixture();
        audio.Step(frames, frameTime);
        Assert.InRange(audio.Sink.Frames, expected - 1, expected);
        Assert.Equal(audio.Sink.Frames, audio.Mixer.FramesRendered);
    }

    /// <summary>
    /// Runs through the ways a source can start or stop: play, mute, unmute, stop, play again, and
    /// restart while playing. A constant clip is used because any jump in the output then comes
    /// from a change of level and not from the wave itself.
    /// </summary>
    [Fact]
    public void StartAndStop_AreRamped_NoClicks()
    {
        using var audio = new AudioFixture();
        // Under the master bus's knee, so the bus passes it unchanged.
        var source = audio.Source(AudioFixture.Constant(0.6f, 2f));
        source.Loop = true;
        audio.Step(2);
        source.Play();
        audio.Step(3);
        source.Mute = true;
        audio.Step(3);
        source.Mute = false;
        audio.Step(3);
        source.Stop();
        audio.Step(3);
        source.Play();
        audio.Step(1);
        source.Play(); // restart while playing
        audio.Step(2);

        var maxJump = 0f;
        for (var f = 1; f < audio.Sink.Frames; f++) maxJump = MathF.Max(maxJump, MathF.Abs(audio.Sink.Left(f) - audio.Sink.Left(f - 1)));
        // An abrupt start would jump by 0.6 at once. Staying below 0.01 a sample means spreading
        // that change over more than 60 frames.
        Assert.True(maxJump < 0.01f, $"largest sample-to-sample jump {maxJump}");
        // Guards against passing on silence: the source must also have reached its full level.
        Assert.Contains(audio.Sink.Samples, s => MathF.Abs(s - 0.6f) < 1e-4f);
    }

    /// <summary>
    /// The gain is 1 − blend + blend · attenuation, where attenuation is 1 / distance, capped at 1
    /// for distances under 1. Half blend at distance 4 gives 0.5 + 0.5 · 0.25 = 0.625; full blend
    /// at 0.5 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 1f)]
    [InlineData(1f, 4f, 0.25f)]
    [InlineData(0.5f, 4f, 0.625f)]
    [InlineData(1f, 0.5f, 1f)]
    public void SpatialBlend_ScalesDistanceAttenuation(float blend, float distance, float expectedGain)
    {
        using var audio = new AudioFixture();
        audio.World.CreateObject("Camera").AddComponent<AudioListener>();
        var source = audio.Source(AudioFixture.Constant(0.5f, 1f));
        // Straight ahead of the listener, so panning plays no part.
        source.Transform.Position = new Vector3(0, 0, distance);
        source.SpatialBlend = blend;
        source.Play();
        audio.Step(3);
        Assert.Equal(0.5f * expectedGain, audio.Sink.Left(2000), 4);
        // The right channel of frame 2000, at 2f + 1 in the interleaved samples; it must match the
        // left.
        Assert.Equal(0.5f * expectedGain, audio.Sink.Samples[2 * 2000 + 1], 4);
    }

    [Fact]
    public void SpatialSource_ToTheRight_IsLouderOnTheRight()
    {
        using var audio = new AudioFixture();
        audio.World.CreateObject("Camera").AddComponent<AudioListener>();
        var source = audio.Source(AudioFixture.Constant(0.5f, 1f));
        // 45° to the right. Distance weakens both channels alike, so the difference between them
        // comes from panning.
        source.Transform.Position = new Vector3(1, 0, 1);
        source.SpatialBlend = 1f;
        source.Play();
        audio.Step(2);
        Assert.True(audio.Sink.Samples[2 * 1000 + 1] > 2f * audio.Sink.Left(1000));
    }

    [Fact]
    public void PlayOneShot_OverlapsTheClipAndItself_StopEndsAll()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Constant(0.1f, 1f));
        var blip = AudioFixture.Constant(0.2f, 0.5f);
        source.Play();
        source.PlayOneShot(blip);
        source.PlayOneShot(blip, 0.5f);
        audio.Step(2);
        // The clip, the first blip and the second at half volume add up: 0.1 + 0.2 + 0.2 · 0.5 =
        // 0.4.
        Assert.Equal(0.1f + 0.2f + 0.1f, audio.Sink.Left(1000), 4);
        Assert.True(source.IsPlaying);

        source.Stop();
        audio.Step(2);
        Assert.False(source.IsPlaying);
        // Read at the last frame, two steps after the stop, when the fades of the clip and both
        // one-shots are over.
        Assert.Equal(0f, audio.Sink.Left(audio.Sink.Frames - 1));
    }

    [Fact]
    public void LoopingClip_WrapsAndMutedSourceKeepsItsPlace()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Sine(100f, 0.1f));
        source.Loop = true;
        // Muted before it plays, so not even a fade-out may be heard.
        source.Mute = true;
        source.Play();
        audio.Step(9); // 0.15 s into a 0.1 s loop
        Assert.True(source.IsPlaying);
        // Nine steps are 7200 frames, and 7200 − 4800 for one pass of the loop leaves 2400. Muting
        // silences the source but doesn't hold its place.
        Assert.Equal(2400, source.TimeSamples);
        Assert.All(audio.Sink.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void DisablingTheObject_StopsItsSource()
    {
        using var audio = new AudioFixture();
        var source = audio.Source(AudioFixture.Constant(0.5f, 1f));
        source.Play();
        audio.Step();
        source.GameObject.SetActive(false);
        // Switching the object off ends playback without a call to Stop; the two steps give the
        // fade time to reach zero.
        audio.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, audio.Sink.Left(audio.Sink.Frames - 1));
    }
}
