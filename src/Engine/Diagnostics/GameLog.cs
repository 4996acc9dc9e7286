namespace PocketCircuit.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress.</summary>
    Info,
    /// <summary>Something odd that the game carried on from.</summary>
    Warning,
    /// <summary>Something failed; the game carries on where it can.</summary>
    Error,
}

/// <summary>
/// The developer log: plain lines to standard error and an optional log file. Lines are kept in memory
/// (bounded) because several of them are observable behaviour that tests read.
/// </summary>
public sealed class GameLog : IDisposable
{
    const int MaxKept = 10_000;
    readonly List<string> lines = new();
    readonly List<LogLevel> levels = new();
    readonly int[] counts = new int[3];
    readonly HashSet<string> onceKeys = new();
    // The audio device's callback thread may log too; lines stay whole and in order.
    readonly object gate = new();
    StreamWriter? file;
    string? filePath;

    /// <summary>Also write each line to standard error (on by default).</summary>
    public bool WriteToStandardError { get; set; } = true;

    /// <summary>Lines logged so far (most recent <c>10,000</c>).</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Raised for every line written, with its level and text (tests read the log through it).</summary>
    public event Action<LogLevel, string>? LineLogged;

    /// <summary>
    /// Also appends every line to this file, which starts empty; the previous run's file is kept beside it as
    /// <see cref="PreviousPath"/> (one generation). Failures to open it are reported once and ignored.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            filePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    /// <summary>Where the previous run's log is kept: "name.log" becomes "name.previous.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning only the first time this key is seen (for problems that would repeat every frame).</summary>
    public void WarningOnce(string key, string message)
    {
        bool first;
        lock (gate) first = onceKeys.Add(key);
        if (first) Warning(message);
    }

    /// <summary>How many lines of <paramref name="level"/> were written since the log was made (all of them, not only those kept).</summary>
    public int CountOf(LogLevel level)
    {
        lock (gate) return counts[(int)level];
    }

    /// <summary>The first <paramref name="max"/> kept lines of <paramref name="level"/>, oldest first.</summary>
    public List<string> LinesOf(LogLevel level, int max)
    {
        var found = new List<string>();
        lock (gate)
            for (var i = 0; i < lines.Count && found.Count < max; i++)
                if (levels[i] == level) found.Add(lines[i]);
        return found;
    }

    /// <summary>True when a kept line contains <paramref name="text"/> (ordinal, case-sensitive).</summary>
    public bool Contains(string text) => Count(text) > 0;

    /// <summary>How many kept lines contain <paramref name="text"/>.</summary>
    public int Count(string text)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var line in lines) if (line.Contains(text, StringComparison.Ordinal)) n++;
            return n;
        }
    }

    /// <summary>
    /// Holds every line back from standard error and the file (they are still kept and raised) until
    /// <see cref="Release"/>: a command that turns out to be wrong then prints only its reason and writes no file.
    /// </summary>
    public void Hold()
    {
        lock (gate) holding ??= new List<string>();
    }

    /// <summary>Ends a <see cref="Hold"/>: opens <paramref name="filePath"/> (if given), then writes the held lines to standard error and the file, in order.</summary>
    public void Release(string? filePath)
    {
        // Opened while still holding, so a failure to open it is held and written in its place among the others.
        if (filePath != null) OpenFile(filePath);
        lock (gate)
        {
            if (holding == null) return;
            foreach (var prefixed in holding) Emit(prefixed);
            holding = null;
        }
    }

    List<string>? holding;

    void Write(LogLevel level, string message)
    {
        var prefixed = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        lock (gate)
        {
            if (lines.Count >= MaxKept)
            {
                lines.RemoveRange(0, MaxKept / 10);
                levels.RemoveRange(0, MaxKept / 10);
            }
            lines.Add(message);
            levels.Add(level);
            counts[(int)level]++;
            if (holding != null) holding.Add(prefixed);
            else Emit(prefixed);
        }
        LineLogged?.Invoke(level, message);
    }

    /// <summary>Writes one line out; called under the lock.</summary>
    void Emit(string prefixed)
    {
        if (WriteToStandardError) Console.Error.WriteLine(prefixed);
        try { file?.WriteLine(prefixed); }
        catch (IOException e)
        {
            // A full disk stops the file, not the game; standard error says so once.
            try { file?.Dispose(); } catch (IOException) { }
            file = null;
            Console.Error.WriteLine($"warning: Log file '{filePath}' could not be written ({e.Message}); the log goes on on standard error only.");
        }
    }

    /// <summary>Flushes and closes the log file; later lines go to standard error only.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { } // its failure was reported when the line that met it was written
            file = null;
        }
    }
}
