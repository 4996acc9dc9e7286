/*
 * Runs the game's process on a script found by climbing from the test folder, then checks both the
 * closing message and the settings.json left in a temporary data folder. The saved file shows what
 * the options page really stored, which the closing message alone would not.
 */
using System.Text.Json;

namespace PocketCircuit.App.Tests.Core;

/// <summary>The committed sound options flow, played headless from boot by the real game.</summary>
public sealed class SoundOptionsFlowTests
{
    static string Flow()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "docs", "flows", "sound-options-from-boot.txt");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("flow not found", "sound-options-from-boot.txt");
    }

    [Fact]
    public void SoundOptionsFlow_MutesAndUnmutesToHalfVolume_AndHidesTheGhost()
    {
        var folder = Directory.CreateTempSubdirectory("pc-soundflow-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--input-script", Flow(), "--data-dir", folder.FullName });

            Assert.Equal(0, result.ExitCode);
            Assert.Contains("ended in scene Menu, page 0, track 1 (Track_SunsetSpeedway)", result.Output + result.Error);
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.FullName, "settings.json")));
            // The float is stored as JSON text, so GetString is needed and the comparison is
            // exact: "0.50" would fail. The int below is a JSON number.
            Assert.Equal("0.5", settings.RootElement.GetProperty("GlobalVolume").GetProperty("float").GetString());
            Assert.Equal(0, settings.RootElement.GetProperty("ShowGhost").GetProperty("int").GetInt32());
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
