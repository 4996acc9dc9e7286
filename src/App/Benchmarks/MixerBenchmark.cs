using System.Diagnostics;
using PocketCircuit.Content.Audio;
using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App.Benchmarks;

/// <summary>
/// Cost of mixing 16 playing sources (engine and skid loops at various pitches, half of them positional, and both
/// music loops) through the master bus's leveller and limiter, per second of sound.
/// </summary>
public sealed class MixerBenchmark : IBenchmark
{
    public string Name => "mixer";
    public string Description => "mixer cost per second of audio with 16 playing sources, and bytes allocated per frame";

    public int Run(AppOptions options)
    {
        using var world = new World();
        var mixer = AudioMixer.Install(world, AudioOutput.SampleRate);
        world.CreateObject("Listener").AddComponent<AudioListener>();
        var sounds = SoundLibrary.Shared;
        var clips = new[] { sounds.EngineLoop, sounds.SkidLoop, sounds.MenuMusic, sounds.EngineLoop, sounds.RaceMusic };
        for (var i = 0; i < 16; i++)
        {
            var source = world.CreateObject("Source" + i).AddComponent<AudioSource>();
            source.Clip = clips[i % clips.Length];
            source.Loop = true;
            source.Pitch = 0.5f + 0.06f * i;
            source.SpatialBlend = i % 2;
            source.Transform.Position = new System.Numerics.Vector3(i - 8, 0, 3);
            source.Play();
        }

        const float frame = 1f / 60f;
        const int seconds = 60;
        for (var i = 0; i < 120; i++) world.Step(frame); // warm up
        var stopwatch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < seconds * 60; i++) world.Step(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stopwatch.Stop();

        // The frame loop itself costs next to nothing with no scripts; time the mixer alone too.
        var block = new float[800 * 2];
        var mixWatch = Stopwatch.StartNew();
        for (var i = 0; i < seconds * 60; i++) mixer.Render(block);
        mixWatch.Stop();

        var perSecondMs = mixWatch.Elapsed.TotalMilliseconds / seconds;
        Console.WriteLine($"mixer: 16 sources, music and master bus on, {seconds} s of audio at {mixer.SampleRate} Hz");
        Console.WriteLine($"  bus gain      lowest {mixer.Bus.LowestGain:F3} (1 = never reduced)");
        Console.WriteLine($"  mix cost      {perSecondMs:F3} ms per second of audio = {perSecondMs / 10:F3} % of one core");
        Console.WriteLine($"  frame + mix   {stopwatch.Elapsed.TotalMilliseconds / (seconds * 60) * 1000:F1} us per 1/60 s frame");
        Console.WriteLine($"  allocated     {allocated / (double)(seconds * 60):F1} bytes per frame");
        return 0;
    }
}
