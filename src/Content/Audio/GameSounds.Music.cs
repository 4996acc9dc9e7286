using PocketCircuit.Engine.Audio;

namespace PocketCircuit.Content.Audio;

public static partial class GameSounds
{
    /// <summary>The race loop a track gets when its file names none (or one this build does not know).</summary>
    public const string DefaultRaceMusic = "drive";

    /// <summary>
    /// Eight seconds of menu music at 120 beats a minute over A, F, C and G: kick on the beat, off-beat hats, a
    /// walking bass and a soft chord pad with a few bell notes over it.
    /// </summary>
    public static readonly LoopSpec Menu = new()
    {
        Name = "MenuMusic", Bpm = 120f, Passes = 1, Lift = false,
        Roots = new[] { 45, 41, 48, 43 },
        Chords = new[] { new[] { 69, 72, 76 }, new[] { 65, 69, 72 }, new[] { 67, 72, 76 }, new[] { 67, 71, 74 } },
        Snare = "", Bass = "0-------c---7---", Arpeggio = "....0...1...2.1.",
        KickLevel = 0.45f, HatLevel = 0.12f, BassLevel = 0.34f, ArpeggioLevel = 0.06f, ArpeggioOctave = 0, PadLevel = 0.06f,
        Peak = 0.55f, Seed = 1234,
    };

    /// <summary>The race loops by the name a track file gives in its "music" field.</summary>
    public static readonly IReadOnlyDictionary<string, LoopSpec> RaceLoops = new Dictionary<string, LoopSpec>(StringComparer.Ordinal)
    {
        // 144 bpm over Am, F, C, G: a driving eighth-note bass and a sixteenth arpeggio, an octave up the second time.
        ["drive"] = new()
        {
            Name = "RaceMusic_drive", Bpm = 144f,
            Roots = new[] { 45, 41, 48, 43 },
            Chords = new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } },
            Bass = "0-0-0-c-0-0-0-c-", Arpeggio = "0120120120120120", Seed = 4321,
        },
        // 126 bpm in D with a flattened second: a rolling half-time groove, open fifths in the bass, a sparse line.
        ["mirage"] = new()
        {
            Name = "RaceMusic_mirage", Bpm = 126f,
            Roots = new[] { 38, 39, 38, 36 },
            Chords = new[] { new[] { 62, 65, 69 }, new[] { 63, 67, 70 }, new[] { 62, 65, 69 }, new[] { 60, 64, 67 } },
            Kick = "x.....x...x.....", Snare = "....x.......x..x", Hat = "..x.x...x.x.x...",
            Bass = "0--7--0-3--0--7-", Arpeggio = "0.1.2.1.0.2.1.2.", ArpeggioLevel = 0.08f, Seed = 777,
        },
        // 152 bpm in E minor: busy kick, sixteenth hats, a pumping root bass: the twisty, hard-braking tracks.
        ["canyon"] = new()
        {
            Name = "RaceMusic_canyon", Bpm = 152f,
            Roots = new[] { 40, 36, 38, 40 },
            Chords = new[] { new[] { 64, 67, 71 }, new[] { 60, 64, 67 }, new[] { 62, 66, 69 }, new[] { 64, 67, 71 } },
            Kick = "x.x...x.x.x...x.", Hat = "xxxxxxxxxxxxxxxx", HatLevel = 0.05f,
            Bass = "0-0-0-0-0-0-0-c-", BassLevel = 0.34f, Arpeggio = "0.0.1.0.2.0.1.0.", Seed = 99,
        },
        // 136 bpm in C major, bright and airy: a high bell arpeggio over a slow bass for the mountain roads.
        ["summit"] = new()
        {
            Name = "RaceMusic_summit", Bpm = 136f, Lift = false,
            Roots = new[] { 48, 43, 45, 41 },
            Chords = new[] { new[] { 72, 76, 79 }, new[] { 71, 74, 79 }, new[] { 72, 76, 81 }, new[] { 72, 77, 81 } },
            Kick = "x...x...x...x...", KickLevel = 0.4f, Bass = "0---0---7---0-5-", Arpeggio = "0121012101210121",
            ArpeggioOctave = 0, ArpeggioLevel = 0.06f, PadLevel = 0.08f, BassLevel = 0.36f, Seed = 2024,
        },
        // 116 bpm in F, syncopated: a bouncing bass and a skipping line for the park and the city.
        ["park"] = new()
        {
            Name = "RaceMusic_park", Bpm = 116f, Lift = false,
            Roots = new[] { 41, 38, 46, 48 },
            Chords = new[] { new[] { 65, 69, 72 }, new[] { 62, 65, 69 }, new[] { 62, 65, 70 }, new[] { 64, 67, 72 } },
            Kick = "x..x..x...x..x..", Hat = "x.x.x.x.x.x.x.x.", HatLevel = 0.08f,
            Bass = "0-.0c-.0-.7-0-c-", Arpeggio = "..0..1..2..1..0.", ArpeggioLevel = 0.08f, Seed = 31,
        },
    };

    /// <summary>The menu loop (<see cref="Menu"/>), rendered afresh.</summary>
    public static AudioClip MenuMusic() => LoopComposer.Render(Menu);

    /// <summary>The race loop named <paramref name="name"/>; the default loop for an unknown name.</summary>
    public static AudioClip RaceMusic(string name = DefaultRaceMusic) =>
        LoopComposer.Render(RaceLoops.TryGetValue(name, out var loop) ? loop : RaceLoops[DefaultRaceMusic]);

    /// <summary>A short fanfare for the end of a race: a rising arpeggio and a held major chord, about two seconds.</summary>
    public static AudioClip ResultsJingle()
    {
        const float step = 0.12f;
        var samples = new float[(int)(2.2f * Synth.Rate)];
        ReadOnlySpan<float> brass = stackalloc float[] { 1f, 0.7f, 0.45f, 0.3f, 0.18f, 0.1f };
        int[] rise = { 60, 64, 67, 72, 76 };
        for (var i = 0; i < rise.Length; i++)
            Synth.AddTone(samples, i * step, step * 1.6f, Synth.Midi(rise[i]), 0.3f, brass, 0.004f, 4f, false, 0.02f);
        foreach (var note in new[] { 72, 76, 79, 84 })
            Synth.AddTone(samples, rise.Length * step, 2.2f - rise.Length * step, Synth.Midi(note), 0.16f, brass, 0.01f, 1.6f, false, 0.25f);
        for (var i = 0; i < 3; i++) LoopComposer.Kick(samples, rise.Length * step + i * 0.01f, 0.2f);
        Synth.Normalize(samples, 0.55f);
        return Synth.Clip("ResultsJingle", samples);
    }
}
