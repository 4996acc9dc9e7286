namespace PocketCircuit.Content.Data;

/// <summary>Finds the content folder: $POCKET_CIRCUIT_CONTENT, then "content" beside the program, then up from it.</summary>
public static class ContentPaths
{
    /// <summary>The environment variable that, when set and not empty, names the content folder outright.</summary>
    public const string EnvironmentVariable = "POCKET_CIRCUIT_CONTENT";

    /// <summary>
    /// The content folder: the environment variable's value when set, else the first "content" folder holding
    /// <see cref="ContentManifest.FileName"/> beside the program or in a folder above it, else "content" beside the program
    /// (which may not exist; loading then reports the missing files).
    /// </summary>
    public static string Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        // The override wins as it stands, without the marker test.
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentManifest.FileName))) return candidate;
        }
        // No marker was found, so this path may not exist.
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
