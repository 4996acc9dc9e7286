using System.Diagnostics;

namespace PocketCircuit.Engine.Tests.Support;

/// <summary>
/// Hostile things to put where the game expects one of its files: a named pipe, devices, a folder, loops of links,
/// a sparse file far over any size limit. Each reader's tests run the whole table.
/// </summary>
public static class SpecialFiles
{
    public const string Pipe = "named pipe";
    public const string ZeroLink = "link to /dev/zero";
    public const string NullLink = "link to /dev/null";
    public const string Folder = "folder";
    public const string LinkLoop = "loop of links";
    public const string SparseHuge = "sparse 5 GB file";

    /// <summary>Every kind, as xunit theory rows.</summary>
    public static TheoryData<string> All => new() { Pipe, ZeroLink, NullLink, Folder, LinkLoop, SparseHuge };

    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/> (which must be free).</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Pipe:
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!)
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
                }
                break;
            case ZeroLink: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case NullLink: File.CreateSymbolicLink(path, "/dev/null"); break;
            case Folder: Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside"), "x"); break;
            case LinkLoop:
                File.CreateSymbolicLink(path, path + ".other");
                File.CreateSymbolicLink(path + ".other", path);
                break;
            case SparseHuge:
                using (var stream = new FileStream(path, FileMode.CreateNew)) stream.SetLength(5L << 30);
                break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>Removes what <see cref="Make"/> put there (the loop's second link too).</summary>
    public static void Remove(string path)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Delete(path, true);
        else File.Delete(path);
        File.Delete(path + ".other");
    }
}
