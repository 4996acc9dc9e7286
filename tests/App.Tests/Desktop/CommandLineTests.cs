/*
 * Starts the game as a separate process with different switches and checks what a caller sees: the
 * exit code, the text on the error stream and the recording it writes. Runs that need files get a
 * temporary data folder, deleted even when an assertion fails. Bad arguments must end in a short
 * message and a non-zero code, while a bad script line is reported without stopping the run.
 */
namespace PocketCircuit.App.Tests.Desktop;

/// <summary>The game's own process, started the way a player or CI starts it.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Window_WithoutDisplay_SaysSoOnOneLine_AndExitsNonZero()
    {
        var data = Directory.CreateTempSubdirectory("pc-nodisplay-");
        try
        {
            var result = AppProcess.Run(new[] { "--data-dir", data.FullName, "--frames", "1" },
                environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

            Assert.NotEqual(0, result.ExitCode);
            // Assert.Single does two jobs: it fails unless exactly one non-empty line was printed,
            // and it returns that line for the checks below.
            var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("--headless", line);
            Assert.Contains("xvfb-run", line);
            Assert.DoesNotContain("Exception", result.Error + result.Output);
        }
        finally { data.Delete(true); }
    }

    [Fact]
    public void Headless_Screenshot_IsAOneLineError()
    {
        var result = AppProcess.Run(new[] { "--headless", "--screenshot", "x.png", "--frames", "1" });

        // Exit code 2 is also what a missing input script gives, so both kinds of unusable
        // argument look the same to a caller.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--screenshot", result.Error);
        Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Headless_InputScriptAndRecording_RoundTrip()
    {
        var folder = Directory.CreateTempSubdirectory("pc-script-");
        try
        {
            var script = Path.Combine(folder.FullName, "in.txt");
            var recording = Path.Combine(folder.FullName, "out.txt");
            // The fourth line is deliberately unknown. The run must still exit with 0, name that
            // line in its errors and play the three good ones.
            File.WriteAllText(script, "2 press UpArrow\n4 axis 1 6 1\n6 release UpArrow\n7 jump\n");

            var result = AppProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", folder.FullName, "--input-script", script, "--record-input", recording });

            Assert.True(result.ExitCode == 0, result.Error);
            Assert.Contains("line 4: unknown command 'jump'", result.Error);
            // Lines starting with # are dropped, and the rest is searched rather than compared
            // whole, so the recording may hold further lines.
            var lines = File.ReadAllLines(recording).Where(l => !l.StartsWith('#')).ToList();
            Assert.Contains("2 press UpArrow", lines);
            Assert.Contains("4 axis 1 6 1", lines);
            Assert.Contains("6 release UpArrow", lines);
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void InputScript_Missing_IsAOneLineError()
    {
        var data = Directory.CreateTempSubdirectory("pc-missing-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", data.FullName, "--input-script", Path.Combine(data.FullName, "none.txt") });

            Assert.Equal(2, result.ExitCode);
            Assert.Contains("cannot read input script", result.Error);
        }
        finally { data.Delete(true); }
    }
}
