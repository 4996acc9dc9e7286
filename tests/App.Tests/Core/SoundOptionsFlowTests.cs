/*
 * Plays two scripted input files through the game in a separate process, each with its own
 * temporary data folder. The quit flow is judged by the messages and the frame count on the error
 * stream, the sound flow by the values left in settings.json. Both must exit with 0 and end on the
 * same menu page and track.
 */
using System.Text.Json;

namespace PocketCircuit.App.Tests.Core;

/// <summary>The committed sound options and quit flows, played headless from boot by the real game.</summary>
public sealed class SoundOptionsFlowTests
{
    /// <summary>
    /// Without a name this gives the sound options script; the quit test passes its own.
    /// </summary>
    static string Flow(string name = "sound-options-from-boot.txt") => AppProcess.FlowScript(name);

    [Fact]
    public void QuitFlow_NoKeepsTheGame_YesQuitsBeforeTheScriptEnds()
    {
        var folder = Directory.CreateTempSubdirectory("pc-quitflow-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--input-script", Flow("quit-from-hub.txt"), "--data-dir", folder.FullName });

            Assert.Equal(0, result.ExitCode);
            Assert.Contains("ended in scene Menu, page 0, track 1 (Track_SunsetSpeedway)", result.Output + result.Error);
            // Counted instead of searched for, so a quit that is logged twice fails as well.
            Assert.Equal(1, CountOf(result.Error, "Quit from the menu."));
            // Quit came at Yes, long before the script's own end.
            var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(result.Error, @"Headless run ended after (\d+) frames").Groups[1].Value);
            // The lower bound catches a quit that comes too early, the upper one a run that goes
            // on after Yes. If the line with the frame count is missing, int.Parse already fails
            // on the empty group.
            Assert.InRange(frames, 150, 500);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    static int CountOf(string text, string part)
    {
        var count = 0;
        // Each search starts one character after the last hit, so overlapping hits count too: "aa"
        // is found twice in "aaa".
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    [Fact]
    public void SoundOptionsFlow_SetsTheThreeLevels_MutesAndUnmutesToHalfVolume_AndHidesTheGhost()
    {
        var folder = Directory.CreateTempSubdirectory("pc-soundflow-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--input-script", Flow(), "--data-dir", folder.FullName });

            Assert.Equal(0, result.ExitCode);
            Assert.Contains("ended in scene Menu, page 0, track 1 (Track_SunsetSpeedway)", result.Output + result.Error);
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.FullName, "settings.json")));
            // Floats are stored as JSON strings, hence GetString. This level must match as text,
            // while the two below are parsed with the invariant culture and compared to four
            // decimal places.
            Assert.Equal("0.5", settings.RootElement.GetProperty("GlobalVolume").GetProperty("float").GetString());
            Assert.Equal(0.8f, float.Parse(settings.RootElement.GetProperty("MusicVolume").GetProperty("float").GetString()!, System.Globalization.CultureInfo.InvariantCulture), 4);
            Assert.Equal(0.5f, float.Parse(settings.RootElement.GetProperty("EffectsVolume").GetProperty("float").GetString()!, System.Globalization.CultureInfo.InvariantCulture), 4);
            Assert.Equal(0, settings.RootElement.GetProperty("ShowGhost").GetProperty("int").GetInt32());
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
