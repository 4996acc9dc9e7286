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

    readonly StreamWriter writer;
    double clock;
    double nextSample;
    RaceResult? result;

    public SpeedTrace(string path)
    {
        writer = new StreamWriter(path, false) { NewLine = "\n" };
        writer.WriteLine("seconds,speed");
    }

    // After the mixer has rendered this frame, like the sound it is compared with.
    public override int Order => 1000;

    public override void EndFrame(World world)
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

    public void Dispose() => writer.Dispose();
}
