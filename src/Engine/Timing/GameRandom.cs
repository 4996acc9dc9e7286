namespace PocketCircuit.Engine.Runtime;

/// <summary>
/// The one seeded random source of a world. The same seed gives the same sequence. The source counts the samples it
/// has drawn since the seed, so its state can be written down as (seed, draws) and brought back (replays).
/// </summary>
public sealed class GameRandom
{
    Random random;

    /// <summary>A source seeded with <paramref name="seed"/>; the same seed gives the same numbers.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed last given.</summary>
    public int Seed { get; private set; }

    /// <summary>Samples drawn from the underlying generator since the seed was given.</summary>
    public long Draws { get; private set; }

    /// <summary>Restarts the sequence of numbers from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
        Draws = 0;
    }

    /// <summary>Puts the source in the state it had after <paramref name="draws"/> samples from <paramref name="seed"/>.</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (long i = 0; i < draws; i++) random.Next();
        Draws = draws;
    }

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // A range wider than int.MaxValue takes two samples from the seeded generator.
        Draws += (long)max - min > int.MaxValue ? 2 : 1;
        return random.Next(min, max);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // Draw on 2^24 + 1 evenly spaced points so both ends can come up.
        const int steps = 1 << 24;
        Draws++;
        var t = random.Next(0, steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
