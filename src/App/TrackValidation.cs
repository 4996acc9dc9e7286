using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Content.Tracks.Validation;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.App;

/// <summary>
/// --validate-track FILE: the checks a track passes before it is raced, then the CPU lap test, with the report on
/// standard output. Exit 0 valid, 1 a rule fails, 2 the file is not a track file (unreadable, not JSON, no points).
/// </summary>
public static class TrackValidation
{
    public const int Valid = 0;
    public const int RuleFails = 1;
    public const int NotATrack = 2;

    public static int Run(string file)
    {
        using var log = new GameLog { WriteToStandardError = false };
        var library = ContentLibrary.Load(ContentPaths.Locate(), log);
        var full = Path.GetFullPath(file);
        var issues = new ContentIssues(log);
        var node = ContentFile.Open(Path.GetDirectoryName(full) ?? ".", Path.GetFileName(full), issues);
        var definition = node is { } root ? TrackFileReader.Read(root) : null;
        foreach (var issue in issues.All) Console.WriteLine(issue.ToString());
        if (definition == null)
        {
            Console.WriteLine($"{file}: not a track file");
            return NotATrack;
        }

        var report = TrackValidator.Check(definition);
        if (report.Valid)
        {
            Console.WriteLine($"{file}: bounds and shape pass ({TrackBounds.Number(MathF.Round(report.Length, 1))} long); CPU lap test…");
            using var lap = new CpuLapTest(definition, library);
            report.Problems.AddRange(lap.Run());
            Console.WriteLine("CPU lap test: " + lap.Summary);
        }
        Console.WriteLine(report.Valid ? $"{file}: valid" : report.Text());
        return report.Valid ? Valid : RuleFails;
    }
}
