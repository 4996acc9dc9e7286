/*
 * Plays a scripted input file through the game in a separate process, with a fresh data folder,
 * then reads the two JSON files the run leaves there. The UI scale has to be in display.json and
 * the assists in settings.json. The folder is deleted whether the checks pass or fail.
 */
using System.Text.Json;

namespace PocketCircuit.App.Tests.Core;

/// <summary>The committed UI scale and assists flow, played headless from boot by the real game.</summary>
public sealed class AssistsFlowTests
{
    static string Flow() => AppProcess.FlowScript("assists-and-ui-scale-from-boot.txt");

    [Fact]
    public void AssistsFlow_StoresTheUiScaleInTheDisplayFile_AndPlayerOnesAssistsInTheSettings()
    {
        var folder = Directory.CreateTempSubdirectory("pc-assistsflow-");
        try
        {
            var result = AppProcess.Run(new[] { "--headless", "--input-script", Flow(), "--data-dir", folder.FullName });

            Assert.Equal(0, result.ExitCode);
            // Both streams are joined, so the check holds whichever of them carries the closing
            // line.
            Assert.Contains("ended in scene Menu, page 0, track 1 (Track_SunsetSpeedway)", result.Output + result.Error);
            using var display = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.FullName, "display.json")));
            Assert.Equal(125, display.RootElement.GetProperty("uiScale").GetInt32());
            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.FullName, "settings.json")));
            // A setting is an object keyed by its type, so the value 1 sits one level down, under
            // "int".
            foreach (var key in new[] { "AutoAccelerate_P1", "SteeringAssist_P1", "ColourBlindPalette_P1" })
                Assert.Equal(1, settings.RootElement.GetProperty(key).GetProperty("int").GetInt32());
            // Player 2's column was left alone.
            Assert.False(settings.RootElement.TryGetProperty("AutoAccelerate_P2", out var p2) && p2.GetProperty("int").GetInt32() == 1);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
