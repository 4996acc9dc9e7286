using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Raylib.Audio;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App;

/// <summary>Installs the world's mixer and its sinks: the sound device in a window, a WAV file with --audio-out, or nothing.</summary>
public static class AudioOutput
{
    public const int SampleRate = 48000;

    public static AudioMixer Install(World world, AppOptions options, bool useDevice)
    {
        var mixer = AudioMixer.Install(world, SampleRate);
        // A headless run is faster than real time, so it never plays on the device.
        if (useDevice)
        {
            var device = RaylibAudioSink.TryOpen(world.Log, SampleRate);
            if (device != null) mixer.AddSink(device);
        }
        if (options.AudioOut != null)
        {
            mixer.AddSink(new WavFileSink(options.AudioOut, SampleRate, world.Log));
            world.Log.Info($"Writing the game's sound to '{options.AudioOut}'.");
        }
        return mixer;
    }
}
