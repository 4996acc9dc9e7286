/*
 * Checks that a GameRandom can be resumed from its seed and draw count alone, and that an empty
 * range leaves that count at zero.
 */
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Timing;

public sealed class GameRandomRestoreTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(42, 5)]
    [InlineData(-7, 300)]
    public void Restore_AfterMixedDraws_ContinuesWithTheSameNumbers(int seed, int draws)
    {
        var source = new GameRandom(seed);
        for (var i = 0; i < draws; i++)
        {
            // Mixes the overloads so the count must hold across them: 5 draws go int, float, full
            // int, int, float.
            if (i % 3 == 0) source.Range(0, 101);
            else if (i % 3 == 1) source.Range(-1f, 1f);
            else source.Range(int.MinValue, int.MaxValue);
        }
        // Seed 99 matches none of the rows, so Restore has to replace the seed as well as the
        // position.
        var restored = new GameRandom(99);

        restored.Restore(source.Seed, source.Draws);

        Assert.Equal(source.Draws, restored.Draws);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(source.Range(0, 1000), restored.Range(0, 1000));
            Assert.Equal(source.Range(0f, 5f), restored.Range(0f, 5f));
        }
    }

    [Fact]
    public void EmptyRange_DrawsNothing()
    {
        var source = new GameRandom(3);
        source.Range(5, 5);
        Assert.Equal(0, source.Draws);
    }
}
