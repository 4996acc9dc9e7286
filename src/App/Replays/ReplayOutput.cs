using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Replays;

/// <summary>--record-replay FILE: writes the replay of the run's last race when the run ends.</summary>
public static class ReplayOutput
{
    /// <summary>Writes it and says so on <paramref name="output"/>; false with a line on standard error when there was no race or the file could not be written.</summary>
    public static bool Write(ReplayRecorder recorder, string path, GameLog log, TextWriter output)
    {
        if (recorder.Capture() is not { } recording)
        {
            Console.Error.WriteLine("PocketCircuit: no race to write a replay of (--record-replay)");
            return false;
        }
        if (!ReplayFile.Save(path, recording, log))
        {
            Console.Error.WriteLine($"PocketCircuit: the replay could not be written to '{path}' (see the log)");
            return false;
        }
        output.WriteLine($"Replay written to '{path}': {new FileInfo(path).Length} bytes, {recording.FrameCount} frames.");
        return true;
    }
}
