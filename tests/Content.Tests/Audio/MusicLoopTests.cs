/*
 * Tests the music by measuring samples, so a gap, click or loudness jump fails without anyone
 * listening. Loops gives the two theories their names, and Clip turns a name into the shared
 * library clip. One theory judges that clip through LoopFigures; the other renders the loop again
 * with LoopComposer, because only a render reports where the notes start. The facts then compare
 * the race loops with each other and check the results jingle, which is played once rather than
 * round a loop.
 */
using PocketCircuit.Content.Audio;
using PocketCircuit.Engine.Audio;
using Xunit.Abstractions;

namespace PocketCircuit.Content.Tests.Audio;

/// <summary>The music loops: no gap, no click at the loop point or at a note onset.</summary>
public sealed class MusicLoopTests
{
    readonly ITestOutputHelper output;

    public MusicLoopTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> Loops()
    {
        var data = new TheoryData<string> { "menu" };
        foreach (var name in GameSounds.RaceLoops.Keys) data.Add(name);
        return data;
    }

    static AudioClip Clip(string name) => name == "menu" ? SoundLibrary.Shared.MenuMusic : SoundLibrary.Shared.RaceMusicNamed(name);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_NeverFallsSilent_AndJoinsWithoutAStep(string name)
    {
        var figures = LoopFigures.Of(Clip(name));
        output.WriteLine($"{name}: {figures}");
        // A 50 ms hole in every bar, or a jump at the loop point, fails here.
        Assert.True(figures.LongestQuietMs < 2f, figures.ToString());
        // The join is the step from the last sample to the first. It may not exceed the clip's own
        // 99.9th percentile step, so a loud, bright loop tolerates a bigger join than a soft one.
        Assert.True(figures.JoinStep <= figures.TypicalStep, figures.ToString());
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void NoteOnsets_StepNoHigherThanTheMusicElsewhere(string name)
    {
        var loop = name == "menu" ? GameSounds.Menu : GameSounds.RaceLoops[name];
        var onsets = new List<int>();
        var clip = LoopComposer.Render(loop, onsets);
        var s = clip.Samples;
        // Whole-number division: at 44100 Hz the window is 44 samples.
        var window = clip.SampleRate / 1000; // the first millisecond of every onset, where a hard start clicks
        var atOnset = new bool[s.Length];
        // The index wraps, so an onset near the end marks samples at the start of the loop as
        // well.
        foreach (var o in onsets)
            for (var i = 0; i < window; i++) atOnset[(o + i) % s.Length] = true;
        float onsetMax = 0f, elsewhereMax = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            // Adding the length before the remainder keeps the index from going negative: sample 0
            // is compared with the last one.
            var step = MathF.Abs(s[i] - s[(i + s.Length - 1) % s.Length]);
            if (atOnset[i]) onsetMax = MathF.Max(onsetMax, step);
            else elsewhereMax = MathF.Max(elsewhereMax, step);
        }
        output.WriteLine($"{name}: largest step at onsets {onsetMax:0.0000}, elsewhere {elsewhereMax:0.0000}");
        Assert.True(onsetMax <= elsewhereMax, $"{onsetMax} at an onset against {elsewhereMax} elsewhere");
    }

    [Fact]
    public void RaceLoops_AreAtLeastFour_AllDifferent_AndAnUnknownNameGetsTheDefault()
    {
        Assert.True(GameSounds.RaceLoops.Count >= 4);
        var clips = new HashSet<AudioClip>();
        // Add returns false for a clip already in the set, so two names sharing one clip fail
        // here.
        foreach (var name in GameSounds.RaceLoops.Keys) Assert.True(clips.Add(SoundLibrary.Shared.RaceMusicNamed(name)));
        Assert.Same(SoundLibrary.Shared.RaceMusic, SoundLibrary.Shared.RaceMusicNamed("no-such-loop"));
    }

    [Fact]
    public void RaceLoops_AreAboutAsLoudAsEachOther()
    {
        var levels = GameSounds.RaceLoops.Keys.Select(name => LoopFigures.Of(SoundLibrary.Shared.RaceMusicNamed(name)).RmsDb).ToList();
        // A spread of 1.5 dB is a ratio of about 1.19 in RMS amplitude.
        Assert.True(levels.Max() - levels.Min() <= 1.5f, string.Join(", ", levels));
    }

    [Fact]
    public void ResultsJingle_IsShort_StartsAndEndsInSilence()
    {
        var jingle = SoundLibrary.Shared.ResultsJingle;
        // The cast keeps the fraction of a second that whole-number division would drop.
        Assert.InRange(jingle.Frames / (float)jingle.SampleRate, 1f, 3f);
        Assert.Equal(0f, jingle.Samples[0]);
        Assert.True(MathF.Abs(jingle.Samples[^1]) < 1e-3f);
    }
}
