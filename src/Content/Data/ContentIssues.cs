using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Content.Data;

/// <summary>One problem found in a content file: which file, which field (a JSON path), and what is wrong.</summary>
/// <param name="File">The content file, relative to the content folder.</param>
/// <param name="Field">
/// The JSON path of the field ("tracks[2].file"); "(file)" for the file as a whole, "line N" where it is not valid JSON.
/// </param>
/// <param name="Message">What is wrong, and what was done instead.</param>
public readonly record struct ContentIssue(string File, string Field, string Message)
{
    /// <summary>The line written to the log: file, field and message.</summary>
    public override string ToString() => $"Content error in '{File}' at '{Field}': {Message}";
}

/// <summary>
/// Collects content problems and logs each one as a warning. Loading never throws on bad data: a loader
/// reports here, falls back to the field's default (or leaves the item out) and carries on.
/// </summary>
public sealed class ContentIssues
{
    readonly List<ContentIssue> issues = new();
    readonly GameLog? log;

    /// <summary>
    /// Collects into a new list; each report is also written to <paramref name="log"/> as a warning (none: only collected).
    /// </summary>
    public ContentIssues(GameLog? log) => this.log = log;

    /// <summary>Every problem reported so far, in report order.</summary>
    public IReadOnlyList<ContentIssue> All => issues;
    /// <summary>How many problems have been reported.</summary>
    public int Count => issues.Count;

    /// <summary>
    /// Records a problem with <paramref name="field"/> (a JSON path, or "(file)" for the whole file) of
    /// <paramref name="file"/> and logs it.
    /// </summary>
    public void Report(string file, string field, string message)
    {
        var issue = new ContentIssue(file, field, message);
        issues.Add(issue);
        log?.Warning(issue.ToString());
    }

    /// <summary>Whether any problem was reported for <paramref name="file"/>.</summary>
    public bool Any(string file) => issues.Exists(i => i.File == file);

    /// <summary>Whether a problem was reported for exactly this field of <paramref name="file"/>.</summary>
    public bool Any(string file, string field) => issues.Exists(i => i.File == file && i.Field == field);
}
