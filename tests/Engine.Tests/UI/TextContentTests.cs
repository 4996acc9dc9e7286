/*
 * Checks that a Text gives the same content and parsed result whether it is set by string or by
 * characters, and that the character route does not allocate once its buffers exist. The
 * allocation tests compare the current thread's allocated bytes before and after, so setup must
 * come before the first reading.
 */
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Tests.UI;

public sealed class TextContentTests
{
    [Fact]
    public void SetContent_Characters_ReadBackAsContentAndParseWithMarkup()
    {
        var text = new Text();
        text.SetContent("Lap <color=#FF0000>2</color>/3".AsSpan());

        Assert.Equal("Lap <color=#FF0000>2</color>/3", text.Content);
        Assert.Equal("Lap 2/3", text.Parsed.PlainText);
        // The index counts characters of the plain text, without tags: in "Lap 2/3" position 4 is
        // the 2.
        Assert.Equal(new Color32(255, 0, 0), text.Parsed.ColorAt(4));
    }

    [Fact]
    public void SetContent_AClockChangingEveryFrame_AllocatesNothingOnceWarm()
    {
        var text = new Text();
        Span<char> buffer = stackalloc char[8];
        // The first call is left out of the measurement because it may allocate buffers.
        Show(text, buffer, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame < 200; frame++) Show(text, buffer, frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("00:199", text.Parsed.PlainText);
    }

    [Fact]
    public void ReserveCharacters_TheFirstTextWrittenLaterAllocatesNothing()
    {
        var text = new Text { Content = "" };
        // Parses the empty content before measuring begins. The 12 characters reserved next cover
        // the 8 of "1:12.345".
        _ = text.Parsed;
        text.ReserveCharacters(12);
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.SetContent("1:12.345".AsSpan());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("1:12.345", text.Content);
    }

    /// <summary>
    /// Overwrites the last three digits of the template, so frame 7 gives "00:007", and passes on
    /// only those six characters. Parsed is read so that parsing counts towards the allocation too.
    /// </summary>
    static void Show(Text text, Span<char> buffer, int frame)
    {
        "00:000".CopyTo(buffer);
        frame.TryFormat(buffer[3..], out _, "000");
        text.SetContent(buffer[..6]);
        _ = text.Parsed;
    }

    [Theory]
    [InlineData("12/20", "12/20")]
    [InlineData("12/20", "3/20")]
    [InlineData("3/20", "")]
    public void ContentAndSetContent_MixedInAnyOrder_TheLastOneWins(string first, string second)
    {
        var text = new Text { Content = "start" };
        text.SetContent(first.AsSpan());
        text.Content = second;
        Assert.Equal(second, text.Content);
        Assert.Equal(second, text.Parsed.PlainText);

        // Goes back to the first value and reads Parsed before Content, the reverse of above, so
        // neither may depend on the other being read first.
        text.SetContent(first.AsSpan());
        Assert.Equal(first, text.Parsed.PlainText);
        Assert.Equal(first, text.Content);
    }
}
