/*
 * Runs the game with --validate-track on a track file written for each case and checks the exit
 * code and the report: 0 for a valid track, 1 for one that breaks a rule, 2 for a file that is not
 * a track.
 */
namespace PocketCircuit.App.Tests.Core;

public class ValidateTrackTests
{
    [Theory]
    [InlineData("valid", 0, "valid")]
    [InlineData("far point", 1, "bounds at point 2: x 1000000 is outside -250…250")]
    [InlineData("not json", 2, "not a track file")]
    [InlineData("no points", 2, "not a track file")]
    public void ValidateTrack_ExitCodeAndReport(string kind, int exitCode, string words)
    {
        var folder = Directory.CreateTempSubdirectory("pc-validate-");
        try
        {
            var file = Path.Combine(folder.FullName, "track.json");
            var oval = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "tracks", "sunset_speedway.json"));
            // The far point case replaces one point's exact text, spaces included. If that text
            // changes in the content file, Replace finds nothing, the oval stays valid and the
            // case fails on its exit code.
            File.WriteAllText(file, kind switch
            {
                "valid" => oval,
                "far point" => oval.Replace("""{ "x": 0,    "z": 14,  "width": 2.6 }""", """{ "x": 1e6, "z": 14, "width": 2.6 }"""),
                "not json" => "this is not a track",
                _ => """{ "sceneName": "Track_X" }""",
            });

            var result = AppProcess.Run(new[] { "--validate-track", file });

            Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}: {result.Output}\n{result.Error}");
            Assert.Contains(words, result.Output);
        }
        finally { folder.Delete(true); }
    }
}
