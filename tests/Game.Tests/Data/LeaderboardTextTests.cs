/*
 * Pins the comma-separated text in which a leaderboard is stored: name, time, a lap field that may
 * be empty, and total, each closed by a comma. Entry and Format write that text, Parse reads it
 * back and counts what it had to skip, and Append reads a table and writes it again with one more
 * entry. The tests start from exact strings, go on to damaged tables and end with seeded random
 * noise.
 */
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Tests.Data;

public class LeaderboardTextTests
{
    [Fact]
    public void EntryAndFormat_WriteTheStoredForm()
    {
        Assert.Equal("ABC,83250,,83250,", LeaderboardText.Entry("ABC", 83250));
        Assert.Equal("Track_X_Lead", LeaderboardText.Key("Track_X"));
        var entries = new[] { new PlayerScoreCompare("AAA", "750", "", 750), new PlayerScoreCompare("BBB", "980", "", 980) };
        Assert.Equal("AAA,750,,750,BBB,980,,980,", LeaderboardText.Format(entries));
    }

    [Fact]
    public void Entry_NameWithComma_CannotSplitTheTable()
    {
        // The comma inside the name is stored as a space, so the entry still has four fields and C
        // is found where the next entry should begin.
        var parse = LeaderboardText.Parse(LeaderboardText.Entry("A,B", 1000) + LeaderboardText.Entry("C", 2000));
        Assert.Equal(new[] { "A B", "C" }, parse.Entries.ConvertAll(e => e.name));
        Assert.False(parse.HasMalformed);
    }

    [Theory]
    // text, names read in stored order, bad stretches
    [InlineData("", "", 0)]
    [InlineData("ABC,83250,,83250,", "ABC", 0)]
    [InlineData("AAA,750,,750,BBB,980,,980,", "AAA BBB", 0)]
    [InlineData("ABC,83250,,83250", "ABC", 0)]                        // last separator lost: the entry is whole
    [InlineData("ABC,83250,,xyz,DEF,90000,,90000,", "DEF", 1)]        // total not a number
    [InlineData("ABC,83250,83250,DEF,90000,,90000,", "DEF", 1)]       // lap field missing: fields shifted
    [InlineData("DEF,90000,,90000,ABC,832", "DEF", 1)]                // last entry cut short
    [InlineData("garbage", "", 1)]
    [InlineData(",,,,,,", "", 1)]
    [InlineData("A,1,,2,B,5,,5,", "B", 1)]                            // time and total disagree
    [InlineData("A,-5,,-5,B,5,,5,", "B", 1)]                          // negative time
    [InlineData("A,1,,1,junk,B,2,,2,", "A B", 1)]                     // stray field between entries
    public void Parse_KeepsEveryWellFormedEntry(string text, string names, int skipped)
    {
        var parse = LeaderboardText.Parse(text);
        Assert.Equal(names, string.Join(' ', parse.Entries.ConvertAll(e => e.name)));
        // Skipped counts unbroken bad stretches, not fields: six bare commas make 1, as does one
        // word. In the row with the missing lap field the reader has to resume after three fields;
        // jumping a full four would swallow the name DEF.
        Assert.Equal(skipped, parse.Skipped);
    }

    [Fact]
    public void Append_ToMalformedTable_WritesBackTheGoodEntriesThenTheNewOne()
    {
        // Append rebuilds the text from the entries it could parse, so the broken ABC entry is
        // gone after the next write.
        Assert.Equal("DEF,90000,,90000,NEW,1,,1,", LeaderboardText.Append("ABC,83250,,xyz,DEF,90000,,90000,", "NEW", 1));
        Assert.Equal("A,5,,5,NEW,1,,1,", LeaderboardText.Append("A,5,,5,", "NEW", 1));
        Assert.Equal("NEW,1,,1,", LeaderboardText.Append(null, "NEW", 1));
    }

    [Fact]
    public void Sort_PutsFastestFirst_AbsentEntryIsSmaller()
    {
        var parse = LeaderboardText.Parse("A,90000,,90000,B,83250,,83250,C,95500,,95500,");
        parse.Entries.Sort();
        Assert.Equal(new[] { 83250, 90000, 95500 }, parse.Entries.ConvertAll(e => e.total));
        // A positive result against null follows the .NET rule that an instance sorts after null.
        Assert.Equal(1, parse.Entries[0].CompareTo(null));
    }

    [Fact]
    public void Parse_RandomText_NeverThrows_AndKeepsPlantedEntries()
    {
        // The fixed seed makes a failing run repeat with the same texts.
        var random = new Random(7);
        const string alphabet = "AB,0123456789,-x ";
        for (var run = 0; run < 2000; run++)
        {
            var noise = new char[random.Next(0, 40)];
            for (var k = 0; k < noise.Length; k++) noise[k] = alphabet[random.Next(alphabet.Length)];
            // A good entry after noise that ends on a separator must always be found again.
            var text = new string(noise) + ",GOOD,4242,,4242,";
            var parse = LeaderboardText.Parse(text);
            // The noise can happen to form entries of its own, so only the presence of GOOD is
            // checked, not the whole list.
            Assert.Contains(parse.Entries, e => e.name == "GOOD" && e.total == 4242);
        }
    }
}
