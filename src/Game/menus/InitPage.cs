using System.Collections;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Game.Menus;

/// <summary>The start-up scene's script: optionally wipes the settings store, waits, then loads the main menu (build index 1).</summary>
public sealed class InitPage : Engine.SceneGraph.Script
{
    /// <summary>Seconds to wait before the main menu loads; 0 loads it after one frame.</summary>
    public float WaitDuration = 2f;

    /// <summary>When true, every settings key is deleted at start-up (a fresh installation), with the ghosts and saved replays.</summary>
    public bool ForceSettingsInitialization;

    /// <summary>Wipes the settings first when <see cref="ForceSettingsInitialization"/> is set, then starts the wait.</summary>
    protected override void Awake()
    {
        Log.Info("Start-up scene running.");
        if (ForceSettingsInitialization) DeleteEverySetting();
        StartCoroutine(Wait());
    }

    void DeleteEverySetting()
    {
        var keys = new List<string>(Settings.Keys);
        keys.Sort(StringComparer.Ordinal);
        Settings.DeleteAll();
        Log.Info(keys.Count == 0
            ? "Settings reset: the store was already empty."
            : $"Settings reset: deleted {keys.Count} keys ({string.Join(", ", keys)}).");
        // The ghosts and replays live beside the settings file; a store in memory only has none.
        if (Settings.FilePath is { } file) SavedRunFiles.RemoveAll(Path.GetDirectoryName(Path.GetFullPath(file))!, Log);
    }

    IEnumerator Wait()
    {
        if (WaitDuration > 0f) yield return new WaitForSeconds(WaitDuration);
        else yield return null;
        Settings.SetInt(SettingsKeys.WeAreOnTrack, 0);
        if (World.Scenes.SceneCount > 1) World.Scenes.Load(1);
        else Log.Warning("VEX Creator : the build has no main menu (build index 1).");
    }
}
