namespace PocketCircuit.Content.Data;

/// <summary>An FNV-1a hash over content files' names and bytes, in the order given; a missing file counts as empty.</summary>
public static class ContentHash
{
    public static uint Of(string root, IReadOnlyList<string> files)
    {
        var hash = 2166136261u;
        foreach (var file in files)
        {
            foreach (var c in file) hash = (hash ^ (byte)c) * 16777619u;
            hash = (hash ^ 0) * 16777619u;
            byte[] bytes;
            try { bytes = File.ReadAllBytes(Path.Combine(root, file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = Array.Empty<byte>(); }
            foreach (var b in bytes) hash = (hash ^ b) * 16777619u;
            hash = (hash ^ 0xff) * 16777619u;
        }
        return hash;
    }
}
