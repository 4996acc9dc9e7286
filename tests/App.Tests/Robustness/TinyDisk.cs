using System.Diagnostics;

namespace PocketCircuit.App.Tests.Robustness;

/// <summary>
/// A small memory-backed file system mounted for one test, full or read-only: what a full disk or an unwritable
/// folder does to the game, even when the tests run as root (whom file permissions do not stop). Needs the right
/// to mount; <see cref="Problem"/> says why there is none, and the test skips with it.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    TinyDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no disk could be mounted, or null.</summary>
    public string? Problem { get; private init; }

    /// <summary>A 64 kB disk with every byte taken, or read-only and empty.</summary>
    public static TinyDisk Mount(bool readOnly)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pc-tinydisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var problem = Command("mount", "-t", "tmpfs", "-o", "size=64k" + (readOnly ? ",ro" : ""), "tmpfs", path);
        if (problem != null)
        {
            Directory.Delete(path);
            return new TinyDisk(path) { Problem = "cannot mount a small file system to fill (" + problem + "); run the tests as root to check full disks" };
        }
        var disk = new TinyDisk(path);
        if (!readOnly) disk.Fill();
        return disk;
    }

    void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) { filler.Write(block); filler.Flush(); }
        }
        catch (IOException) { } // full
    }

    static string? Command(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e) { return e.Message; }
    }

    public void Dispose()
    {
        if (Problem != null) return;
        Command("umount", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
