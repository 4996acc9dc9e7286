/*
 * Starts the game on a damaged copy of its content and expects exit code 2 with the reason on the
 * error stream. Each test copies the content folder to a temporary one, breaks what it needs
 * there, and points the process at the copy through the POCKET_CIRCUIT_CONTENT environment
 * variable. The content beside the test assembly therefore stays whole for other tests. The data
 * folder lies inside the copy, so a single delete removes both.
 */
namespace PocketCircuit.App.Tests.Core;

/// <summary>Content the game cannot race with is refused up front with a one-line reason.</summary>
public sealed class ContentErrorExitTests
{
    [Theory]
    [InlineData("--headless", "--frames", "10")]
    [InlineData("--headless", "--track", "Track_SunsetSpeedway", "--until-finish")]
    public void CarListWithoutCars_RefusesToRace_WithExitTwo(params string[] args)
    {
        var content = Directory.CreateTempSubdirectory("pc-nocars-");
        try
        {
            Copy(Path.Combine(AppContext.BaseDirectory, "content"), content.FullName);
            // This is valid JSON with one item whose Cars array is empty, so the run has to fail
            // on the number of cars and not on reading the file.
            File.WriteAllText(Path.Combine(content.FullName, "car_list.json"), """{ "inventoryItem": [ { "Cars": [] } ] }""");

            var result = AppProcess.Run(args.Concat(new[] { "--data-dir", Path.Combine(content.FullName, "data") }),
                environment: new Dictionary<string, string?> { ["POCKET_CIRCUIT_CONTENT"] = content.FullName });

            Assert.Equal(2, result.ExitCode);
            Assert.Contains("PocketCircuit: the content has no car to race", result.Error);
        }
        finally { content.Delete(true); }
    }

    /// <summary>
    /// The "half" and "no track loads" reasons stop before their closing bracket, which leaves the
    /// detail that follows them free to change.
    /// </summary>
    [Theory]
    [InlineData("half", "track table 'track_table.json' cannot be read (is not valid JSON")]
    [InlineData("missing", "track table 'track_table.json' cannot be read (file not found)")]
    [InlineData("folder", "track table 'track_table.json' cannot be read (is a folder, not a file)")]
    [InlineData("no track loads", "no track of 'track_table.json' loads (left out: tracks/sunset_speedway.json")]
    public void TrackTableWithNothingToRace_ExitsTwoWithTheReason(string breakage, string reason)
    {
        var content = Directory.CreateTempSubdirectory("pc-notable-");
        try
        {
            Copy(Path.Combine(AppContext.BaseDirectory, "content"), content.FullName);
            var table = Path.Combine(content.FullName, "track_table.json");
            var text = File.ReadAllText(table);
            switch (breakage)
            {
                // Cutting the text at half its length leaves the JSON unclosed.
                case "half": File.WriteAllText(table, text[..(text.Length / 2)]); break;
                case "missing": File.Delete(table); break;
                // The file has to go first, since a folder cannot be created under the name of an
                // existing file.
                case "folder": File.Delete(table); Directory.CreateDirectory(table); break;
                // Here the table itself can be read; the fault is in the one track it names, whose
                // points are a number instead of a list.
                default: File.WriteAllText(table, """{ "tracks": [ { "file": "tracks/sunset_speedway.json" } ] }""");
                         File.WriteAllText(Path.Combine(content.FullName, "tracks", "sunset_speedway.json"), "{ \"points\": 3 }"); break;
            }

            var result = AppProcess.Run(["--headless", "--frames", "10", "--data-dir", Path.Combine(content.FullName, "data")],
                environment: new Dictionary<string, string?> { ["POCKET_CIRCUIT_CONTENT"] = content.FullName });

            Assert.Equal(2, result.ExitCode);
            // A fault in the table is worded "the content's track table ...", while the "no track"
            // reason follows the program name directly.
            Assert.Contains("PocketCircuit: " + (breakage == "no track loads" ? "" : "the content's ") + reason, result.Error);
        }
        finally { content.Delete(true); }
    }

    [Fact]
    public void TrackLeftOutForContentErrors_IsNamedWhenAskedFor()
    {
        var content = Directory.CreateTempSubdirectory("pc-badtrack-");
        try
        {
            Copy(Path.Combine(AppContext.BaseDirectory, "content"), content.FullName);
            // Only this track's file is damaged, so the refusal has to come from looking up the
            // requested name and must also say why that track is absent.
            File.WriteAllText(Path.Combine(content.FullName, "tracks", "dune_sands.json"), "{ \"points\": [] }");

            var result = AppProcess.Run(["--headless", "--track", "Track_DuneSands", "--frames", "10", "--data-dir", Path.Combine(content.FullName, "data")],
                environment: new Dictionary<string, string?> { ["POCKET_CIRCUIT_CONTENT"] = content.FullName });

            Assert.Equal(2, result.ExitCode);
            Assert.Contains("unknown track 'Track_DuneSands'", result.Error);
            Assert.Contains("left out for content errors: tracks/dune_sands.json", result.Error);
        }
        finally { content.Delete(true); }
    }

    /// <summary>
    /// Copies the files of one folder, then calls itself for each subfolder. File.Copy does not
    /// overwrite here and throws if a file is already there, so the target should start empty.
    /// </summary>
    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
