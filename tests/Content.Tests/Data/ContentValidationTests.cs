/*
 * Pins down how the content loader treats particular faults: which file and field it reports, what
 * default it puts in, and what it leaves out. Each test but the last writes or deletes one or two
 * files in a scratch copy, loads it and checks both the issues and the resulting library. The
 * untouched content has 12 tracks and 6 cars, so expected counts such as 11 or 5 mean that exactly
 * one entry was dropped.
 */
namespace PocketCircuit.Content.Tests.Data;

public class ContentValidationTests
{
    /// <summary>
    /// An unknown name gives "drive" and an issue, a missing field gives "drive" silently, and a
    /// known name is kept. The cases depend on the exact "mirage" text in the file: if it were not
    /// found, the file would stay as it is and the expected music would not match.
    /// </summary>
    [Theory]
    [InlineData("\"music\": \"polka\",", "drive", true)]
    [InlineData("", "drive", false)]
    [InlineData("\"music\": \"summit\",", "summit", false)]
    public void Track_MusicField_NamesItsLoop_AbsentOrUnknownGivesTheDefault(string field, string expected, bool reported)
    {
        using var content = new ScratchContent();
        var text = content.Read("tracks/dune_sands.json").Replace("\"music\": \"mirage\",", field);
        content.Write("tracks/dune_sands.json", text);

        var (library, _) = content.Load();

        Assert.Equal(expected, library.Tracks.Single(t => t.SceneName == "Track_DuneSands").Definition.Music);
        Assert.Equal(reported, library.Issues.All.Any(i => i.File == "tracks/dune_sands.json" && i.Field == "music"));
    }

    [Fact]
    public void Grip_FieldOfWrongType_ReportsFileAndFieldAndKeepsDefault()
    {
        using var content = new ScratchContent();
        // The first entry has text where a number belongs, the second a negative coefficient. Both
        // are faults in one field, so the entries themselves must survive.
        content.Write("grip.json", """{ "listOfSurface": [ { "_Tag": "Asphalt", "BrakeForce": "strong" }, { "_Tag": "Sand", "CoeffZWhenCarIsSlow": -3 } ] }""");

        var (library, log) = content.Load();

        Assert.Contains(library.Issues.All, i => i.File == "grip.json" && i.Field == "listOfSurface[0].BrakeForce");
        Assert.Contains(library.Issues.All, i => i.File == "grip.json" && i.Field == "listOfSurface[1].CoeffZWhenCarIsSlow");
        // The issue must reach the log too, with file and field in the message, and not just the
        // library's list.
        Assert.True(log.Contains("Content error in 'grip.json' at 'listOfSurface[0].BrakeForce'"));
        // 20 is the default that stands in for the unreadable "strong".
        Assert.Equal(20f, library.Grip.listOfSurface[0].BrakeForce);
        Assert.Equal("Sand", library.Grip.listOfSurface[1]._Tag);
        Assert.Equal(12, library.Tracks.Count);
    }

    [Fact]
    public void AnyAssetFile_NotJson_IsReportedAndTheRestLoads()
    {
        using var content = new ScratchContent();
        // Valid up to the point where it breaks off, unlike the grip file below, which is wrong
        // from its first character.
        content.Write("championships.json", "{ \"listOfChampionship\": [ { \"championshipName\": ");
        content.Write("grip.json", "not json at all");

        var (library, _) = content.Load();

        Assert.Contains(library.Issues.All, i => i.File == "championships.json" && i.Message.Contains("not valid JSON"));
        Assert.Empty(library.Championships.listOfChampionship);
        // Without a grip table the default surface still exists, so surface lookups have an entry 0.
        Assert.Single(library.Grip.listOfSurface);
        Assert.Equal(12, library.Tracks.Count);
        Assert.Equal(6, library.Cars.Count);
    }

    [Fact]
    public void Track_MissingFile_IsLeftOutOfTableAndChampionships()
    {
        using var content = new ScratchContent();
        content.Delete("tracks/canyon_twist.json");

        var (library, _) = content.Load();

        Assert.Contains(library.Issues.All, i => i.File == "tracks/canyon_twist.json" && i.Message == "file not found");
        Assert.Equal(11, library.Tracks.Count);
        // The row has to leave the table along with the track, or a lookup by scene name would
        // lead to a track that isn't loaded.
        Assert.Equal(-1, library.TrackTable.IndexOf("Track_CanyonTwist"));
        // The other tracks keep their whole rows: name, picture and seed board.
        Assert.Equal(11, library.TrackTable.Count);
        Assert.All(library.TrackTable.Rows, r => Assert.True(r.DisplayName.Length > 0 && r.Picture != null && r.Seed != null, r.SceneName));
        foreach (var championship in library.Championships.listOfChampionship)
        {
            Assert.DoesNotContain("Track_CanyonTwist", championship.scenesName);
            // Scenes, difficulties and sprites are parallel lists, matched by index. Dropping a
            // track from one list alone would shift the later races onto the wrong difficulty or
            // picture, so the three counts must stay equal.
            Assert.Equal(championship.scenesName.Count, championship.AI_Difficulty.Count);
            Assert.Equal(championship.scenesName.Count, championship.scenesSprite.Count);
        }
    }

    /// <summary>
    /// Three faults that cost the whole track: too few points, no scene name, and a coordinate that
    /// isn't a number. The field named in the issue goes down to the element, as in "points[1].x".
    /// </summary>
    [Theory]
    [InlineData("""{ "sceneName": "Track_Bad", "points": [ { "x": 0, "z": 0 }, { "x": 1, "z": 5 } ] }""", "points")]
    [InlineData("""{ "points": [ { "x": 0, "z": 0 }, { "x": 0, "z": 5 }, { "x": 5, "z": 5 }, { "x": 5, "z": 0 } ] }""", "sceneName")]
    [InlineData("""{ "sceneName": "Track_Bad", "points": [ { "x": 0, "z": 0 }, { "x": "far", "z": 5 }, { "x": 5, "z": 5 }, { "x": 5, "z": 0 } ] }""", "points[1].x")]
    public void Track_Unraceable_IsReportedWithFieldAndLeftOut(string json, string field)
    {
        using var content = new ScratchContent();
        content.Write("tracks/dune_sands.json", json);

        var (library, _) = content.Load();

        Assert.Contains(library.Issues.All, i => i.File == "tracks/dune_sands.json" && i.Field == field);
        Assert.Null(library.FindTrack("Track_DuneSands"));
        // The file replaces a real track, so 12 minus 1 is left; a count of 12 would mean the
        // broken replacement had been let in.
        Assert.Equal(11, library.Tracks.Count);
    }

    [Fact]
    public void Track_SmallFaults_FallBackToDefaultsAndTrackStays()
    {
        using var content = new ScratchContent();
        // Zero laps and an unknown side are faults with a usable default, so unlike a bad point
        // they must not cost the track.
        var text = content.Read("tracks/sunset_speedway.json")
            .Replace("\"laps\": 3", "\"laps\": 0")
            .Replace("\"side\": \"left\"", "\"side\": \"outside\"");
        content.Write("tracks/sunset_speedway.json", text);

        var (library, _) = content.Load();

        var track = library.FindTrack("Track_SunsetSpeedway");
        Assert.NotNull(track);
        Assert.Equal(3, track.Definition.Laps);
        Assert.Contains(library.Issues.All, i => i.File == "tracks/sunset_speedway.json" && i.Field == "laps");
        Assert.Contains(library.Issues.All, i => i.File == "tracks/sunset_speedway.json" && i.Field == "runoff.sections[0].side");
    }

    [Fact]
    public void CarList_MissingCarFile_ReportedOnceAndOtherCarsStay()
    {
        using var content = new ScratchContent();
        content.Delete("cars/sprite.json");

        var (library, _) = content.Load();

        // Several slots list the same car, and Single fails on a second issue, so the missing file
        // must be reported once and not once for each slot.
        Assert.Single(library.Issues.All, i => i.File == "cars/sprite.json");
        Assert.Equal(5, library.Cars.Count);
        // The car must be gone from each slot's own list as well as from the library's cars.
        foreach (var slot in library.CarList.inventoryItem) Assert.Equal(5, slot.Cars.Count);
    }

    [Fact]
    public void Difficulty_ShortColumn_IsReportedAndPaddedWithNeutralValues()
    {
        using var content = new ScratchContent();
        // One level whose columns hold one or two values, where the loader wants seven in each.
        content.Write("difficulty.json", """
            { "difficulties": [ {
                "addGlobalSpeedOffset": [-0.5], "waypointSuccesRate": [40, 40], "waypointMinTarget": [-0.2, -0.2],
                "waypointMaxTarget": [0.2, 0.2], "speedSuccesRate": [30, 30], "speedOffset": [-0.3, -0.3],
                "rotationSuccesRate": [30, 30], "rotationOffset": [-20, -20] } ] }
            """);

        var (library, _) = content.Load();

        Assert.Contains(library.Issues.All, i => i.File == "difficulty.json" && i.Field == "difficulties[0].waypointSuccesRate");
        // The list of levels gets an issue of its own, besides the one for the short column inside
        // it.
        Assert.Contains(library.Issues.All, i => i.File == "difficulty.json" && i.Field == "difficulties");
        var level = Assert.Single(library.Difficulty);
        Assert.Equal(7, level.addGlobalSpeedOffset.Count);
        // The file gives one offset, so index 1 is the first padded one, and neutral there is 0.
        Assert.Equal(0f, level.addGlobalSpeedOffset[1]);
        // Neutral depends on the column: a success rate is padded with 100, not 0. Two values were
        // given, so index 6 is padding.
        Assert.Equal(100, level.waypointSuccesRate[6]);
    }

    [Fact]
    public void EveryFile_Missing_LoadsEmptyButUsableLibrary()
    {
        var log = new Engine.Diagnostics.GameLog { WriteToStandardError = false };
        // A fresh GUID in the path makes sure that the folder doesn't exist, so each file lookup
        // fails.
        var library = global::PocketCircuit.Content.Data.ContentLibrary.Load(Path.Combine(Path.GetTempPath(), "pc-no-content-" + Guid.NewGuid().ToString("N")), log);

        Assert.Empty(library.Tracks);
        Assert.Single(library.Grip.listOfSurface);
        Assert.Contains(library.Issues.All, i => i.File == "track_table.json" && i.Message == "file not found");
    }
}
