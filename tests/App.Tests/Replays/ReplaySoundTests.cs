using PocketCircuit.App.Replays;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>A watched replay is heard through the game's mixer at 1x, at the game's levels, and is silent otherwise, in step with the window's clock.</summary>
public sealed class ReplaySoundTests
{
    const float Frame = 1f / 60f;

    static readonly Lazy<Game.Replay.ReplayRecording> Race = new(() =>
        RecordedRace.Record(new RecordedRace.Setup("Track_SunsetSpeedway", GameModes.Arcade, 1, MaxFrames: 1200)));

    /// <summary>What reached the game's sinks in each window frame: its length and loudness.</summary>
    sealed class Meter : IAudioSink
    {
        public long Frames;
        public double SumSquares;
        public void Write(ReadOnlySpan<float> stereo)
        {
            Frames += stereo.Length / 2;
            foreach (var s in stereo) SumSquares += s * s;
        }
        public void Dispose() { }
        public (long Frames, double Rms) Take()
        {
            var taken = (Frames, Frames > 0 ? Math.Sqrt(SumSquares / (2.0 * Frames)) : 0);
            Frames = 0;
            SumSquares = 0;
            return taken;
        }
    }

    sealed class Watch : IDisposable
    {
        public readonly ScriptedInput Keys = new();
        public readonly AudioMixer Game = new(AudioOutput.SampleRate);
        public readonly Meter Meter = new();
        public readonly ReplayViewer Viewer;
        long frame;

        public Watch()
        {
            Game.AddSink(Meter);
            Viewer = new ReplayViewer(Race.Value, RecordedRace.Library, Keys, (1280, 720), draw: false, new Engine.Diagnostics.GameLog(), Game);
        }

        /// <summary>Plays <paramref name="frames"/> window frames; what the sinks got in them.</summary>
        public (long Frames, double Rms) Play(int frames)
        {
            Meter.Take();
            for (var i = 0; i < frames; i++) Viewer.Frame(++frame, Frame);
            return Meter.Take();
        }

        /// <summary>One window frame with <paramref name="key"/> pressed, then one with it released.</summary>
        public void Tap(KeyCode key)
        {
            Keys.Press(key);
            Viewer.Frame(++frame, Frame);
            Keys.Release(key);
            Viewer.Frame(++frame, Frame);
        }

        public void Dispose() => Viewer.Dispose();
    }

    static long Expected(int frames) => (long)(frames * (double)Frame * AudioOutput.SampleRate);

    [Fact]
    public void AtOneX_TheRaceIsHeard_PausedAndFasterItIsSilent_AndTheClockStaysInStep()
    {
        using var watch = new Watch();

        // The countdown, the engines and the music, at the window's pace.
        var heard = watch.Play(240);
        Assert.InRange(heard.Frames, Expected(240) - 1600, Expected(240) + 1600);
        Assert.True(heard.Rms > 0.02, $"RMS {heard.Rms}");

        watch.Tap(KeyCode.Space);
        var paused = watch.Play(60);
        Assert.InRange(paused.Frames, Expected(60) - 2, Expected(60) + 2);
        Assert.Equal(0, paused.Rms);

        watch.Tap(KeyCode.Space);
        Assert.True(watch.Play(60).Rms > 0.02);

        watch.Tap(KeyCode.UpArrow);
        var fast = watch.Play(60);
        Assert.InRange(fast.Frames, Expected(60) - 2, Expected(60) + 2);
        Assert.Equal(0, fast.Rms);

        watch.Tap(KeyCode.DownArrow);
        watch.Tap(KeyCode.DownArrow);
        Assert.Equal(0, watch.Play(60).Rms);

        watch.Tap(KeyCode.UpArrow);
        Assert.True(watch.Play(60).Rms > 0.02);
    }

    [Fact]
    public void TheGamesLevels_NotTheRecordedOnes_AreHeard_AndASeekFadesOut()
    {
        using var watch = new Watch();
        Assert.True(watch.Play(200).Rms > 0.02);

        // The player turned music and effects down since the race: the replay follows the game.
        watch.Game.MusicVolume = 0f;
        watch.Game.EffectsVolume = 0f;
        watch.Play(20);
        Assert.Equal(0, watch.Play(60).Rms);

        watch.Game.MusicVolume = 1f;
        watch.Game.EffectsVolume = 1f;
        Assert.True(watch.Play(60).Rms > 0.02);
        Assert.True(watch.Viewer.Sound!.Live);

        // A seek fades the sound out at once; the race is heard again from where it landed.
        watch.Viewer.SeekToFrame(600);
        Assert.False(watch.Viewer.Sound.Live);
        Assert.InRange(watch.Meter.Take().Frames, 1, AudioOutput.SampleRate / 100);
        Assert.True(watch.Play(60).Rms > 0.02);
    }
}
