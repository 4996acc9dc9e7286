using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

/// <summary>
/// The game's sounds, synthesised so the repository carries no recordings. Each call builds a fresh clip; build
/// them once at start (<see cref="SoundLibrary"/>) and share them.
/// </summary>
public static partial class GameSounds
{
    /// <summary>Fundamental of the engine loop at pitch 1; the car's pitch (0.5 idle … about 1.4 flat out) scales it.</summary>
    public const float EngineFundamental = 110f;

    /// <summary>
    /// A looping engine note: a strictly periodic harmonic tone whose fundamental is the strongest partial, so
    /// resampling keeps it sounding like the same engine at any pitch and the pitch can be measured from a
    /// recording. Exactly 55 cycles long, so the loop joins without a seam.
    /// </summary>
    public static AudioClip EngineLoop()
    {
        const float seconds = 0.5f;
        var samples = new float[(int)(seconds * Synth.Rate)];
        ReadOnlySpan<float> harmonics = stackalloc float[] { 1f, 0.55f, 0.42f, 0.3f, 0.12f, 0.1f, 0.07f, 0.06f, 0.04f, 0.03f };
        // Fixed phase offsets give a growly, pulse-like wave instead of a smooth buzz.
        ReadOnlySpan<float> phases = stackalloc float[] { 0f, 0.9f, 2.1f, 0.4f, 1.7f, 2.8f, 0.2f, 1.1f, 2.4f, 0.7f };
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Synth.Rate;
            var s = 0f;
            for (var h = 0; h < harmonics.Length; h++) s += harmonics[h] * MathF.Sin(2f * MathF.PI * EngineFundamental * (h + 1) * t + phases[h]);
            samples[i] = s;
        }
        Synth.Normalize(samples, 0.6f);
        return Synth.Clip("EngineLoop", samples);
    }

    /// <summary>A looping tyre screech: band-passed noise with a wavering squeal on top.</summary>
    public static AudioClip SkidLoop()
    {
        var frames = Synth.Rate; // one second
        var noise = Synth.Noise(frames, 0x5EED);
        Synth.HighPass(noise, 900f, true);
        Synth.LowPass(noise, 3500f, true);
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Synth.Rate;
            // 1100 Hz squeal, wavering 6 times a second: both whole numbers of cycles per second, so it loops cleanly.
            var squeal = 0.35f * MathF.Sin(2f * MathF.PI * 1100f * t + 3f * MathF.Sin(2f * MathF.PI * 6f * t));
            noise[i] = 0.7f * noise[i] + squeal;
        }
        Synth.Normalize(noise, 0.5f);
        return Synth.Clip("SkidLoop", noise);
    }

    /// <summary>A soft low thump for bumps and impacts: a falling sine with a short click.</summary>
    public static AudioClip Bump()
    {
        var frames = (int)(0.3f * Synth.Rate);
        var samples = new float[frames];
        var click = Synth.Noise(frames, 77);
        Synth.LowPass(click, 2000f);
        var phase = 0f;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Synth.Rate;
            var frequency = 45f + 75f * MathF.Exp(-t * 25f);
            phase += 2f * MathF.PI * frequency / Synth.Rate;
            var attack = MathF.Min(1f, i / 48f);
            samples[i] = attack * (MathF.Sin(phase) * MathF.Exp(-t * 14f) + click[i] * 0.6f * MathF.Exp(-t * 300f));
        }
        Synth.Normalize(samples, 0.8f);
        return Synth.Clip("Bump", samples);
    }

    static readonly float[] Square = { 1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f };
    static readonly float[] Bell = { 1f, 0.4f, 0.2f, 0.1f };

    /// <summary>One countdown beep (3, 2, 1).</summary>
    public static AudioClip CountdownBeep() => Note("CountdownBeep", 0.25f, 660f, Square, 0.5f, 8f);

    /// <summary>The start tone (GO): an octave up, held longer.</summary>
    public static AudioClip StartTone() => Note("StartTone", 0.7f, 1320f, Square, 0.5f, 3f);

    /// <summary>A rising arpeggio for a new lap.</summary>
    public static AudioClip LapJingle() => Arpeggio("LapJingle", new[] { 72, 76, 79, 84 }, 0.11f, 0.4f);

    /// <summary>Two quick rising notes for a checkpoint.</summary>
    public static AudioClip CheckpointJingle() => Arpeggio("CheckpointJingle", new[] { 79, 84 }, 0.09f, 0.25f);

    /// <summary>A short tick for menu moves and confirms.</summary>
    public static AudioClip MenuClick()
    {
        var frames = (int)(0.045f * Synth.Rate);
        var samples = new float[frames];
        Synth.AddTone(samples, 0f, 0.045f, 2200f, 0.6f, Bell, 0.001f, 90f);
        var tick = Synth.Noise(frames, 9);
        Synth.HighPass(tick, 3000f);
        for (var i = 0; i < frames; i++) samples[i] += tick[i] * 0.3f * MathF.Exp(-i / 60f);
        Synth.Normalize(samples, 0.5f);
        return Synth.Clip("MenuClick", samples);
    }

    /// <summary>A low falling buzz for a locked or invalid choice.</summary>
    public static AudioClip Wrong()
    {
        var samples = new float[(int)(0.36f * Synth.Rate)];
        Synth.AddTone(samples, 0f, 0.16f, 220f, 0.5f, Square, 0.004f, 4f);
        Synth.AddTone(samples, 0.18f, 0.18f, 165f, 0.5f, Square, 0.004f, 4f);
        Synth.Normalize(samples, 0.5f);
        return Synth.Clip("Wrong", samples);
    }

    static AudioClip Note(string name, float seconds, float frequency, float[] harmonics, float amplitude, float decay)
    {
        var samples = new float[(int)(seconds * Synth.Rate)];
        Synth.AddTone(samples, 0f, seconds, frequency, amplitude, harmonics, 0.004f, decay);
        Synth.Normalize(samples, amplitude);
        return Synth.Clip(name, samples);
    }

    static AudioClip Arpeggio(string name, int[] notes, float step, float lastLength)
    {
        var total = step * (notes.Length - 1) + lastLength;
        var samples = new float[(int)(total * Synth.Rate)];
        for (var i = 0; i < notes.Length; i++)
        {
            var length = i == notes.Length - 1 ? lastLength : step * 1.5f;
            Synth.AddTone(samples, i * step, MathF.Min(length, total - i * step), Synth.Midi(notes[i]), 0.4f, Bell, 0.003f, 5f);
        }
        Synth.Normalize(samples, 0.5f);
        return Synth.Clip(name, samples);
    }
}
