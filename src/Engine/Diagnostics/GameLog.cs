namespace PocketCircuit.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The developer log: plain lines to standard error and an optional log file. Lines are kept in memory
/// (bounded) because several of them are observable behaviour that tests read.
/// </summary>
public sealed class GameLog : IDisposable
{
    const int MaxKept = 10_000;
    readonly List<string> lines = new();
    readonly HashSet<string> onceKeys = new();
    StreamWriter? file;

    public bool WriteToStandardError { get; set; } = true;

    /// <summary>Lines logged so far (most recent <c>10,000</c>).</summary>
    public IReadOnlyList<string> Lines => lines;

    public event Action<LogLevel, string>? LineLogged;

    /// <summary>Also appends every line to this file; failures to open it are reported once and ignored.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning only the first time this key is seen (for problems that would repeat every frame).</summary>
    public void WarningOnce(string key, string message)
    {
        if (onceKeys.Add(key)) Warning(message);
    }

    public bool Contains(string text)
    {
        foreach (var line in lines) if (line.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text)
    {
        var n = 0;
        foreach (var line in lines) if (line.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    void Write(LogLevel level, string message)
    {
        if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 10);
        lines.Add(message);
        var prefixed = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        if (WriteToStandardError) Console.Error.WriteLine(prefixed);
        file?.WriteLine(prefixed);
        LineLogged?.Invoke(level, message);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
