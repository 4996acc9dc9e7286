/*
 * Checks content loading against files that are cut, scrambled, replaced by special files or given
 * extreme numbers. Each test alters a scratch copy of the content, loads it, then reads the
 * library's counts and issues. The seeded mutation run compares with fixed counts, while the other
 * two tests share the counts of one untouched load. Those two also race the load against a delay,
 * so a stuck loader fails the test instead of stalling the run.
 */
using System.Text;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Engine.Tests.Support;

namespace PocketCircuit.Content.Tests.Data;

/// <summary>
/// Mutated content files: loading never throws, the files that were not touched load as before, and a track that
/// still loads builds its scene and runs a frame.
/// </summary>
public class ContentFuzzTests
{
    static readonly string[] Files =
    {
        "car_list.json", "championships.json", "default_inputs.json", "difficulty.json", "global_prefs.json", "grip.json",
        "online_tracks.json", "track_table.json", "cars/comet.json", "tracks/sunset_speedway.json",
    };

    [Fact]
    public void MutatedFiles_LoadWithoutThrowing_AndTheRestOfTheContentStays()
    {
        // The fixed seed makes each run produce the same sequence of damage, so a failure can be
        // repeated.
        var random = new Random(21);
        using var content = new ScratchContent();
        var originals = Files.ToDictionary(f => f, content.Read);
        // Sixty runs over ten files give each file six different mutations.
        for (var run = 0; run < 60; run++)
        {
            var file = Files[run % Files.Length];
            content.Write(file, Mutate(originals[file], random));

            var (library, _) = content.Load();

            // A mutated track or car can drop out; nothing else can.
            Assert.InRange(library.Tracks.Count, file.StartsWith("tracks/") || file == "track_table.json" ? 0 : 12, 12);
            Assert.InRange(library.Cars.Count, file.StartsWith("cars/") || file == "car_list.json" ? 0 : 6, 6);
            // A mutation can hit the scene name or drop the track, so a null lookup is accepted
            // and just skips the frame check.
            if (file == "tracks/sunset_speedway.json" && library.FindTrack("Track_SunsetSpeedway") is { } track)
                RunOneFrame(library, track.SceneName);
            // Puts the file back so the next run has one damaged file, and its counts can be
            // blamed on that file alone.
            content.Write(file, originals[file]);
        }
    }

    /// <summary>How many tracks and cars the untouched content loads.</summary>
    static readonly Lazy<(int Tracks, int Cars)> Pristine = new(() =>
    {
        var library = Content.Data.ContentLibrary.Load(Content.Data.ContentPaths.Locate(), null);
        return (library.Tracks.Count, library.Cars.Count);
    });

    /// <summary>
    /// Crosses four files with five kinds of special file, which gives 20 cases.
    /// </summary>
    public static TheoryData<string, string> SpecialContent()
    {
        var rows = new TheoryData<string, string>();
        foreach (var file in new[] { "tracks/sunset_speedway.json", "cars/comet.json", "grip.json", "track_table.json" })
        foreach (var kind in new[] { SpecialFiles.Pipe, SpecialFiles.ZeroLink, SpecialFiles.Folder, SpecialFiles.LinkLoop, SpecialFiles.SparseHuge })
            rows.Add(file, kind);
        return rows;
    }

    [Theory]
    [MemberData(nameof(SpecialContent))]
    public async Task SpecialFileInPlaceOfAContentFile_IsNamedAndRefused_AndTheRestLoads(string file, string kind)
    {
        using var content = new ScratchContent();
        var path = Path.Combine(content.Root, file);
        // The real file has to go first, so that the special one can be made under the same name.
        File.Delete(path);
        SpecialFiles.Make(kind, path);

        // Loading runs on its own task because opening something like a pipe can block for good,
        // and a blocked call could not be timed from this thread.
        var load = Task.Run(content.Load);

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, "loading waited on a " + kind);
        // The task has finished by now; awaiting it rethrows an exception from the loader, which
        // WhenAny alone would hide.
        var loadResult = await load;
        var (library, _) = loadResult;
        Assert.Contains(library.Issues.All, i => i.File == file && i.Field == "(file)");
        var (tracks, cars) = Pristine.Value;
        // The prefix "track" matches both the track file and track_table.json, and either may cost
        // tracks. A bad grip.json or car file must leave the track count whole.
        Assert.InRange(library.Tracks.Count, file.StartsWith("track") ? 0 : tracks, tracks);
        Assert.InRange(library.Cars.Count, file.StartsWith("cars/") ? cars - 1 : cars, cars);
    }

    [Theory]
    [InlineData("x", 1e4)]
    [InlineData("x", 1e6)]
    [InlineData("x", 1e9)]
    [InlineData("z", -1e9)]
    [InlineData("width", 1e6)]
    [InlineData("elevation", 1e9)]
    public async Task HugeNumberInATrackFile_LeavesThatTrackOut_NamingTheFile_AndTheRestLoads(string field, double value)
    {
        using var content = new ScratchContent();
        const string file = "tracks/sunset_speedway.json";
        // The parser rejects comments by default, so they are skipped here; the text written back
        // no longer has them.
        var track = System.Text.Json.Nodes.JsonNode.Parse(content.Read(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Changes one field of the fourth point and leaves the rest of the track valid, so the
        // number is the sole reason for a refusal.
        track["points"]![3]![field] = value;
        content.Write(file, track.ToJsonString());

        var load = Task.Run(content.Load);

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) == load, "loading took longer than a track may");
        var loadResult = await load;
        var (library, _) = loadResult;
        Assert.Null(library.FindTrack("Track_SunsetSpeedway"));
        // The prefix accepts an issue on the whole list as well as one on a single point, such as
        // "points[3].x".
        Assert.Contains(library.Issues.All, i => i.File == file && i.Field.StartsWith("points"));
        Assert.Contains(file, library.SkippedTrackFiles);
        Assert.Equal(Pristine.Value.Tracks - 1, library.Tracks.Count);
    }

    /// <summary>
    /// Builds the scene in a fresh world and steps it three times at 1/60 s; the test passes if
    /// nothing throws. Physics, input and the scene list are installed before the load, since the
    /// scene is built on top of them.
    /// </summary>
    static void RunOneFrame(Content.Data.ContentLibrary library, string scene)
    {
        var log = new GameLog { WriteToStandardError = false };
        using var world = new World(new WorldOptions { Seed = 1, Log = log, Settings = new SettingsStore(null, log) });
        PocketCircuit.Engine.Physics.PhysicsWorld.Install(world);
        PocketCircuit.Engine.Input.InputSystem.Install(world, new PocketCircuit.Engine.Input.ScriptedInput());
        GameScenes.Register(world, library);
        world.Scenes.LoadImmediately(scene);
        for (var i = 0; i < 3; i++) world.Step(1f / 60f);
    }

    /// <summary>
    /// Picks one of five kinds of damage at random. The result may still be valid JSON, so callers
    /// can't expect that each mutation is reported.
    /// </summary>
    static string Mutate(string json, Random random)
    {
        switch (random.Next(5))
        {
            // The upper bound is exclusive, so at least the last character is lost, and the result
            // can be empty.
            case 0: return json[..random.Next(json.Length)];
            case 1:
            {
                // A number becomes a string, a negative or a huge value.
                var chars = json.ToCharArray();
                var digits = Enumerable.Range(0, chars.Length).Where(i => char.IsDigit(chars[i])).ToArray();
                if (digits.Length == 0) return json;
                var at = digits[random.Next(digits.Length)];
                // Swaps a single digit, not the whole number: 3 can become "x" in quotes, while
                // 120 hit in the middle can become 1-90, which is no longer JSON.
                return json[..at] + new[] { "\"x\"", "-9", "1e30", "0", "null", "[]" }[random.Next(6)] + json[(at + 1)..];
            }
            case 2:
            {
                var lines = json.Split('\n').ToList();
                // The range spares the first and last line, so the outer braces usually survive
                // and the damage lies inside.
                if (lines.Count > 2) lines.RemoveAt(random.Next(1, lines.Count - 1));
                return string.Join('\n', lines);
            }
            case 3:
            {
                var text = new StringBuilder(json);
                // Overwrites one to seven characters in place; the same position may be hit twice.
                for (var i = random.Next(1, 8); i > 0; i--) text[random.Next(text.Length)] = "{}[],:\"a0 "[random.Next(10)];
                return text.ToString();
            }
            // Doubles each opening bracket but no closing one, so a file with an array ends up
            // unbalanced.
            default: return json.Replace("[", "[[", StringComparison.Ordinal);
        }
    }
}
