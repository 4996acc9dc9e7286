namespace PocketCircuit.Engine.Storage;

/// <summary>
/// The one way the game reads a file it is given or has stored: only a regular file (a symbolic link to one is
/// fine), at most a given number of bytes, and never waiting: a pipe, device, socket, folder, loop of links or
/// oversize file is refused with a reason, without being read. Never throws for what is on disk.
/// </summary>
public static class SafeFile
{
    /// <summary>Reads the whole of <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <param name="path">The file; relative paths are from the working folder.</param>
    /// <param name="maxBytes">The largest file accepted (see <see cref="FileLimits"/>).</param>
    public static FileReadResult Read(string path, long maxBytes)
    {
        try
        {
            var (kind, size) = FileProbe.Of(path);
            if (kind != FileKind.Regular) return Refuse(kind, size, maxBytes);
            if (size > maxBytes) return Refuse(FileKind.Regular, size, maxBytes);
            using var handle = FileProbe.OpenRegular(path, out kind, out size);
            if (handle == null) return Refuse(kind, size, maxBytes);
            if (size > maxBytes) return Refuse(FileKind.Regular, size, maxBytes);
            return ReadCapped(handle, size, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileReadResult(FileKind.Unreadable, null, "cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// Why <see cref="Read"/> would refuse <paramref name="path"/> as it is now ("no such file" when nothing is
    /// there), or null when it would read it; looks without opening.
    /// </summary>
    public static string? Refusal(string path, long maxBytes)
    {
        try
        {
            var (kind, size) = FileProbe.Of(path);
            if (kind != FileKind.Regular || size > maxBytes) return Refuse(kind, size, maxBytes).Problem;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return "cannot be examined: " + e.Message; }
    }

    /// <summary>What <paramref name="path"/> names, links followed, without opening it.</summary>
    public static FileKind KindOf(string path)
    {
        try { return FileProbe.Of(path).Kind; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return FileKind.Unreadable; }
    }

    /// <summary>A few words on why a path of this kind is not read ("is a named pipe, not a regular file").</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "no such file",
        FileKind.Regular => "is a regular file",
        FileKind.Directory => "is a folder, not a file",
        FileKind.Pipe => "is a named pipe, not a regular file",
        FileKind.Device => "is a device, not a regular file",
        FileKind.Socket => "is a socket, not a regular file",
        FileKind.LinkLoop => "is a loop of symbolic links",
        _ => "cannot be examined",
    };

    static FileReadResult Refuse(FileKind kind, long size, long maxBytes) =>
        kind == FileKind.Regular
            ? new FileReadResult(FileKind.Regular, null, $"is {FileLimits.Describe(size)}, larger than the {FileLimits.Describe(maxBytes)} such a file may be")
            : new FileReadResult(kind, null, Describe(kind));

    static FileReadResult ReadCapped(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long size, long maxBytes)
    {
        // A file may grow after it was measured (or report no size, like those under /proc): read one byte past
        // the limit at most, so nothing larger is ever held.
        var buffer = new byte[(int)Math.Min(Math.Max(size, 4096) + 1, maxBytes + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return Refuse(FileKind.Regular, total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }
            var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) return Refuse(FileKind.Regular, total, maxBytes);
        Array.Resize(ref buffer, total);
        return new FileReadResult(FileKind.Regular, buffer, null);
    }
}
