using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Content.Data;

/// <summary>
/// An FNV-1a hash over content files' names and bytes, in the order given. Files are read as the content reader
/// reads them (regular files only, of bounded size); one that cannot be read counts as empty.
/// </summary>
public static class ContentHash
{
    /// <summary>The hash before any file.</summary>
    public const uint Empty = 2166136261u;

    /// <summary>
    /// The hash of <paramref name="files"/> (relative to <paramref name="root"/>, '/' separators), starting from
    /// <see cref="Empty"/>.
    /// </summary>
    public static uint Of(string root, IReadOnlyList<string> files) => Of(Empty, root, files);

    /// <summary>Goes on from <paramref name="hash"/> over <paramref name="files"/> (relative to <paramref name="root"/>).</summary>
    public static uint Of(uint hash, string root, IReadOnlyList<string> files)
    {
        foreach (var file in files)
        {
            var read = SafeFile.Read(Path.Combine(root, file.Replace('/', Path.DirectorySeparatorChar)), FileLimits.Content);
            hash = Add(hash, file, read.IsRead ? read.Bytes : ReadOnlySpan<byte>.Empty);
        }
        return hash;
    }

    /// <summary>Goes on from <paramref name="hash"/> over one file, named <paramref name="name"/>, that holds <paramref name="bytes"/>.</summary>
    public static uint Add(uint hash, string name, ReadOnlySpan<byte> bytes)
    {
        foreach (var c in name) hash = (hash ^ (byte)c) * 16777619u;
        hash = (hash ^ 0) * 16777619u;
        foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
        return (hash ^ 0xff) * 16777619u;
    }
}
