/*
 * Checks the replay's number coding by round trip: varints written to a ByteSink come back from a
 * CodeReader in the same order, and ZigZag undoes itself at the extremes of long.
 */
using PocketCircuit.Game.Replay;

namespace PocketCircuit.Game.Tests.Replay;

/// <summary>The replay's byte codes: what the sink writes, the readers give back.</summary>
public sealed class ReplayCodecTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    public void ByteSink_AnyStartingCapacity_GrowsAndKeepsEveryNumber(int capacity)
    {
        var sink = new ByteSink(capacity);
        var numbers = new ulong[] { 0, 1, 127, 128, 300, 16_383, 16_384, uint.MaxValue, ulong.MaxValue };
        // A round takes 27 bytes as varints, so 200 rounds make 5,400 and even the 4,096-byte sink
        // has to grow.
        for (var round = 0; round < 200; round++)
            foreach (var n in numbers) sink.AddVarint(n);

        var reader = new CodeReader(sink.ToArray());
        for (var round = 0; round < 200; round++)
            foreach (var n in numbers) Assert.Equal(n, reader.Varint());
        Assert.True(reader.AtEnd);
    }

    [Fact]
    public void CodeReader_PastTheEnd_Throws()
    {
        var sink = new ByteSink(0);
        // The high bit says another byte follows, and none does.
        sink.Add(0x80);
        var bytes = sink.ToArray();

        Assert.Throws<FormatException>(() => new CodeReader(bytes).Varint());
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(1L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void ZigZag_Decode_UndoesEncode(long value) => Assert.Equal(value, ZigZag.Decode(ZigZag.Encode(value)));
}
