using PocketCircuit.Engine.Audio;
using PocketCircuit.Engine.Raylib.Audio;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.App;

/// <summary>Installs the world's mixer and its sinks: the sound device in a window, a WAV file with --audio-out, or nothing.</summary>
public static class AudioOutput
{
    public const int SampleRate = 48000;

    /// <summary>Installs the mixer; returns the WAV file's sink when --audio-out asked for one.</summary>
    public static WavFileSink? Install(World world, AppOptions options, bool useDevice)
    {
        var mixer = AudioMixer.Install(world, SampleRate);
        // A headless run is faster than real time, so it never plays on the device.
        if (useDevice)
        {
            var device = RaylibAudioSink.TryOpen(world.Log, SampleRate);
            if (device != null) mixer.AddSink(device);
        }
        if (options.AudioOut == null) return null;
        var file = new WavFileSink(options.AudioOut, SampleRate, world.Log);
        mixer.AddSink(file);
        world.Log.Info($"Writing the game's sound to '{options.AudioOut}'.");
        return file;
    }
}
