using System.Text.Json;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Content.Data;

/// <summary>Opens a content file as a <see cref="ContentValue"/>; a missing, unparsable or unreadable file (not a regular file, larger than
/// <see cref="FileLimits.Content"/>) is reported and gives null.</summary>
public static class ContentFile
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads and parses one content file; a missing, unreadable or malformed file is reported and gives null.</summary>
    /// <param name="root">The content folder.</param>
    /// <param name="relativePath">Path inside it, with '/' separators; also the name used in reports.</param>
    /// <param name="issues">Where problems with the file are reported.</param>
    public static ContentValue? Open(string root, string relativePath, ContentIssues issues)
    {
        var full = Path.Combine(root, relativePath.Replace('/', Path.DirectorySeparatorChar));
        var file = SafeFile.Read(full, FileLimits.Content);
        if (!file.IsRead)
        {
            issues.Report(relativePath, "(file)", file.IsMissing ? "file not found" : file.Problem!);
            return null;
        }
        return Parse(file.Text(), relativePath, issues);
    }

    /// <summary>
    /// Parses <paramref name="text"/> as a content file named <paramref name="name"/> in reports; text that is not JSON, or
    /// whose top level is not an object, is reported to <paramref name="issues"/> and gives null.
    /// </summary>
    public static ContentValue? Parse(string text, string name, ContentIssues issues)
    {
        try
        {
            // The document is kept alive by the elements handed out; content files are small and read once.
            var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                issues.Report(name, "(file)", "should hold a JSON object");
                return null;
            }
            return new ContentValue(document.RootElement, name, "", issues);
        }
        catch (JsonException e)
        {
            issues.Report(name, $"line {(e.LineNumber ?? 0) + 1}", "is not valid JSON: " + e.Message);
            return null;
        }
    }
}
