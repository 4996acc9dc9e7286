using PocketCircuit.Game.Ghost;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Tests.Ghost;

public sealed class GhostGapDisplayTests
{
    [Theory]
    [InlineData(-0.412f, "-0.412")]
    [InlineData(1.03f, "+1.030")]
    [InlineData(12.25f, "+12.250")]
    [InlineData(-62.5f, "-1:02.500")]
    [InlineData(0f, "-0.000")]            // level with the ghost counts as ahead (green)
    [InlineData(1e9f, "+99:00.000")]      // absurd gaps are capped, never overflow the buffer
    public void Format_SignMinutesSecondsMilliseconds(float gap, string expected)
    {
        Span<char> buffer = stackalloc char[24];
        Assert.Equal(expected, new string(buffer[..GhostGapDisplay.Format(gap, buffer)]));
    }
}
