using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

/// <summary>
/// One music loop in a few lines: tempo, chords per bar, and sixteen-step patterns for the drums, the bass and an
/// arpeggio. The whole loop is written into one buffer that wraps, so a note ringing past the end sounds at the
/// start and the loop point has no seam. A soft pad holds each bar's chord and overlaps the next bar's, so the
/// music never drops to silence between notes; every onset has a few milliseconds of smooth attack, so none clicks.
/// </summary>
public sealed record LoopSpec
{
    /// <summary>Name of the rendered clip, as logs show it.</summary>
    public required string Name { get; init; }
    /// <summary>Tempo in beats a minute; a bar is four beats of four steps each.</summary>
    public required float Bpm { get; init; }

    /// <summary>Bass root of each bar (MIDI note numbers).</summary>
    public required int[] Roots { get; init; }

    /// <summary>Chord tones of each bar for the pad and the arpeggio (MIDI note numbers).</summary>
    public required int[][] Chords { get; init; }

    /// <summary>Times the chord sequence plays; the arpeggio goes up an octave on the second pass when <see cref="Lift"/>.</summary>
    public int Passes { get; init; } = 2;
    /// <summary>Whether the arpeggio plays an octave higher from the second pass on.</summary>
    public bool Lift { get; init; } = true;

    /// <summary>Sixteen steps per bar each: 'x' hits, anything else rests.</summary>
    public string Kick { get; init; } = "x...x...x...x...";
    /// <summary>Sixteen snare steps per bar, as <see cref="Kick"/>; empty: no snare.</summary>
    public string Snare { get; init; } = "....x.......x...";
    /// <summary>Sixteen hi-hat steps per bar, as <see cref="Kick"/>; empty: no hat.</summary>
    public string Hat { get; init; } = "..x...x...x...x.";

    /// <summary>Sixteen bass steps: a digit or letter is semitones over the root (0–9, then a = 10, b = 11, c = 12), '-' holds, '.' rests.</summary>
    public string Bass { get; init; } = "0-0-0-0-0-0-c-0-";

    /// <summary>Sixteen arpeggio steps: a digit picks a chord tone (0 lowest), '.' rests.</summary>
    public string Arpeggio { get; init; } = "0120120120120120";

    /// <summary>Peak amplitude of each kick before the loop is normalised to <see cref="Peak"/>.</summary>
    public float KickLevel { get; init; } = 0.5f;
    /// <summary>Gain of each snare hit before the loop is normalised.</summary>
    public float SnareLevel { get; init; } = 0.22f;
    /// <summary>Gain of each hi-hat hit before the loop is normalised.</summary>
    public float HatLevel { get; init; } = 0.1f;
    /// <summary>Amplitude of each bass note before the loop is normalised.</summary>
    public float BassLevel { get; init; } = 0.3f;
    /// <summary>Amplitude of each arpeggio note before the loop is normalised.</summary>
    public float ArpeggioLevel { get; init; } = 0.07f;
    /// <summary>Amplitude of each pad chord tone before the loop is normalised.</summary>
    public float PadLevel { get; init; } = 0.05f;

    /// <summary>Octaves the arpeggio sits over the chord tones as written.</summary>
    public int ArpeggioOctave { get; init; } = 1;

    /// <summary>Loudest sample of the finished loop.</summary>
    public float Peak { get; init; } = 0.6f;
    /// <summary>Seed of the noise behind the snare and the hat: the same seed gives the same loop.</summary>
    public uint Seed { get; init; } = 4321;
}

/// <summary>Renders a <see cref="LoopSpec"/> into a looping clip.</summary>
public static class LoopComposer
{
    static readonly float[] BassTone = { 1f, 0.6f, 0.35f, 0.2f, 0.1f };
    static readonly float[] LeadTone = { 1f, 0f, 0.3f, 0f, 0.15f };
    static readonly float[] PadTone = { 1f, 0.35f, 0.18f, 0.08f };

    /// <summary>Renders the loop; <paramref name="onsets"/>, when given, receives the first sample of every note and hit.</summary>
    public static AudioClip Render(LoopSpec loop, List<int>? onsets = null)
    {
        var beat = 60f / loop.Bpm;
        var step = beat / 4f;
        var barSeconds = 4f * beat;
        var bars = loop.Roots.Length * loop.Passes;
        var samples = new float[(int)MathF.Round(bars * barSeconds * Synth.Rate)];
        var hat = Synth.Noise((int)(0.05f * Synth.Rate), loop.Seed);
        Synth.HighPass(hat, 7000f);
        Synth.LowPass(hat, 12000f);
        var snare = Synth.Noise((int)(0.18f * Synth.Rate), loop.Seed * 3 + 1);
        Synth.LowPass(snare, 5000f);

        for (var bar = 0; bar < bars; bar++)
        {
            var chordIndex = bar % loop.Roots.Length;
            var root = loop.Roots[chordIndex];
            var chord = loop.Chords[chordIndex];
            var lift = loop.Lift && bar >= loop.Roots.Length ? 12 : 0;
            var barStart = bar * barSeconds;
            onsets?.Add((int)(barStart * Synth.Rate));

            // The pad: the whole bar and a little into the next, with slow edges, so bars join without a hole.
            foreach (var note in chord)
                Synth.AddTone(samples, barStart, barSeconds + beat * 0.5f, Synth.Midi(note), loop.PadLevel, PadTone, 0.06f, 0.4f, true, 0.12f);

            for (var s = 0; s < 16; s++)
            {
                var t = barStart + s * step;
                onsets?.Add((int)(t * Synth.Rate));
                if (Hit(loop.Kick, s)) Kick(samples, t, loop.KickLevel);
                if (Hit(loop.Snare, s)) Noise(samples, snare, t, loop.SnareLevel, 900f);
                if (Hit(loop.Hat, s)) Noise(samples, hat, t, loop.HatLevel, 400f);

                var b = loop.Bass[s % loop.Bass.Length];
                if (Interval(b) is { } interval)
                {
                    // A bass note lasts until the next onset or rest, and a little past it (legato, no gap).
                    var held = 1;
                    while (s + held < 16 && loop.Bass[(s + held) % loop.Bass.Length] == '-') held++;
                    Synth.AddTone(samples, t, held * step + step * 0.3f, Synth.Midi(root + interval), loop.BassLevel, BassTone, 0.004f, 3f, true, 0.02f);
                }

                var a = loop.Arpeggio[s % loop.Arpeggio.Length];
                if (a >= '0' && a <= '9')
                {
                    var tone = chord[(a - '0') % chord.Length] + 12 * loop.ArpeggioOctave + lift;
                    Synth.AddTone(samples, t, step * 1.3f, Synth.Midi(tone), loop.ArpeggioLevel, LeadTone, 0.003f, 9f, true, 0.01f);
                }
            }
        }
        Synth.Normalize(samples, loop.Peak);
        return Synth.Clip(loop.Name, samples);
    }

    static bool Hit(string pattern, int step) => pattern.Length > 0 && pattern[step % pattern.Length] == 'x';

    static int? Interval(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        'a' => 10,
        'b' => 11,
        'c' => 12,
        _ => null,
    };

    /// <summary>A kick: a falling sine that starts at phase zero, faded in over a millisecond.</summary>
    public static void Kick(float[] buffer, float start, float level)
    {
        var s = (int)(start * Synth.Rate);
        var phase = 0f;
        var fade = Synth.Rate / 1000;
        for (var i = 0; i < Synth.Rate / 4; i++)
        {
            var t = (float)i / Synth.Rate;
            phase += 2f * MathF.PI * (50f + 90f * MathF.Exp(-t * 40f)) / Synth.Rate;
            buffer[(s + i) % buffer.Length] += level * MathF.Sin(phase) * MathF.Exp(-t * 16f) * Synth.SmoothEdge(i, fade);
        }
    }

    /// <summary>A noise hit with an exponential decay of <paramref name="decayFrames"/>, faded in over two milliseconds, wrapping round the loop.</summary>
    public static void Noise(float[] buffer, float[] sample, float start, float gain, float decayFrames)
    {
        var s = (int)(start * Synth.Rate);
        var fade = Synth.Rate / 500;
        for (var i = 0; i < sample.Length; i++)
        {
            var edge = Synth.SmoothEdge(i, fade) * Synth.SmoothEdge(sample.Length - 1 - i, fade);
            buffer[(s + i) % buffer.Length] += gain * sample[i] * MathF.Exp(-i / decayFrames) * edge;
        }
    }
}
