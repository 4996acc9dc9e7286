using System.Text;
using PocketCircuit.Content.Data;
using PocketCircuit.Content.Tracks.Validation;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;

namespace PocketCircuit.Content.Tracks;

/// <summary>
/// The player's own tracks: one JSON file per track in the data folder's "tracks" folder, in the format of the
/// content's tracks, read through the same reader and checked by the same validator. They follow the built-in
/// tracks in the menu's track table, always open, each with its own scene (so its own "_Lead" table and ghost).
/// A broken file is skipped with a log line naming it.
/// </summary>
public sealed class UserTracks
{
    /// <summary>
    /// Name of the folder inside the data folder that holds the player's track files, and the prefix of their content path.
    /// </summary>
    public const string FolderName = "tracks";

    /// <summary>Start of every user track's scene name, so it never meets a built-in track's "Track_…" name.</summary>
    public const string ScenePrefix = "UserTrack_";
    const int MaxStemLength = 40;

    readonly ContentLibrary library;
    readonly GameLog log;
    readonly Dictionary<string, LoadedTrack> byScene = new(StringComparer.Ordinal);
    World? world;

    UserTracks(ContentLibrary library, string? folder, GameLog log)
    {
        this.library = library;
        this.log = log;
        Folder = folder;
    }

    /// <summary>The folder the tracks live in; null when the game keeps no data folder (tests, tools).</summary>
    public string? Folder { get; }

    /// <summary>Every user track that loaded or was saved this session.</summary>
    public IReadOnlyCollection<LoadedTrack> All => byScene.Values;

    /// <summary>Whether <paramref name="sceneName"/> names a user track.</summary>
    public bool Contains(string sceneName) => byScene.ContainsKey(sceneName);

    /// <summary>The user track with that scene name, or null when there is none.</summary>
    public LoadedTrack? Find(string sceneName) => byScene.TryGetValue(sceneName, out var t) ? t : null;

    /// <summary>
    /// Reads every track file of <paramref name="dataFolder"/>'s "tracks" folder into the library's tracks and
    /// track table, before the scenes are registered (<see cref="GameScenes.Register(World, ContentLibrary, bool)"/> makes their scenes).
    /// </summary>
    public static UserTracks Load(ContentLibrary library, string? dataFolder, GameLog log)
    {
        var shelf = new UserTracks(library, dataFolder == null ? null : Path.Combine(dataFolder, FolderName), log);
        library.UserTracks = shelf;
        shelf.LoadAll();
        return shelf;
    }

    /// <summary>The world whose build list tracks saved from now on join.</summary>
    public void Attach(World world) => this.world = world;

    /// <summary>The file name stem of a track name: letters, digits, '_' and '-' only, never a path.</summary>
    public static string FileStem(string name)
    {
        var stem = new StringBuilder();
        foreach (var c in name)
        {
            if (stem.Length >= MaxStemLength) break;
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '-') stem.Append(c);
            else if (c == ' ' && stem.Length > 0 && stem[^1] != '_') stem.Append('_');
        }
        var text = stem.ToString().Trim('_');
        return text.Length == 0 ? "Track" : text;
    }

    /// <summary>
    /// Scene name a track with the given player-typed name gets: <see cref="ScenePrefix"/> and its <see cref="FileStem"/>.
    /// </summary>
    public static string SceneNameFor(string name) => ScenePrefix + FileStem(name);

    void LoadAll()
    {
        if (Folder == null || !Directory.Exists(Folder)) return;
        string[] files;
        try { files = Directory.GetFiles(Folder, "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"User tracks in '{Folder}' cannot be listed: {e.Message}");
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var issues = new ContentIssues(null);
            var track = Read(name, issues, out var bytes, out var reason);
            if (track == null)
            {
                log.Warning($"User track '{FolderName}/{name}' skipped: {reason}");
                continue;
            }
            Add(track, name, bytes);
        }
    }

    /// <summary>Reads and checks one file; <paramref name="bytes"/> are what was read (the track's content hash is taken over them).</summary>
    LoadedTrack? Read(string name, ContentIssues issues, out byte[] bytes, out string reason)
    {
        reason = "";
        var file = SafeFile.Read(Path.Combine(Folder!, name), FileLimits.Content);
        bytes = file.IsRead ? file.Bytes : Array.Empty<byte>();
        if (!file.IsRead) issues.Report(name, "(file)", file.IsMissing ? "file not found" : file.Problem!);
        var node = file.IsRead ? ContentFile.Parse(file.Text(), name, issues) : null;
        var definition = node is { } root ? TrackFileReader.Read(root) : null;
        if (definition == null)
        {
            reason = issues.Count > 0 ? issues.All[0].ToString() : "not a track file";
            return null;
        }
        // The scene name comes from the file name: a file cannot take a built-in track's place.
        definition.SceneName = ScenePrefix + FileStem(Path.GetFileNameWithoutExtension(name));
        var report = TrackValidator.Check(definition);
        if (!report.Valid)
        {
            reason = report.Problems[0].ToString();
            return null;
        }
        try
        {
            return new LoadedTrack(definition);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or ArithmeticException)
        {
            reason = "the shape cannot be built: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Saves a track under its name (replacing the player's track of that name) and makes it raceable at once.
    /// Returns the file name, or null with the reason in <paramref name="message"/>.
    /// </summary>
    public string? Save(TrackDefinition track, out string message)
    {
        if (Folder == null)
        {
            message = "this game keeps no data folder";
            return null;
        }
        var copy = TrackDefinitionCopy.Of(track);
        var stem = FileStem(copy.DisplayName);
        copy.SceneName = ScenePrefix + stem;
        if (copy.DisplayName.Trim().Length == 0) copy.DisplayName = stem;
        var report = TrackValidator.Check(copy);
        if (!report.Valid)
        {
            message = report.Problems[0].ToString();
            return null;
        }
        var name = stem + ".json";
        var path = Path.Combine(Folder, name);
        var bytes = System.Text.Encoding.UTF8.GetBytes(TrackFileWriter.Write(copy));
        string? failure;
        try
        {
            Directory.CreateDirectory(Folder);
            failure = AtomicFile.TryWrite(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        if (failure != null)
        {
            message = "the file could not be written: " + failure;
            log.Warning($"User track '{FolderName}/{name}' not saved: {failure}");
            return null;
        }
        copy.File = FolderName + "/" + name;
        Add(new LoadedTrack(copy), name, bytes);
        log.Info($"User track '{FolderName}/{name}' saved ({copy.Points.Count} points).");
        message = $"saved as {FolderName}/{name}";
        return name;
    }

    /// <summary>Deletes the player's track and takes it off the menu.</summary>
    public bool Delete(string sceneName, out string message)
    {
        if (Folder == null || !byScene.TryGetValue(sceneName, out var track))
        {
            message = "no such track";
            return false;
        }
        var path = Path.Combine(Folder, sceneName[ScenePrefix.Length..] + ".json");
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = "the file could not be deleted: " + e.Message;
            return false;
        }
        byScene.Remove(sceneName);
        library.ForgetUserTrack(sceneName);
        library.Tracks.Remove(track);
        var table = library.TrackTable;
        var index = table.IndexOf(sceneName);
        if (index >= 0) table.RemoveAt(index);
        log.Info($"User track '{sceneName}' deleted.");
        message = "deleted";
        return true;
    }

    /// <summary>Puts the track on the menu with its race hash (so its races are recorded and their replays checked).</summary>
    void Add(LoadedTrack track, string fileName, ReadOnlySpan<byte> bytes)
    {
        var scene = track.SceneName;
        library.HashUserTrack(scene, FolderName + "/" + fileName, bytes);
        var table = library.TrackTable;
        if (byScene.TryGetValue(scene, out var old))
        {
            library.Tracks[library.Tracks.IndexOf(old)] = track;
            var index = table.IndexOf(scene);
            if (index >= 0)
                table.Replace(index, table[index] with { DisplayName = track.Definition.DisplayName, Picture = track.Preview, Background = track.Preview });
        }
        else
        {
            library.Tracks.Add(track);
            table.Add(new Game.Data.TrackEntry(track.Definition.DisplayName, scene, OpenFromStart: true, track.Preview, track.Preview,
                System.Numerics.Vector2.One, new Game.Data._LeadName()));
            // The scene reads the shelf when it is built, so a track saved again races in its new shape.
            if (world != null && world.Scenes.IndexOf(scene) < 0)
                world.Scenes.Add(GameScenes.TrackScene(library, track));
        }
        byScene[scene] = track;
    }
}
