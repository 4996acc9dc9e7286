using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

public static partial class GameSounds
{
    /// <summary>
    /// About thirteen seconds of race music at 144 beats a minute: kick on every beat, snare on two and four,
    /// eighth-note hats, a driving eighth-note bass and a sixteenth-note arpeggio over Am, F, C, G (twice, the
    /// second time an octave higher). Mixed to sit under the engines; notes that ring past the end wrap round.
    /// </summary>
    public static AudioClip RaceMusic()
    {
        const float beat = 60f / 144f;
        const int bars = 8;
        var samples = new float[(int)(bars * 4 * beat * Synth.Rate)];
        int[] roots = { 45, 41, 48, 43 };
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
        ReadOnlySpan<float> bass = stackalloc float[] { 1f, 0.6f, 0.35f, 0.2f, 0.1f };
        ReadOnlySpan<float> lead = stackalloc float[] { 1f, 0f, 0.3f, 0f, 0.15f };
        var hat = Synth.Noise((int)(0.04f * Synth.Rate), 4321);
        Synth.HighPass(hat, 7000f);
        var snare = Synth.Noise((int)(0.18f * Synth.Rate), 8765);
        Synth.LowPass(snare, 5000f);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = bar % 4;
            var lift = bar >= 4 ? 12 : 0;
            for (var b = 0; b < 4; b++)
            {
                var t = (bar * 4 + b) * beat;
                Kick(samples, t);
                if (b % 2 == 1) AddSample(samples, snare, t, 0.22f, 900f);
                AddSample(samples, hat, t + beat * 0.5f, 0.12f, 400f);
                for (var e = 0; e < 2; e++)
                {
                    var note = roots[chord] + (e == 1 && b % 2 == 1 ? 12 : 0);
                    Synth.AddTone(samples, t + e * beat * 0.5f, beat * 0.45f, Synth.Midi(note), 0.3f, bass, 0.004f, 6f, true);
                }
                for (var s = 0; s < 4; s++)
                {
                    var tone = chords[chord][(b * 4 + s) % 3] + 12 + lift;
                    Synth.AddTone(samples, t + s * beat * 0.25f, beat * 0.22f, Synth.Midi(tone), 0.07f, lead, 0.003f, 10f, true);
                }
            }
        }
        Synth.Normalize(samples, 0.6f);
        return Synth.Clip("RaceMusic", samples);
    }
}
