/*
 * Resolves the folder holding the JSON content, using track_table.json as the mark that tells a
 * content folder from any other folder named "content".
 */
namespace PocketCircuit.Content.Data;

/// <summary>Finds the content folder: $POCKET_CIRCUIT_CONTENT, then "content" beside the program, then up from it.</summary>
public static class ContentPaths
{
    public const string EnvironmentVariable = "POCKET_CIRCUIT_CONTENT";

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
