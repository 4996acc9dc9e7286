/*
 * Checks how track files are refused, and how they survive being written and read back. One test
 * damages a built-in file inside scratch content, loads it and expects that track to be missing,
 * with an issue naming the file and field. The other takes definitions from the shared content
 * fixture, writes them to text, parses and reads that text, and compares the two.
 */
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Content.Tracks.Validation;

namespace PocketCircuit.Content.Tests.Tracks.Validation;

[Collection("content")]
public class TrackFileRulesTests
{
    readonly ContentFixture content;

    public TrackFileRulesTests(ContentFixture content) => this.content = content;

    [Theory]
    [InlineData("1e6")]
    [InlineData("1e9")]
    public void BuiltInFile_WithAFarPoint_IsLeftOutWithItsFileAndField(string far)
    {
        using var scratch = new ScratchContent();
        var text = scratch.Read("tracks/dune_sands.json");
        // A plain text replacement: the file must hold an x value spelled exactly this way, or
        // nothing changes and the track loads normally.
        scratch.Write("tracks/dune_sands.json", text.Replace("\"x\": 32", "\"x\": " + far));

        var (library, log) = scratch.Load();

        Assert.Null(library.FindTrack("Track_DuneSands"));
        // One refused file must not cost the others, so this count follows the number of built-in
        // tracks.
        Assert.Equal(11, library.Tracks.Count);
        Assert.Contains(library.Issues.All, i => i.File == "tracks/dune_sands.json" && i.Field.StartsWith("points[") && i.Field.EndsWith("].x") && i.Message.Contains("is outside"));
        Assert.Contains(log.Lines, l => l.Contains("tracks/dune_sands.json") && l.Contains("track left out"));
    }

    [Theory]
    [MemberData(nameof(TrackDesignTests.Tracks), MemberType = typeof(TrackDesignTests))]
    public void Writer_RoundTripsEveryBuiltInTrack(string scene)
    {
        var original = content.Library.FindTrack(scene)!.Definition;

        var issues = new ContentIssues(null);
        var again = TrackFileReader.Read(ContentFile.Parse(TrackFileWriter.Write(original), "again.json", issues)!.Value);

        Assert.Empty(issues.All);
        Assert.NotNull(again);
        // Points and bridges are compared item by item, walls and runoff by count alone.
        Assert.Equal(original.Points, again.Points);
        Assert.Equal(original.Walls.Count, again.Walls.Count);
        Assert.Equal(original.Runoff.Count, again.Runoff.Count);
        Assert.Equal(original.Style.Sky, again.Style.Sky);
        Assert.Equal(original.Bridges, again.Bridges);
        Assert.True(TrackValidator.Check(again).Valid);
    }
}
