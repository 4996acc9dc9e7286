/*
 * Checks that a replay stays tied to the content it was recorded on when the track is a JSON file
 * in the player's data folder. A track is put there and raced, and the replay is then tried with
 * that file unchanged, edited and, in one test, deleted. The link is RaceContentHash, which gives
 * a hash for a scene name, or null once the track is gone. The tests go through ReplayFile.Decode
 * and through the command line. xUnit makes a new instance for each test, so each has its own
 * folder, deleted by Dispose.
 */
using PocketCircuit.Content;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Replay;

namespace PocketCircuit.App.Tests.Replays;

/// <summary>Races on the player's own tracks are recorded and replayed like any other; a changed track file refuses them.</summary>
public sealed class UserTrackReplayTests : IDisposable
{
    readonly DirectoryInfo dataDir = Directory.CreateTempSubdirectory("pc-user-track-replay-");
    readonly GameLog log = new() { WriteToStandardError = false };

    public void Dispose() => dataDir.Delete(true);

    /// <summary>
    /// The name follows from the display name: "Replay Oval" is saved as Replay_Oval.json, and its
    /// scene is UserTrack_Replay_Oval.
    /// </summary>
    string TrackFile => Path.Combine(dataDir.FullName, UserTracks.FolderName, "Replay_Oval.json");

    /// <summary>
    /// Loads everything anew, as a new start of the game would, so that an edit or deletion on disk
    /// is seen. Call it after changing the file, not before.
    /// </summary>
    ContentLibrary LoadWithUserTracks()
    {
        var library = ContentLibrary.Load(ContentPaths.Locate(), null);
        UserTracks.Load(library, dataDir.FullName, log);
        return library;
    }

    [Fact]
    public void UserTrackRace_IsRecorded_ReplaysToItsTable_AndAChangedFileRefusesIt()
    {
        // Save a track as the editor does: the race on it is hashed from the bytes written.
        var library = ContentLibrary.Load(ContentPaths.Locate(), null);
        // The shelf is tied to this library: saving through it is what gives the library a hash
        // for the new scene below.
        var shelf = UserTracks.Load(library, dataDir.FullName, log);
        var track = TrackTemplates.CreateOval();
        track.DisplayName = "Replay Oval";
        Assert.Equal("Replay_Oval.json", shelf.Save(track, out var saved));
        const string scene = "UserTrack_Replay_Oval";
        Assert.NotNull(library.RaceContentHash(scene));

        // The library is passed along because the track was saved into this one.
        var recording = RecordedRace.Record(new RecordedRace.Setup(scene, GameModes.Arcade, 1, MaxFrames: 1800), library);

        Assert.Equal(scene, recording.Track);
        Assert.Equal(library.RaceContentHash(scene), recording.ContentHash);
        Assert.NotEmpty(recording.Table);
        var playback = RecordedRace.Replay(recording, library);
        Assert.True(playback.FirstDivergence == null, playback.FirstDivergence?.ToString());
        Assert.Empty(playback.TableDifferences());

        // The next start reads the same file and gives the same hash: the saved replay plays.
        var bytes = ReplayFile.Encode(recording);
        // Decode gets the hash lookup as a method, so it can ask for the track named in the replay
        // and compare the result with the recorded hash.
        Assert.NotNull(ReplayFile.Decode(bytes, LoadWithUserTracks().RaceContentHash, out var problem));
        Assert.Null(problem);

        // A track file changed since the race (one point made wider by hand) is other content.
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(TrackFile))!;
        var point = json["points"]![0]!;
        point["width"] = point["width"]!.GetValue<float>() + 0.2f;
        File.WriteAllText(TrackFile, json.ToJsonString());
        var edited = LoadWithUserTracks();
        // The edited track must still load. Otherwise the refusal below could come from a missing
        // track instead of a changed one.
        Assert.NotNull(edited.FindTrack(scene));
        Assert.Null(ReplayFile.Decode(bytes, edited.RaceContentHash, out var refusal));
        Assert.Contains("it was recorded on other content", refusal);

        // A track that is gone names itself.
        File.Delete(TrackFile);
        // With no track the lookup gives null, which has its own message, apart from that for a
        // different hash.
        Assert.Null(ReplayFile.Decode(bytes, LoadWithUserTracks().RaceContentHash, out var gone));
        Assert.Contains($"its track '{scene}' is not in this game's content", gone);
    }

    [Fact]
    public void DeletedUserTrack_HasNoRaceHash_AndBuiltInHashesDoNotMove()
    {
        var library = ContentLibrary.Load(ContentPaths.Locate(), null);
        // Taken before the user tracks are loaded, so that both the save and the delete fall
        // between this reading and the next.
        var builtIn = library.RaceContentHash("Track_SunsetSpeedway");
        var shelf = UserTracks.Load(library, dataDir.FullName, log);
        var track = TrackTemplates.CreateOval();
        track.DisplayName = "Replay Oval";
        shelf.Save(track, out _);

        Assert.NotEqual(library.RaceContentHash("Track_SunsetSpeedway"), library.RaceContentHash("UserTrack_Replay_Oval"));
        Assert.True(shelf.Delete("UserTrack_Replay_Oval", out _));

        Assert.Null(library.RaceContentHash("UserTrack_Replay_Oval"));
        Assert.Equal(builtIn, library.RaceContentHash("Track_SunsetSpeedway"));
        // A library loaded elsewhere gives the same hash, so it depends on the content and not on
        // the instance or its history.
        Assert.Equal(builtIn, RecordedRace.Library.RaceContentHash("Track_SunsetSpeedway"));
    }

    [Fact]
    public void UserTrackRace_FromTheCommandLine_VerifiesUntilItsFileChanges()
    {
        var tracks = Path.Combine(dataDir.FullName, UserTracks.FolderName);
        Directory.CreateDirectory(tracks);
        var ring = Path.Combine(tracks, "My_Ring.json");
        // A built-in track under another display name serves as the player's track. The file name
        // My_Ring.json gives the scene UserTrack_My_Ring used below.
        File.WriteAllText(ring, File.ReadAllText(Path.Combine(ContentPaths.Locate(), "tracks", "sunset_speedway.json")).Replace("Sunset Speedway", "My Ring"));
        var file = Path.Combine(dataDir.FullName, "ring.replay");
        var race = AppProcess.Run(new[] { "--headless", "--track", "UserTrack_My_Ring", "--laps", "1", "--autopilot", "--until-finish", "--seed", "4",
            "--data-dir", dataDir.FullName, "--record-replay", file }, timeoutMs: 120_000);
        Assert.True(race.ExitCode == 0, race.Output + race.Error);
        Assert.Contains("Replay written to", race.Output);

        // Verifying needs the same data folder as recording, since the track is found only there.
        var equal = AppProcess.Run(new[] { "--replay", file, "--headless", "--verify", "--data-dir", dataDir.FullName }, timeoutMs: 120_000);
        Assert.True(equal.ExitCode == 0, equal.Output + equal.Error);
        Assert.Contains("The replay gives the recorded table.", equal.Output);

        // Changes each width written exactly this way. If the built-in track no longer held that
        // text, nothing would change and the replay would verify, failing the next check.
        File.WriteAllText(ring, File.ReadAllText(ring).Replace("\"width\": 2.6", "\"width\": 2.7"));
        var refused = AppProcess.Run(new[] { "--replay", file, "--headless", "--verify", "--data-dir", dataDir.FullName }, timeoutMs: 120_000);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("it was recorded on other content", refused.Error);
        Assert.Contains("the file is kept as it is", refused.Error);
        Assert.True(File.Exists(file));
    }
}
