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
    /// <summary>The race driver whose set-up the director waits for; set by the scene builder. Null: no ghost.</summary>
    public Game_Manager? GameManager { get; set; }

    /// <summary>The split-gap display under the race clock; null shows no gaps.</summary>
    public GhostGapDisplay? GapDisplay { get; set; }

    /// <summary>The recorder put on the player's car in a Time Trial; null before the set-up and in other modes.</summary>
    public GhostRecorder? Recorder { get; private set; }

    /// <summary>The ghost car racing the stored best run; null without a stored run, with "ShowGhost" 0, and in other modes.</summary>
    public GhostCar? Ghost { get; private set; }

    /// <summary>Waits for the race set-up, then sets the ghost up once and switches itself off.</summary>
    protected override void Update()
    {
        if (GameManager == null || !GameManager.b_initDone) return;
        Enabled = false;
        if (Settings.GetString(SettingsKeys.Which_GameMode) != GameModes.TimeTrial) return;
        var car = GameManager.list_Cars.Count > 0 ? GameManager.list_Cars[0] : null;
        if (car == null || GameManager.lapcounter == null) return;

        var path = GhostPath();
        var best = path == null ? null : GhostFile.Load(path, Log);
        if (GapDisplay != null) GapDisplay.Ghost = best;
        Recorder = car.GameObject.AddComponent(new GhostRecorder
        {
            Car = car,
            LapCounter = GameManager.lapcounter,
            GhostPath = path,
            Best = best,
            GapDisplay = GapDisplay,
        });
        if (best == null || Settings.GetInt(SettingsKeys.ShowGhost, 1) == 0) return;
        Ghost = World.CreateObject("GhostCar").AddComponent(new GhostCar { Run = best, LapCounter = GameManager.lapcounter });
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
