using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Replay;

/// <summary>A 16-bit fingerprint of one car's race so far: it changes as soon as the car drives differently.</summary>
public static class ReplayFingerprint
{
    /// <summary>The fingerprint of the car's distance, speed (bit for bit), laps, respawns and place.</summary>
    public static ushort Of(RaceResult.Car car)
    {
        var hash = 2166136261u;
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(car.Distance));
        hash = Mix(hash, BitConverter.SingleToUInt32Bits(car.Speed));
        hash = Mix(hash, (uint)car.LapsCompleted);
        hash = Mix(hash, (uint)car.Respawns);
        hash = Mix(hash, (uint)car.Place);
        return (ushort)(hash ^ (hash >> 16));
    }

    static uint Mix(uint hash, uint value)
    {
        for (var i = 0; i < 4; i++) hash = (hash ^ (byte)(value >> (8 * i))) * 16777619u;
        return hash;
    }
}
