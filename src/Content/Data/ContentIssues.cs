using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Content.Data;

/// <summary>One problem found in a content file: which file, which field (a JSON path), and what is wrong.</summary>
public readonly record struct ContentIssue(string File, string Field, string Message)
{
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

    public ContentIssues(GameLog? log) => this.log = log;

    public IReadOnlyList<ContentIssue> All => issues;
    public int Count => issues.Count;

    public void Report(string file, string field, string message)
    {
        var issue = new ContentIssue(file, field, message);
        issues.Add(issue);
        log?.Warning(issue.ToString());
    }

    public bool Any(string file) => issues.Exists(i => i.File == file);

    public bool Any(string file, string field) => issues.Exists(i => i.File == file && i.Field == field);
}
