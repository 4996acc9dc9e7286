using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Game.Data;

/// <summary>
/// The runs the game keeps beside its settings: the Time Trial ghosts ("ghosts/") and the saved replays
/// ("replays/"). A settings reset removes them too, so the next Time Trial does not race a stranger's best run.
/// Only plain files directly inside those two folders go; links, folders and anything elsewhere stay.
/// </summary>
public static class SavedRunFiles
{
    /// <summary>The data folder's subfolder of saved replays (the same folder the replay files use).</summary>
    public const string ReplaysFolder = "replays";

    /// <summary>Removes every ghost and saved replay under <paramref name="dataFolder"/> and logs what went.</summary>
    public static void RemoveAll(string dataFolder, GameLog log)
    {
        var ghosts = RemoveFilesIn(Path.Combine(dataFolder, GhostFile.Folder), log);
        var replays = RemoveFilesIn(Path.Combine(dataFolder, ReplaysFolder), log);
        log.Info($"Settings reset: removed {Count(ghosts, "ghost", "ghosts")}{List(ghosts)} and {Count(replays, "saved replay", "saved replays")}{List(replays)}.");
    }

    static List<string> RemoveFilesIn(string folder, GameLog log)
    {
        var removed = new List<string>();
        var info = new DirectoryInfo(folder);
        if (!info.Exists || (info.Attributes & FileAttributes.ReparsePoint) != 0) return removed;
        FileInfo[] files;
        try { files = info.GetFiles(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings reset: could not list '{folder}' ({e.Message}).");
            return removed;
        }
        Array.Sort(files, static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var file in files)
        {
            if ((file.Attributes & FileAttributes.ReparsePoint) != 0) continue;
            try
            {
                file.Delete();
                removed.Add(file.Name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Settings reset: could not remove '{file.FullName}' ({e.Message}).");
            }
        }
        return removed;
    }

    static string Count(List<string> names, string one, string many) => names.Count == 1 ? "1 " + one : names.Count + " " + many;

    static string List(List<string> names) => names.Count == 0 ? "" : " (" + string.Join(", ", names) + ")";
}
