namespace PocketCircuit.Engine.Storage;

/// <summary>
/// Moves a stored file the game cannot read out of the way before a new one replaces it, as
/// "&lt;name&gt;.unreadable-&lt;UTC time&gt;", so whatever it held (someone's progress, a best run) is never lost.
/// Works on whatever is there: a corrupt file, a pipe, a folder, a link.
/// </summary>
public static class KeepAside
{
    /// <summary>Moves <paramref name="path"/> aside; returns the new name, or null with the reason when it could not be moved.</summary>
    public static string? Move(string path, out string? problem)
    {
        problem = null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        // Never overwrite an earlier unreadable file: it may be the only copy.
        for (var n = 1; Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Anything at all under that name, a dangling link included.</summary>
    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
