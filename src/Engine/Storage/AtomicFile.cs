namespace PocketCircuit.Engine.Storage;

/// <summary>
/// Writes a whole file aside ("&lt;name&gt;.tmp"), flushes it to disk and renames it over the old one, so the
/// file is always either the old or the new content, and a failed write (a full disk, a read-only folder) leaves
/// nothing behind. Never replaces something that is not a regular file (a device, a pipe, a folder).
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through.</summary>
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; null when the file is complete, else the reason in a few words.</summary>
    public static string? TryWrite(string path, ReadOnlySpan<byte> bytes)
    {
        if (Check(path) is { } refused) return refused;
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = OpenTemporary(path, temporary))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Discard(temporary);
            return e.Message;
        }
    }

    /// <summary>As <see cref="TryWrite(string, ReadOnlySpan{byte})"/>, the content written by <paramref name="write"/> into a stream.</summary>
    public static string? TryWrite(string path, Action<Stream> write)
    {
        if (Check(path) is { } refused) return refused;
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = OpenTemporary(path, temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Discard(temporary);
            return e.Message;
        }
    }

    /// <summary>Why <paramref name="path"/> cannot be replaced by a written file, or null when it can (nothing there, or a regular file).</summary>
    public static string? Check(string path)
    {
        if (path.Length == 0) return "no file name";
        var kind = SafeFile.KindOf(path);
        return kind is FileKind.Missing or FileKind.Regular ? null : $"'{path}' {SafeFile.Describe(kind)}";
    }

    /// <summary>
    /// A new temporary file beside <paramref name="path"/>. Whatever holds the name already (a killed run's file, a
    /// pipe that would block the write, a link that would send it elsewhere) is removed first, not written through.
    /// </summary>
    static FileStream OpenTemporary(string path, string temporary)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (Directory.Exists(temporary) && new FileInfo(temporary).LinkTarget == null)
            throw new IOException($"'{temporary}' is a folder");
        File.Delete(temporary);
        return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    static void Discard(string temporary)
    {
        try { File.Delete(temporary); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
