/*
 * Plays the app headless in a child process, mostly from input scripts, and judges each run by its
 * exit code, its last output line, its log and the files it leaves. The tests share only a path to
 * a data folder, which is handed to the app as --data-dir. Where a test needs earlier settings or
 * files, it writes them there before starting the run, because the app works on that folder while
 * it runs. Settings are read back afterwards through a new SettingsStore on the same file.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Storage;
using PocketCircuit.Game.Data;

namespace PocketCircuit.App.Tests.Menus;

/// <summary>The game as a player meets it, from boot, played by the committed input scripts and the command line.</summary>
public sealed class FlowScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no two
    /// cases share a folder. This makes only the path; nothing exists on disk yet.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "pc-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the real failure of a test
        // that stopped before anything was written.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    static string Flow(string name) => AppProcess.FlowScript(name);

    static string LastLine(string output) => AppProcess.LastLine(output);

    [Fact]
    public void ArcadeFromBoot_RacesTheSecondTrackOnExpertAndComesBackToItsTrackPage()
    {
        var run = AppProcess.Run(new[] { "--headless", "--autopilot", "--laps", "1", "--input-script", Flow("arcade-from-boot.txt"), "--data-dir", dataDir }, timeoutMs: 120_000);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("ended in scene Menu, page 2, track 2 (Track_DuneSands)", LastLine(run.Output));
        var log = File.ReadAllText(Path.Combine(dataDir, "pocket-circuit.log"));
        Assert.Contains("Game Mode : Arcade", log);
        Assert.Contains("Difficulty : 2", log);
        Assert.Contains("Autopilot drives player 1's car.", log);
    }

    /// <summary>The flows no other test plays: each must still end where its head says, so a changed page cannot break one unseen.</summary>
    [Theory]
    [InlineData("timetrial-from-boot.txt")]
    [InlineData("multi-from-boot.txt")]
    [InlineData("car-choice-two-players.txt")]
    public void CommittedFlow_EndsWhereItsHeadSays(string name)
    {
        // The expected ending is read from the script's own head, so a flow and its promise are
        // changed together in one file. A head of "# It ends with the line: ended in scene Menu,
        // page 2; then more" gives "ended in scene Menu, page 2".
        var path = Flow(name);
        const string promise = "# It ends with the line: ";
        // First throws when no line starts with the promise, so a script added to the rows above
        // without that line fails here, before the app is started.
        var expected = File.ReadLines(path).First(l => l.StartsWith(promise, StringComparison.Ordinal))[promise.Length..];
        // "..." and ";" end the part of the line the head spells out.
        expected = expected.Split(';')[0].Split("...")[0].TrimEnd();

        var run = AppProcess.Run(new[] { "--headless", "--autopilot", "--laps", "1", "--input-script", path, "--data-dir", dataDir }, timeoutMs: 120_000);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // Only the start is compared, since the head may break off with "..." before the line is
        // complete.
        Assert.StartsWith(expected, LastLine(run.Output));
    }

    [Fact]
    public void AWaitThatNeverComesTrue_EndsTheRunAsFailed()
    {
        // The first wait is met and the second cannot be: the menu stays on page 0, as the last
        // line checked below shows. The run has to give up by itself, with exit code 1 and the
        // unmet wait named on standard error, and still print where it ended.
        var script = Path.Combine(dataDir, "stuck.txt");
        // The field only names the folder, so it must be created before the script can be written
        // into it.
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(script, "1 wait scene Menu\n1 wait page 7\n");
        var run = AppProcess.Run(new[] { "--headless", "--input-script", script, "--data-dir", dataDir });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("wait page 7 did not come true", run.Error);
        Assert.Equal("ended in scene Menu, page 0, track 1 (Track_SunsetSpeedway)", LastLine(run.Output));
    }

    [Fact]
    public void QuickStart_RacesWithItsOptions_ButKeepsThePlayersStoredChoices()
    {
        // The stored mode and difficulty differ from those on the command line below (Time Trial
        // against Arcade, 1 against 2), so the log shows which ones the race used and the settings
        // file shows whether the stored ones were overwritten.
        var store = new SettingsStore(Path.Combine(dataDir, SettingsStore.FileName), new GameLog { WriteToStandardError = false });
        new RaceChoices { Mode = GameModes.TimeTrial, Players = 2, Cars = new[] { 3 }, Difficulty = 1, Track = 4 }.Store(store);
        store.Save();

        var run = AppProcess.Run(new[] { "--headless", "--track", "Track_DuneSands", "--mode", "Arcade", "--difficulty", "2", "--frames", "30", "--data-dir", dataDir });

        Assert.Equal(0, run.ExitCode);
        var log = File.ReadAllText(Path.Combine(dataDir, "pocket-circuit.log"));
        Assert.Contains("Game Mode : Arcade", log);
        Assert.Contains("Difficulty : 2", log);
        // A second store is needed: the first one was filled before the run, while this one is
        // opened on the file as the run left it.
        var after = new SettingsStore(Path.Combine(dataDir, SettingsStore.FileName), new GameLog { WriteToStandardError = false });
        Assert.Equal(GameModes.TimeTrial, after.GetString(SettingsKeys.Which_GameMode));
        Assert.Equal(2, after.GetInt(SettingsKeys.HowManyPlayers));
        Assert.Equal(3, after.GetInt(SettingsKeys.CarLastSelection(0)));
        Assert.Equal(1, after.GetInt(SettingsKeys.DifficultyChoise));
        Assert.Equal(4, after.GetInt(SettingsKeys.LastTableLoaded));
        // What the race itself writes is kept: the track scene marks that the player is away on it.
        Assert.Equal(1, after.GetInt(SettingsKeys.WeAreOnTrack));
    }

    [Fact]
    public void ResetSettings_DeletesEveryKeyAtStartUp_AndLogsWhatWent()
    {
        // Exactly two keys are stored, because the message checked below counts and names them. It
        // lists LastTableLoaded first although it is set second here, so adding a key to this
        // set-up changes the expected text.
        var store = new SettingsStore(Path.Combine(dataDir, SettingsStore.FileName), new GameLog { WriteToStandardError = false });
        store.SetString("Track_CanyonTwist_Lock", "Unlocked");
        store.SetInt(SettingsKeys.LastTableLoaded, 3);
        store.Save();
        // A stranger's ghost and replay, a user track and the display settings beside them.
        Directory.CreateDirectory(Path.Combine(dataDir, "ghosts"));
        // The text is no real ghost, nor is the replay below a real one; the reset is expected to
        // remove both all the same and to report them by file name.
        File.WriteAllText(Path.Combine(dataDir, "ghosts", "Track_DuneSands.ghost"), "run");
        Directory.CreateDirectory(Path.Combine(dataDir, "replays"));
        File.WriteAllText(Path.Combine(dataDir, "replays", "race-1.replay"), "race");
        Directory.CreateDirectory(Path.Combine(dataDir, "tracks"));
        File.WriteAllText(Path.Combine(dataDir, "tracks", "mine.json"), "{}");
        File.WriteAllText(Path.Combine(dataDir, "display.json"), "{\"version\": 1, \"quality\": \"Low\"}");

        var run = AppProcess.Run(new[] { "--headless", "--reset-settings", "--frames", "130", "--data-dir", dataDir });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Settings reset: deleted 2 keys (LastTableLoaded, Track_CanyonTwist_Lock).", run.Error);
        Assert.Contains("Settings reset: removed 1 ghost (Track_DuneSands.ghost) and 1 saved replay (race-1.replay).", run.Error);
        // GetFiles throws on a missing folder, so the reset must empty ghosts and replays but
        // leave the folders themselves in place.
        Assert.Empty(Directory.GetFiles(Path.Combine(dataDir, "ghosts")));
        Assert.Empty(Directory.GetFiles(Path.Combine(dataDir, "replays")));
        Assert.True(File.Exists(Path.Combine(dataDir, "tracks", "mine.json")));
        Assert.True(File.Exists(Path.Combine(dataDir, "display.json")));
        // The menu then starts as on a fresh installation.
        Assert.Contains("Start for the first Time", run.Error);
        var after = new SettingsStore(Path.Combine(dataDir, SettingsStore.FileName), new GameLog { WriteToStandardError = false });
        // The menu ran on after the reset, so this checks the value and not that the key is
        // absent: it holds if the menu has written the key again, as long as the track is not
        // unlocked.
        Assert.NotEqual("Unlocked", after.GetString("Track_CanyonTwist_Lock"));
        Assert.Equal(0, after.GetInt(SettingsKeys.LastTableLoaded));
    }
}
