namespace PocketCircuit.Engine.Diagnostics;

/// <summary>Stored or given values as log lines quote them: a bounded excerpt, so one bad value cannot flood the log.</summary>
public static class LogText
{
    /// <summary>The most characters of one value a log line quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary><paramref name="value"/> whole when short, else its first <see cref="MaxQuoted"/> characters and how long it was.</summary>
    public static string Excerpt(string? value)
    {
        if (value == null) return "";
        return value.Length <= MaxQuoted ? value : $"{value[..MaxQuoted]}... ({value.Length:N0} characters)";
    }
}
