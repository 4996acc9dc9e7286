using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Content.Data;

/// <summary>
/// An FNV-1a hash over content files' names and bytes, in the order given. Files are read as the content reader
/// reads them (regular files only, of bounded size); one that cannot be read counts as empty.
/// </summary>
public static class ContentHash
{
    public static uint Of(string root, IReadOnlyList<string> files)
    {
        var hash = 2166136261u;
        foreach (var file in files)
        {
            foreach (var c in file) hash = (hash ^ (byte)c) * 16777619u;
            hash = (hash ^ 0) * 16777619u;
            var read = SafeFile.Read(Path.Combine(root, file.Replace('/', Path.DirectorySeparatorChar)), FileLimits.Content);
            if (read.IsRead)
                foreach (var b in read.Bytes) hash = (hash ^ b) * 16777619u;
            hash = (hash ^ 0xff) * 16777619u;
        }
        return hash;
    }
}
