using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

/// <summary>
/// The game's sounds, synthesised at start so the repository holds no recordings. Every clip is mono at 22,050 Hz;
/// loops are whole numbers of periods long so they repeat without a click.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Fundamental of the engine loop at pitch 1; the mixer's pitch scales it.</summary>
    public const float EngineFundamental = 110f;

    static AudioClip? engine, skid, bump, impact, beep, goBeep, chime, click;

    /// <summary>A buzzy engine: a strong fundamental with falling harmonics, 0.5 s, an exact number of cycles.</summary>
    public static AudioClip EngineLoop => engine ??= Make("engine_loop", 0.5f, static (t, i) =>
    {
        var phase = 2f * MathF.PI * EngineFundamental * t;
        return 0.55f * MathF.Sin(phase) + 0.22f * MathF.Sin(2f * phase + 0.3f) + 0.12f * MathF.Sin(3f * phase + 0.7f) + 0.06f * MathF.Sin(4f * phase);
    });

    /// <summary>Tyre squeal: a wobbling high tone over soft noise, looped.</summary>
    public static AudioClip SkidLoop => skid ??= Make("skid_loop", 1f, static (t, i) =>
    {
        var wobble = 1f + 0.02f * MathF.Sin(2f * MathF.PI * 6f * t);
        return 0.35f * MathF.Sin(2f * MathF.PI * 880f * wobble * t) + 0.15f * Noise(i);
    });

    /// <summary>A short thud for car-to-car bumps.</summary>
    public static AudioClip Bump => bump ??= Make("bump", 0.25f, static (t, i) =>
        MathF.Exp(-t * 18f) * (0.7f * MathF.Sin(2f * MathF.PI * 70f * t) + 0.3f * Noise(i)));

    /// <summary>A crunch for hitting walls and cars.</summary>
    public static AudioClip Impact => impact ??= Make("impact", 0.35f, static (t, i) =>
        MathF.Exp(-t * 12f) * (0.6f * Noise(i) + 0.4f * MathF.Sin(2f * MathF.PI * 120f * t)));

    /// <summary>Countdown beep for the numbers.</summary>
    public static AudioClip CountdownBeep => beep ??= Tone("countdown_beep", 660f, 0.25f);

    /// <summary>Higher, longer beep for the start word.</summary>
    public static AudioClip CountdownGo => goBeep ??= Tone("countdown_go", 990f, 0.6f);

    /// <summary>Two-note chime for lap and checkpoint announcements.</summary>
    public static AudioClip Chime => chime ??= Make("chime", 0.5f, static (t, i) =>
    {
        var f = t < 0.18f ? 784f : 1046f;
        return 0.5f * MathF.Exp(-(t % 0.18f) * 6f) * MathF.Sin(2f * MathF.PI * f * t);
    });

    /// <summary>Menu click.</summary>
    public static AudioClip Click => click ??= Make("click", 0.05f, static (t, i) => MathF.Exp(-t * 120f) * MathF.Sin(2f * MathF.PI * 1500f * t));

    static AudioClip Tone(string name, float frequency, float seconds) => Make(name, seconds, (t, i) =>
    {
        var envelope = MathF.Min(1f, t * 200f) * MathF.Min(1f, (seconds - t) * 20f);
        return 0.5f * envelope * MathF.Sin(2f * MathF.PI * frequency * t);
    });

    static AudioClip Make(string name, float seconds, Func<float, int, float> wave)
    {
        var frames = (int)(seconds * SampleRate);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = Math.Clamp(wave(i / (float)SampleRate, i), -1f, 1f);
        return new AudioClip(name, samples, 1, SampleRate);
    }

    // Deterministic white noise in [−1, 1] from the sample index.
    static float Noise(int i)
    {
        unchecked
        {
            var x = (uint)i * 747796405u + 2891336453u;
            x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
            x = (x >> 22) ^ x;
            return x / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
