/*
 * Checks the ranges, spread and repeatability of GameRandom, alone and as the random source of a
 * World. The range tests draw 20,000 values from a fixed seed, so a result is the same on every
 * run, and compare the extremes or the set of values seen with the bounds. The seed tests compare
 * whole sequences or first draws.
 */
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Timing;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 101)]
    [InlineData(-3, 2)]
    [InlineData(0, 1)]
    public void IntRange_IsHalfOpen_AndReachesEveryValue(int min, int max)
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20_000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // The upper bound is excluded: -3 to 2 must yield the five values -3, -2, -1, 0 and 1, and
        // 0 to 1 only 0.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void IntRange_EmptyOrReversed_ReturnsMin(int min, int max) => Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Theory]
    [InlineData(-0.15f, 0f)]
    [InlineData(-10f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(1f, -1f)]
    public void FloatRange_IsClosed_AndSpreadsOverTheRange(float min, float max)
    {
        var random = new GameRandom(9);
        // The bounds may arrive reversed, as in 1 to -1, so they are sorted before checking.
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        float smallest = float.MaxValue, largest = float.MinValue;
        for (var i = 0; i < 20_000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, low, high);
            smallest = Math.Min(smallest, value);
            largest = Math.Max(largest, value);
        }
        // The extremes must come within 1% of each end: for -10 to 0, at most -9.9 and at least
        // -0.1. For 2 to 2 the allowance is zero.
        Assert.True(smallest - low <= (high - low) * 0.01f);
        Assert.True(high - largest <= (high - low) * 0.01f);
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence_AndReseedRestartsIt()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToArray draws the values now; a lazy query would draw again from the moved generator at
        // each comparison.
        var first = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => new GameRandom(43).Range(0, 1000)));
    }

    [Fact]
    public void World_SeedOption_SeedsItsRandomSource()
    {
        using var one = new World(new WorldOptions { Seed = 5 });
        using var two = new World(new WorldOptions { Seed = 5 });
        Assert.Equal(5, one.Random.Seed);
        Assert.Equal(one.Random.Range(0f, 1f), two.Random.Range(0f, 1f));
    }
}
