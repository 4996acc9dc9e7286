using System.Text;

namespace PocketCircuit.Engine.Storage;

/// <summary>What <see cref="SafeFile"/> found: the bytes of a regular file, or why there are none.</summary>
public readonly struct FileReadResult
{
    internal FileReadResult(FileKind kind, byte[]? bytes, string? problem)
    {
        Kind = kind;
        Bytes = bytes ?? Array.Empty<byte>();
        Problem = problem;
    }

    /// <summary>What the path named; <see cref="FileKind.Regular"/> when the bytes were read.</summary>
    public FileKind Kind { get; }

    /// <summary>The file's bytes (empty unless <see cref="IsRead"/>).</summary>
    public byte[] Bytes { get; }

    /// <summary>Why nothing was read, in a few words for a log line ("is a named pipe, not a regular file").</summary>
    public string? Problem { get; }

    /// <summary>The file was read whole.</summary>
    public bool IsRead => Problem == null;

    /// <summary>Nothing is there: a first start, not a problem.</summary>
    public bool IsMissing => Kind == FileKind.Missing;

    /// <summary>Something is there that cannot be read (a pipe, device, folder, link loop, oversize or unreadable file).</summary>
    public bool IsRefused => !IsRead && !IsMissing;

    /// <summary>The bytes as UTF-8 text without a leading byte-order mark; bytes that are not UTF-8 read as U+FFFD.</summary>
    public string Text()
    {
        var bytes = Bytes.AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }
}
