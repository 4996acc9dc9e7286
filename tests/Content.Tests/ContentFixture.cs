/*
 * Gives the tests access to the game's content in two ways. ContentFixture loads the real folder
 * once and is shared through the "content" collection, so its tests should only read it.
 * ScratchContent copies the folder to a temporary place, where a test can change files, call Load
 * and inspect the resulting library and log.
 */
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Diagnostics;

namespace PocketCircuit.Content.Tests;

/// <summary>The real content folder, loaded once for every test that reads it.</summary>
public sealed class ContentFixture
{
    public ContentFixture()
    {
        Log = new GameLog { WriteToStandardError = false };
        Library = ContentLibrary.Load(ContentPaths.Locate(), Log);
    }

    public GameLog Log { get; }
    public ContentLibrary Library { get; }
}

/// <summary>
/// Ties the collection name to the fixture type. The class stays empty, since xUnit needs only its
/// attribute and interface.
/// </summary>
[CollectionDefinition("content")]
public sealed class ContentCollection : ICollectionFixture<ContentFixture> { }

/// <summary>A scratch copy of the real content folder that a test may break.</summary>
public sealed class ScratchContent : IDisposable
{
    public ScratchContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "pc-content-" + Guid.NewGuid().ToString("N"));
        Copy(ContentPaths.Locate(), Root);
    }

    public string Root { get; }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Root, relative), text);

    public void Delete(string relative) => File.Delete(Path.Combine(Root, relative));

    public string Read(string relative) => File.ReadAllText(Path.Combine(Root, relative));

    /// <summary>
    /// Reads the copy from disk on each call with a new log, so edits must be made before the call,
    /// and the log holds messages from this load only.
    /// </summary>
    public (ContentLibrary Library, GameLog Log) Load()
    {
        var log = new GameLog { WriteToStandardError = false };
        return (ContentLibrary.Load(Root, log), log);
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failure, so the folder may be
        // left behind. Only IOException is ignored; other errors still surface.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
