namespace PocketCircuit.Engine.Storage;

/// <summary>Where the game keeps its settings, log and screenshots.</summary>
public static class DataFolder
{
    /// <summary>Environment variable naming the data folder (used when no command-line option does).</summary>
    public const string EnvironmentVariable = "POCKET_CIRCUIT_DATA_DIR";
    const string AppFolder = "pocket-circuit";

    /// <summary>
    /// The explicit folder if given, else $POCKET_CIRCUIT_DATA_DIR, else $XDG_DATA_HOME/pocket-circuit,
    /// else ~/.local/share/pocket-circuit (the platform's local application data folder off Linux).
    /// </summary>
    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", AppFolder);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
    }
}
