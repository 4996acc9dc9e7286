using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Game.Ghost;

/// <summary>
/// Sets up the ghost of a Time Trial once the race driver has placed the player's car: loads the track's stored
/// best run, puts a translucent ghost car on it (unless "ShowGhost" is 0), shows the checkpoint gaps against it,
/// and records this run on the player's car. Other modes have no ghost.
/// </summary>
public sealed class GhostDirector : Script
{
    public Game_Manager? gameManager;
    public GhostGapDisplay? gapDisplay;

    public GhostRecorder? Recorder { get; private set; }
    public GhostCar? Ghost { get; private set; }

    protected override void Update()
    {
        if (gameManager == null || !gameManager.b_initDone) return;
        Enabled = false;
        if (Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.TimeTrial) return;
        var car = gameManager.list_Cars.Count > 0 ? gameManager.list_Cars[0] : null;
        if (car == null || gameManager.lapcounter == null) return;

        var path = GhostPath();
        var best = path == null ? null : GhostFile.Load(path, Log);
        if (gapDisplay != null) gapDisplay.Ghost = best;
        Recorder = car.GameObject.AddComponent(new GhostRecorder
        {
            car = car,
            lapcounter = gameManager.lapcounter,
            ghostPath = path,
            best = best,
            gapDisplay = gapDisplay,
        });
        if (best == null || Settings.GetInt(SettingsKeys.ShowGhost, 1) == 0) return;
        Ghost = World.CreateObject("GhostCar").AddComponent(new GhostCar { run = best, lapcounter = gameManager.lapcounter });
        Ghost.CopyLookOf(car);
    }

    /// <summary>The track's ghost file beside the settings file; null when the settings live in memory only.</summary>
    string? GhostPath()
    {
        var settingsFile = Settings.FilePath;
        var folder = settingsFile == null ? null : Path.GetDirectoryName(Path.GetFullPath(settingsFile));
        return folder == null ? null : GhostFile.PathFor(folder, World.Scenes.ActiveSceneName);
    }
}
