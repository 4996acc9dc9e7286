using System.Collections;
using System.Reflection;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;

namespace PocketCircuit.Content.Tests.Tracks;

/// <summary>
/// A copy (the editor's undo steps, its test drives, a saved track, the CPU lap check) and a saved file keep every
/// field of a track: a night, wet or icy track stays one. The comparison walks every public field, so a field added
/// later is checked too.
/// </summary>
[Collection("content")]
public class TrackDefinitionCopyTests
{
    readonly ContentFixture content;

    public TrackDefinitionCopyTests(ContentFixture content) => this.content = content;

    [Theory]
    [MemberData(nameof(TrackDesignTests.Tracks), MemberType = typeof(TrackDesignTests))]
    public void Copy_KeepsEveryFieldAndSharesNoList(string scene)
    {
        var original = content.Library.FindTrack(scene)!.Definition;

        var copy = TrackDefinitionCopy.Of(original);

        AssertSame(original, copy, "track", sharedAllowed: false);
    }

    [Theory]
    [MemberData(nameof(TrackDesignTests.Tracks), MemberType = typeof(TrackDesignTests))]
    public void WrittenFile_ReadsBackAsTheSameTrack(string scene)
    {
        var original = content.Library.FindTrack(scene)!.Definition;

        var issues = new ContentIssues(null);
        var again = TrackFileReader.Read(ContentFile.Parse(TrackFileWriter.Write(original), original.File, issues)!.Value);

        Assert.Empty(issues.All);
        Assert.NotNull(again);
        AssertSame(original, again, "track", sharedAllowed: true);
    }

    [Fact]
    public void TheTracksTried_CoverTheFieldsACopyOnceLost()
    {
        // The comparison only proves something for fields that differ from their defaults on some track.
        var tracks = content.Library.Tracks.Select(t => t.Definition).ToList();

        Assert.Contains(tracks, t => t.Style.Night);
        Assert.Contains(tracks, t => t.Style.Weather == TrackWeather.Rain);
        Assert.Contains(tracks, t => t.Style.Weather == TrackWeather.Snow);
        Assert.Contains(tracks, t => t.RoadSections.Count > 0);
        Assert.Contains(tracks, t => t.Scenery.LampSpacing > 0f);
        Assert.Contains(tracks, t => t.Scenery.Sea != "none");
        Assert.Contains(tracks, t => t.Music != PocketCircuit.Content.Audio.GameSounds.DefaultRaceMusic);
    }

    /// <summary>Field by field; floats to the writer's three decimals. Lists must be new objects unless allowed.</summary>
    static void AssertSame(object? expected, object? actual, string path, bool sharedAllowed)
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == actual, $"{path}: {expected ?? "null"} became {actual ?? "null"}");
            return;
        }
        var type = expected.GetType();
        if (expected is float e && actual is float a)
        {
            Assert.True(MathF.Abs(e - a) <= 0.0005f, $"{path}: {e} became {a}");
            return;
        }
        if (type.IsPrimitive || type.IsEnum || expected is string || type.IsValueType && type.Namespace != "PocketCircuit.Content.Tracks")
        {
            Assert.True(expected.Equals(actual), $"{path}: {expected} became {actual}");
            return;
        }
        if (!type.IsValueType && !sharedAllowed) Assert.False(ReferenceEquals(expected, actual), $"{path} is shared with the original");
        if (expected is IList expectedList)
        {
            var actualList = (IList)actual;
            Assert.True(expectedList.Count == actualList.Count, $"{path}: {expectedList.Count} entries became {actualList.Count}");
            for (var i = 0; i < expectedList.Count; i++) AssertSame(expectedList[i], actualList[i], $"{path}[{i}]", sharedAllowed);
            return;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            AssertSame(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name, sharedAllowed);
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.GetIndexParameters().Length == 0)
                AssertSame(property.GetValue(expected), property.GetValue(actual), path + "." + property.Name, sharedAllowed);
    }
}
