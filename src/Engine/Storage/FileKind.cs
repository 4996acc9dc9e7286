namespace PocketCircuit.Engine.Storage;

/// <summary>What a path names once symbolic links are followed.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,
    /// <summary>A regular file: the only kind the game reads.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A named pipe: reading it would wait for a writer.</summary>
    Pipe,
    /// <summary>A character or block device (/dev/zero, a disk).</summary>
    Device,
    /// <summary>A socket.</summary>
    Socket,
    /// <summary>Symbolic links that lead back to themselves.</summary>
    LinkLoop,
    /// <summary>The path could not be examined (no permission, a file where a folder should be, ...).</summary>
    Unreadable,
}
