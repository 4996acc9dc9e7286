/*
 * Connects one mixer to another through its inlet and checks what arrives at the receiver's sinks,
 * then covers playing silence and playing without a sink. Only the sending mixer is stepped in the
 * inlet test, so the receiver's output comes from the inlet alone.
 */
using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Engine.Tests.Audio;

/// <summary>Sound mixed by another mixer reaches this one's sinks through its master bus, block for block.</summary>
public sealed class MixerInletTests
{
    [Fact]
    public void Inlet_SendsAnotherMixersBlocks_ThroughTheBus_ToTheSinks()
    {
        using var game = new AudioFixture();
        using var other = new AudioFixture();
        // With its own limiter off and its sink replaced by the inlet, the sender passes its
        // blocks on at full strength.
        other.Mixer.Bus.Enabled = false;
        other.Mixer.RemoveSink(other.Sink);
        other.Mixer.AddSink(game.Mixer.Inlet);
        // A square wave far over full scale: only the game's limiter stands between it and the sinks.
        var loud = new float[4800];
        // The sign flips after 40 samples, a period of 80, or 600 Hz at 48000 samples a second.
        for (var i = 0; i < loud.Length; i++) loud[i] = i / 40 % 2 == 0 ? 3f : -3f;
        foreach (var name in new[] { "one", "two" })
        {
            var source = other.Source(new AudioClip(name, loud, 1, AudioFixture.Rate), name);
            source.Loop = true;
            source.Play();
        }

        other.Step(30);

        // 30 steps of 1/60 s are half a second, or 24000 frames, with a little room for rounding.
        Assert.InRange(game.Sink.Frames, 23_990, 24_010);
        Assert.Equal(game.Sink.Frames, (int)game.Mixer.FramesRendered);
        Assert.Contains(game.Sink.Samples, s => MathF.Abs(s) > 0.5f);
        Assert.All(game.Sink.Samples, s => Assert.True(MathF.Abs(s) < MasterBus.Ceiling, $"{s}"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(30_000)]
    public void PlaySilence_WritesExactlyThatManyQuietFrames(int frames)
    {
        using var game = new AudioFixture();

        game.Mixer.PlaySilence(frames);

        Assert.Equal(frames, game.Sink.Frames);
        Assert.All(game.Sink.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Play_WithoutASink_DoesNothing()
    {
        using var game = new AudioFixture();
        game.Mixer.RemoveSink(game.Sink);

        game.Mixer.Play(new float[] { 0.5f, 0.5f });
        game.Mixer.PlaySilence(10);

        // Without a sink the frames are not even counted as rendered.
        Assert.Equal(0, game.Mixer.FramesRendered);
        Assert.Equal(0, game.Mixer.SinkCount);
    }
}
