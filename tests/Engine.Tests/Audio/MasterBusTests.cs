/*
 * Tests the last stage of the mixer, which levels long loud passages and keeps peaks under a
 * ceiling. Most cases build an interleaved stereo block, let Process rewrite it in place and
 * measure the result by peak or RMS. One case goes through a whole mixer, and the soft-knee curve
 * is also tested by itself.
 */
using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Engine.Tests.Audio;

public sealed class MasterBusTests
{
    const int Rate = AudioFixture.Rate;

    /// <summary>
    /// Left and right get the same value, so frame f fills samples 2f and 2f + 1, and the array is
    /// twice the number of frames long.
    /// </summary>
    static float[] Sine(float amplitude, float seconds, float frequency = 220f)
    {
        var block = new float[(int)(seconds * Rate) * 2];
        for (var f = 0; f < block.Length / 2; f++)
            block[2 * f] = block[2 * f + 1] = amplitude * MathF.Sin(2f * MathF.PI * frequency * f / Rate);
        return block;
    }

    /// <summary>
    /// Root mean square over both channels together. A sine of amplitude 0.5 gives 0.5 / √2 ≈ 0.35.
    /// </summary>
    static float Rms(ReadOnlySpan<float> block)
    {
        var sum = 0.0;
        foreach (var s in block) sum += s * s;
        return (float)Math.Sqrt(sum / block.Length);
    }

    [Fact]
    public void QuietSum_PassesUntouched()
    {
        var input = Sine(0.2f, 1f);
        // Process overwrites its argument, so the input is cloned to have something to compare
        // with.
        var output = (float[])input.Clone();

        new MasterBus(Rate).Process(output);

        Assert.Equal(input, output);
    }

    [Fact]
    public void ManySourcesAtFullScale_ThroughTheMixer_NeverClip()
    {
        using var audio = new AudioFixture();
        for (var i = 0; i < 8; i++)
        {
            // In phase, so the sum would reach 8.
            var source = audio.Source(AudioFixture.Sine(220f, 2f, 1f), "Speaker" + i);
            source.Play();
        }
        audio.Step(60);

        var peak = 0f;
        foreach (var s in audio.Sink.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.True(peak < 0.99f, $"peak {peak}");
        Assert.True(peak > 0.7f, $"the limiter squashed the sound to {peak}");
    }

    [Theory]
    [InlineData(0.5f, 0.22f, 0.27f)]   // RMS 0.35, 5 dB over the threshold: comes out 1.7 dB over (0.24)
    [InlineData(0.9f, 0.27f, 0.32f)]   // RMS 0.64, 10 dB over: comes out 3.4 dB over (0.29)
    public void LongLoudPassage_IsLevelledTowardTheThreshold(float amplitude, float minRms, float maxRms)
    {
        var block = Sine(amplitude, 3f);
        var bus = new MasterBus(Rate);
        bus.Process(block);

        // Levelling takes time to settle, so only the last 1.5 of the 3 seconds are measured.
        var settled = block.AsSpan(block.Length / 2);
        var rms = Rms(settled);
        Assert.InRange(rms, minRms, maxRms);
        // The same sine without the bus is the reference: the passage must come out quieter than
        // it went in.
        Assert.True(rms < Rms(Sine(amplitude, 1f)));
        foreach (var s in settled) Assert.True(MathF.Abs(s) < MasterBus.Ceiling);
    }

    [Fact]
    public void NotANumber_BecomesSilenceAndDoesNotPoisonTheBus()
    {
        var block = Sine(0.3f, 0.1f);
        // Samples 100 and 101 are the two channels of frame 50.
        block[100] = float.NaN;
        block[101] = float.NaN;
        new MasterBus(Rate).Process(block);

        Assert.Equal(0f, block[100]);
        foreach (var s in block) Assert.False(float.IsNaN(s));
        // A much later sample still sounds, so the bad frame has not stuck in the bus's running
        // state and muted what follows.
        Assert.NotEqual(0f, block[2000]);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.7f, -0.7f)]
    public void SoftKnee_IsIdentityBelowTheKnee(float x, float expected) => Assert.Equal(expected, MasterBus.SoftKnee(x));

    [Theory]
    [InlineData(0.9f)]
    [InlineData(3f)]
    [InlineData(-100f)]
    public void SoftKnee_StaysUnderTheCeilingAndKeepsTheSign(float x)
    {
        var y = MasterBus.SoftKnee(x);
        Assert.True(MathF.Abs(y) <= MasterBus.Ceiling);
        // Above the knee the curve must flatten without dropping back below it, even for an input
        // of 100.
        Assert.True(MathF.Abs(y) > MasterBus.Knee);
        Assert.Equal(MathF.Sign(x), MathF.Sign(y));
    }
}
