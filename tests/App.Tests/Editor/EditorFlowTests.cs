using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.App.Tests.Editor;

/// <summary>The track editor as a player meets it: from boot to a race on the track just made, and a broken file beside it.</summary>
public sealed class EditorFlowTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "pc-editor-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    static string Flow(string name) => AppProcess.FlowScript(name);

    static string LastLine(string output) => AppProcess.LastLine(output);

    [Fact]
    public void NewTrackFlow_MovesTwoPoints_Validates_Saves_AndRacesOnIt()
    {
        // A broken track file beside the new one: skipped with its name, and the menus and races carry on.
        Directory.CreateDirectory(Path.Combine(dataDir, "tracks"));
        File.WriteAllText(Path.Combine(dataDir, "tracks", "broken.json"), "{ \"sceneName\": ");

        var run = AppProcess.Run(new[] { "--headless", "--autopilot", "--laps", "1", "--input-script", Flow("editor-new-track.txt"), "--data-dir", dataDir }, timeoutMs: 120_000);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Equal("ended in scene UserTrack_Oval, page 5, track 13 (UserTrack_Oval)", LastLine(run.Output));
        var log = File.ReadAllText(Path.Combine(dataDir, "pocket-circuit.log"));
        Assert.Contains("User track 'tracks/broken.json' skipped", log);
        Assert.Contains("Editor: the track is valid (4 CPU cars", log);
        var saved = File.ReadAllText(Path.Combine(dataDir, "tracks", "Oval.json"));
        // Point 1 dragged 3 units out with the mouse, point 2 moved 2 with the keys.
        Assert.Contains("\"x\": -3,\n      \"z\": 0", saved.Replace("\r", ""));
        Assert.Contains("\"x\": -2,\n      \"z\": 10", saved.Replace("\r", ""));
    }

    [Fact]
    public void TestDriveFlow_DrivesAndRacesTheUnsavedTrack_AndComesBackToTheSameEdit()
    {
        var run = AppProcess.Run(new[] { "--headless", "--input-script", Flow("editor-test-drive.txt"), "--data-dir", dataDir }, timeoutMs: 120_000);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Equal("ended in scene Editor, no page, track 1 (Track_SunsetSpeedway)", LastLine(run.Output));
        var log = File.ReadAllText(Path.Combine(dataDir, "pocket-circuit.log"));
        Assert.Contains("Editor: Drive on the track as it stands (16 points).", log);
        Assert.Contains("Editor: Race on the track as it stands (16 points).", log);
        // Point 3 of the figure of eight, moved before the drives, is still moved when the track is saved after them.
        var saved = File.ReadAllText(Path.Combine(dataDir, "tracks", "Figure_of_eight.json")).Replace("\r", "");
        Assert.Contains("\"x\": 17,\n      \"z\": 12", saved);
    }

    [Fact]
    public void SavedUserTrack_TimeTrialFromTheMenu_KeepsItsOwnLeaderboard()
    {
        Directory.CreateDirectory(Path.Combine(dataDir, "tracks"));
        var built = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "tracks", "sunset_speedway.json"));
        File.WriteAllText(Path.Combine(dataDir, "tracks", "My_Loop.json"), built.Replace("Sunset Speedway", "My Loop"));
        // The Time Trial name flow, on the thirteenth track (the user track after the twelve built-in ones).
        var steps = string.Concat(Enumerable.Range(0, 12).Select(i => $"{10 + i * 10} press RightArrow\n{12 + i * 10} release RightArrow\n"));
        var script = File.ReadAllText(Flow("time-trial-name-from-boot.txt"))
            .Replace("# Track page: the first track;", steps + "140 wait page 2\n# Track page:")
            .Replace("wait scene Track_SunsetSpeedway", "wait scene UserTrack_My_Loop");
        var scriptFile = Path.Combine(dataDir, "user-track-time-trial.txt");
        File.WriteAllText(scriptFile, script);

        var run = AppProcess.Run(new[] { "--headless", "--autopilot", "--laps", "1", "--input-script", scriptFile, "--data-dir", dataDir }, timeoutMs: 120_000);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Equal("ended in scene Menu, page 2, track 13 (UserTrack_My_Loop)", LastLine(run.Output));
        var settings = new SettingsStore(Path.Combine(dataDir, "settings.json"), new GameLog { WriteToStandardError = false });
        Assert.Contains("FLO", settings.GetString("UserTrack_My_Loop_Lead"));
        Assert.DoesNotContain("FLO", settings.GetString("Track_SunsetSpeedway_Lead"));
        Assert.True(File.Exists(Path.Combine(dataDir, "ghosts", "UserTrack_My_Loop.ghost")));
    }
}
