using System.Globalization;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Game.Race;

namespace PocketCircuit.App.Race;

/// <summary>
/// Writes player 1's speed every 0.1 s of game time, from the first frame, so it can be laid beside the sound
/// written with --audio-out (the engine tone's pitch follows the speed).
/// </summary>
public sealed class SpeedTrace : WorldSystem, IDisposable
{
    public const float Interval = 0.1f;

    readonly StreamWriter? writer;
    double clock;
    double nextSample;
    RaceResult? result;

    public SpeedTrace(string path)
    {
        try
        {
            writer = new StreamWriter(path, false) { NewLine = "\n" };
            writer.WriteLine("seconds,speed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
        }
    }

    // After the mixer has rendered this frame, like the sound it is compared with.
    public override int Order => 1000;

    /// <summary>Why the trace stopped being written (a full disk, a closed pipe); null while it is whole.</summary>
    public string? Failure { get; private set; }

    public override void EndFrame(World world)
    {
        if (writer == null || Failure != null) return;
        try { Sample(world, writer); }
        catch (IOException e)
        {
            Failure = e.Message;
            world.Log.Error($"Speed trace could not be written: {e.Message}; trace stopped.");
        }
    }

    void Sample(World world, StreamWriter writer)
    {
        clock += world.Time.UnscaledDeltaTime;
        if (clock + 1e-9 < nextSample) return;
        nextSample += Interval;
        result ??= world.GetService<RaceResult>();
        var speed = result?.Of(0)?.Speed ?? 0f;
        writer.Write(clock.ToString("0.000", CultureInfo.InvariantCulture));
        writer.Write(',');
        writer.WriteLine(speed.ToString("0.0000", CultureInfo.InvariantCulture));
    }

    public override void Shutdown(World world) => Dispose();

    public void Dispose()
    {
        try { writer?.Dispose(); }
        catch (IOException e)
        {
            Failure ??= e.Message;
            try { writer?.Dispose(); } catch (IOException) { } // what was buffered is lost with the disk space
        }
    }
}
