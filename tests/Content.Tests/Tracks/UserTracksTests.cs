/*
 * Exercises the user track folder end to end with real files: loading, saving, deleting and
 * naming. Each test works in its own temporary data directory and loads the built-in content
 * afresh, since loading or saving user tracks changes the library's table. The log is kept in
 * memory so tests can search it for the reasons files were skipped.
 */
using System.Diagnostics;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Content.Tests.Tracks;

public sealed class UserTracksTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so this directory is not shared between tests, and
    /// Dispose removes it with its contents.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("pc-usertracks-").FullName;
    readonly GameLog log = new() { WriteToStandardError = false };

    /// <summary>
    /// The constructor does not create this folder; a test that writes files itself must do so
    /// first.
    /// </summary>
    string TracksDir => Path.Combine(dataDir, UserTracks.FolderName);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Starts from a shipped track that is known to load, so a variant differs just by its name and
    /// whatever the caller replaces.
    /// </summary>
    static string Sunset(string name) =>
        File.ReadAllText(Path.Combine(ContentPaths.Locate(), "tracks", "sunset_speedway.json")).Replace("Sunset Speedway", name);

    [Fact]
    public void Load_GoodFilesJoinTheTableAfterTheBuiltInOnes_BrokenOnesAreSkippedByName()
    {
        Directory.CreateDirectory(TracksDir);
        File.WriteAllText(Path.Combine(TracksDir, "Good.json"), Sunset("Good One"));
        File.WriteAllText(Path.Combine(TracksDir, "broken.json"), "{ \"sceneName\": ");
        // Puts one point far out by replacing exact text from the shipped file. If that text
        // changes there, the replacement does nothing, the track loads, and the count below is one
        // too high.
        File.WriteAllText(Path.Combine(TracksDir, "far.json"), Sunset("Far").Replace("\"x\": 26,", "\"x\": 1e9,"));
        // Needs the mkfifo command on the machine. Reading a pipe with no writer would block, so
        // the loader has to recognise it and skip it.
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", new[] { Path.Combine(TracksDir, "pipe.json") }) { UseShellExecute = false })!)
            mkfifo.WaitForExit();
        var library = ContentLibrary.Load(ContentPaths.Locate(), log);
        // Counted before the user tracks load, so the table must grow by one although four entries
        // lie in the folder.
        var builtIn = library.TrackTable.Count;

        UserTracks.Load(library, dataDir, log);

        var table = library.TrackTable;
        Assert.Equal(builtIn + 1, table.Count);
        Assert.Equal("UserTrack_Good", table.Rows[^1].SceneName);
        Assert.Equal("Good One", table.Rows[^1].DisplayName);
        Assert.True(table.Rows[^1].OpenFromStart);
        Assert.Contains(log.Lines, l => l.Contains("User track 'tracks/broken.json' skipped"));
        Assert.Contains(log.Lines, l => l.Contains("User track 'tracks/far.json' skipped") && l.Contains("is outside"));
        Assert.Contains(log.Lines, l => l.Contains("User track 'tracks/pipe.json' skipped") && l.Contains("named pipe"));
    }

    [Fact]
    public void Save_WritesOneFileNamedForTheTrack_ThatLoadsAgain_AndDeleteTakesItOff()
    {
        var library = ContentLibrary.Load(ContentPaths.Locate(), log);
        var shelf = UserTracks.Load(library, dataDir, log);
        var track = TrackTemplates.CreateOval();
        track.DisplayName = "Hill Run!";

        // The file name is the cleaned display name, and the same stem after UserTrack_ becomes
        // the scene name. The saved track is in the library at once, without a reload.
        Assert.Equal("Hill_Run.json", shelf.Save(track, out _));
        Assert.NotNull(library.FindTrack("UserTrack_Hill_Run"));

        // A second library is loaded so that the points compared come from the saved file and not
        // from the object still held by the first.
        var again = ContentLibrary.Load(ContentPaths.Locate(), log);
        UserTracks.Load(again, dataDir, log);
        Assert.Equal(track.Points, again.FindTrack("UserTrack_Hill_Run")!.Definition.Points);

        Assert.True(shelf.Delete("UserTrack_Hill_Run", out _));
        Assert.False(File.Exists(Path.Combine(TracksDir, "Hill_Run.json")));
        Assert.Equal(-1, library.TrackTable.IndexOf("UserTrack_Hill_Run"));
    }

    [Fact]
    public void Save_ATrackThatBreaksTheRules_WritesNothing()
    {
        var shelf = UserTracks.Load(ContentLibrary.Load(ContentPaths.Locate(), log), dataDir, log);
        var track = TrackTemplates.CreateOval();
        // One position far outside the limits is enough to have the whole track refused.
        track.Points[2] = track.Points[2] with { Position = new System.Numerics.Vector3(1e6f, 0f, 0f) };

        Assert.Null(shelf.Save(track, out var reason));
        Assert.Contains("is outside", reason);
        // Passes whether the folder is missing or merely empty.
        Assert.False(Directory.Exists(TracksDir) && Directory.GetFiles(TracksDir).Length > 0);
    }

    /// <summary>
    /// Runs of spaces become one underscore and outer ones go, while dots, slashes and colons
    /// vanish: "../../etc/passwd" leaves "etcpasswd". When nothing usable remains, the stem is
    /// "Track".
    /// </summary>
    [Theory]
    [InlineData("My Track!", "My_Track")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("C:\\Windows\\x", "CWindowsx")]
    [InlineData("", "Track")]
    [InlineData("日本", "Track")]
    [InlineData("  spaced   out  ", "spaced_out")]
    [InlineData("Hill-Run_2", "Hill-Run_2")]
    public void FileStem_KeepsLettersDigitsUnderscoreAndDash_NeverAPath(string name, string stem)
    {
        Assert.Equal(stem, UserTracks.FileStem(name));
    }
}
