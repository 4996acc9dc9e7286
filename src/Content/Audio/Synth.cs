using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

/// <summary>
/// Small building blocks for synthesising the game's sounds: notes with an attack/decay envelope, band-limited
/// noise, and mixing into a clip buffer that can wrap around (so loops join seamlessly). Deterministic: the same
/// call always gives the same samples.
/// </summary>
public static class Synth
{
    /// <summary>Sample rate of every synthesised clip, in samples a second (mono).</summary>
    public const int Rate = 48000;

    /// <summary>Frequency in hertz of MIDI note <paramref name="note"/> (69 is A at 440 Hz; 12 notes an octave).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Adds a tone of summed harmonics (amplitude per harmonic number, 1-based) with an exponential decay.</summary>
    public static void AddTone(float[] buffer, float startSeconds, float seconds, float frequency, float amplitude,
        ReadOnlySpan<float> harmonics, float attackSeconds = 0.005f, float decayPerSecond = 6f, bool wrap = false, float releaseSeconds = 0.005f)
    {
        var start = (int)(startSeconds * Rate);
        var length = (int)(seconds * Rate);
        var attack = Math.Max(1, (int)(attackSeconds * Rate));
        var release = Math.Max(1, Math.Min(length, (int)(releaseSeconds * Rate)));
        for (var i = 0; i < length; i++)
        {
            var index = start + i;
            if (index >= buffer.Length) { if (!wrap) break; index %= buffer.Length; }
            var t = (float)i / Rate;
            var envelope = SmoothEdge(i, attack) * MathF.Exp(-decayPerSecond * t) * SmoothEdge(length - 1 - i, release);
            var sample = 0f;
            for (var h = 0; h < harmonics.Length; h++)
            {
                var f = frequency * (h + 1);
                if (f >= Rate * 0.45f) break;
                sample += harmonics[h] * MathF.Sin(2f * MathF.PI * f * t);
            }
            buffer[index] += amplitude * envelope * sample;
        }
    }

    /// <summary>
    /// A raised-cosine ramp: 0 at <paramref name="frame"/> 0, 1 from <paramref name="length"/> on. Its slope starts and
    /// ends at zero, so a note faded in or out with it has no corner to click on.
    /// </summary>
    public static float SmoothEdge(int frame, int length)
    {
        if (frame >= length) return 1f;
        if (frame <= 0) return 0f;
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * frame / length);
    }

    /// <summary>White noise from a fixed seed.</summary>
    public static float[] Noise(int frames, uint seed)
    {
        var result = new float[frames];
        var state = seed == 0 ? 1u : seed;
        for (var i = 0; i < frames; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            result[i] = state / (float)uint.MaxValue * 2f - 1f;
        }
        return result;
    }

    /// <summary>One-pole low-pass in place; run twice round a loop so its end joins its start.</summary>
    public static void LowPass(float[] samples, float cutoff, bool circular = false)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        var y = 0f;
        var passes = circular ? 2 : 1;
        for (var p = 0; p < passes; p++)
            for (var i = 0; i < samples.Length; i++)
            {
                y += a * (samples[i] - y);
                if (p == passes - 1) samples[i] = y;
            }
    }

    /// <summary>One-pole high-pass in place (input minus its low-passed self).</summary>
    public static void HighPass(float[] samples, float cutoff, bool circular = false)
    {
        var low = (float[])samples.Clone();
        LowPass(low, cutoff, circular);
        for (var i = 0; i < samples.Length; i++) samples[i] -= low[i];
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>A mono clip at <see cref="Rate"/> over <paramref name="samples"/> (kept, not copied).</summary>
    public static AudioClip Clip(string name, float[] samples) => new(name, samples, 1, Rate);
}
