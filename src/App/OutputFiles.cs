namespace PocketCircuit.App;

/// <summary>
/// The files a run was asked to write (--trace-speed, --record-input, --audio-out): after the run, each one that
/// failed (a full disk, a closed pipe) is one line, and the run exits 1.
/// </summary>
public sealed class OutputFiles
{
    readonly List<(string What, string Path, Func<string?> Failure)> watched = new();

    /// <summary>Watches one output; <paramref name="failure"/> gives why it is not whole, or null.</summary>
    public void Watch(string what, string path, Func<string?> failure) => watched.Add((what, path, failure));

    /// <summary>One line per output that is not whole.</summary>
    public List<string> Failures()
    {
        var lines = new List<string>();
        foreach (var (what, path, failure) in watched)
            if (failure() is { } problem) lines.Add($"could not write {what} '{path}': {problem}");
        return lines;
    }
}
