/*
 * Pins down the two text forms of a time in seconds and the span-based writer for the race form.
 * Race is checked against fixed texts, and FormatRace is then checked against Race, so both must
 * change together. Further tests require that FormatRace allocates nothing and that the current
 * culture has no influence.
 */
using PocketCircuit.Game.Core;

namespace PocketCircuit.Game.Tests.Core;

public sealed class RaceTimeTextTests
{
    /// <summary>
    /// Minutes appear only from 60 seconds on and are not padded: 67.5 is one minute, 07 seconds
    /// and 500 milliseconds. There is no hour part, so 3600.5 gives 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(7.25f, "07:250")]
    [InlineData(67.5f, "1:07:500")]
    [InlineData(600.25f, "10:00:250")]
    [InlineData(0f, "00:000")]
    [InlineData(0.3f, "00:300")]
    [InlineData(0.0299f, "00:029")]     // milliseconds are truncated, not rounded
    [InlineData(7.2509f, "07:250")]
    [InlineData(59.9999f, "59:999")]
    [InlineData(1.0005f, "01:000")]     // 1.0005 is 1.00049996 in single precision
    [InlineData(60f, "1:00:000")]
    [InlineData(599.999f, "9:59:999")]
    [InlineData(3600.5f, "60:00:500")]
    public void Race_TableOfCases(float seconds, string expected) => Assert.Equal(expected, RaceTimeText.Race(seconds));

    [Theory]
    [InlineData(7.25f)]
    [InlineData(67.5f)]
    [InlineData(600.25f)]
    [InlineData(3600.5f)]
    [InlineData(6000.5f)]       // 100 minutes: the plain form
    [InlineData(-1.5f)]
    [InlineData(-75.25f)]
    [InlineData(1e9f)]
    [InlineData(float.NaN)]
    public void FormatRace_WritesExactlyTheRaceText(float seconds)
    {
        // Every text in the table has to fit in MaxRaceLength, including those for negative, huge
        // and NaN input.
        Span<char> buffer = stackalloc char[RaceTimeText.MaxRaceLength];
        var length = RaceTimeText.FormatRace(seconds, buffer);
        Assert.Equal(RaceTimeText.Race(seconds), buffer[..length].ToString());
    }

    [Fact]
    public void FormatRace_AllocatesNothing()
    {
        Span<char> buffer = stackalloc char[RaceTimeText.MaxRaceLength];
        // A call before the measurement keeps one-time start-up allocations out of the count.
        RaceTimeText.FormatRace(67.5f, buffer);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from -20 to about 115.6 seconds, so negative times and times on both sides of a
        // minute are measured.
        for (var i = 0; i < 100; i++) RaceTimeText.FormatRace(i * 1.37f - 20f, buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Unlike the race form, minutes are always written here, with at least two digits.
    /// </summary>
    [Theory]
    [InlineData(83.25f, "01:23:250")]
    [InlineData(7.5f, "00:07:500")]
    [InlineData(0f, "00:00:000")]
    [InlineData(0.001f, "00:00:001")]
    [InlineData(0.0019f, "00:00:001")]
    [InlineData(59.9999f, "00:59:999")]
    [InlineData(600.25f, "10:00:250")]
    public void Leaderboard_TableOfCases(float seconds, string expected) => Assert.Equal(expected, RaceTimeText.Leaderboard(seconds));

    [Fact]
    public void Texts_DoNotDependOnTheCurrentCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            Assert.Equal("1:07:500", RaceTimeText.Race(67.5f));
            Assert.Equal("01:23:250", RaceTimeText.Leaderboard(83.25f));
        }
        finally
        {
            // Restored even after a failed assertion, so that later code on this thread does not
            // inherit the culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
