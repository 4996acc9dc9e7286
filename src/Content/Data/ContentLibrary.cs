using PocketCircuit.Content.Cars;
using PocketCircuit.Content.Tracks;
using PocketCircuit.Content.Tracks.Validation;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Game.Data;

namespace PocketCircuit.Content.Data;

/// <summary>
/// Everything read from the content folder at start: the data assets as the game's records, the tracks and the
/// car templates. Loading never throws on bad content: problems are in <see cref="Issues"/> (and the log), broken
/// tracks and cars are left out of every list, and the game starts with what remains.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>
    /// Private, so a library can be obtained only through Load, already filled.
    /// </summary>
    ContentLibrary(string root, ContentIssues issues)
    {
        Root = root;
        Issues = issues;
    }

    /// <summary>The content folder everything was read from.</summary>
    public string Root { get; }
    /// <summary>Every problem found while loading (also logged); loading goes on past each one.</summary>
    public ContentIssues Issues { get; }

    /// <summary>The global test settings (the test-mode flag); defaults when the file is missing.</summary>
    public InventoryGlobalPrefs GlobalPrefs { get; private set; } = new();
    /// <summary>The car slots and the cars each may choose from, with the lap counter, countdown and mobile tuning flags.</summary>
    public InventoryCar CarList { get; private set; } = new();
    /// <summary>The championships, each naming only tracks that loaded; a championship left with none is left out.</summary>
    public championshipInventory Championships { get; private set; } = new();
    /// <summary>The factory key and pad bindings of players 1 and 2, one text per binding action.</summary>
    public DefaultInputsValues DefaultInputs { get; private set; } = new();
    /// <summary>The ground surfaces by tag; entry 0 (the default surface) is always there, even when the file is not.</summary>
    public grip_Datas Grip { get; private set; } = new();
    /// <summary>The online mode's track lists, kept as read; nothing in the game reads them.</summary>
    public inventoryOnlineTracks OnlineTracks { get; private set; } = new();
    /// <summary>The main menu's track table: only the rows whose track loaded, in file order.</summary>
    public MainMenuTrackTable TrackTable { get; private set; } = new();
    /// <summary>
    /// The CPU difficulty levels (Easy, Medium, Expert), each list padded to at least
    /// <see cref="SmallAssetLoaders.MinimumCpuColumns"/> CPU cars; empty when the file is missing.
    /// </summary>
    public List<_difficulties> Difficulty { get; private set; } = new();

    /// <summary>Tracks in track-table order (the scene list order).</summary>
    public List<LoadedTrack> Tracks { get; } = new();

    /// <summary>Cars in first-use order of the car list.</summary>
    public List<CarDefinition> Cars { get; } = new();

    /// <summary>The template each loaded car is spawned from, by car name (<see cref="CarDefinition.Name"/>).</summary>
    public Dictionary<string, Template> CarTemplates { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's own tracks, once loaded (they follow the built-in ones in <see cref="Tracks"/>).</summary>
    public UserTracks? UserTracks { get; internal set; }

    /// <summary>
    /// The loaded track of scene <paramref name="sceneName"/> (built-in or the player's own), or null when none has that
    /// scene.
    /// </summary>
    public LoadedTrack? FindTrack(string sceneName) => Tracks.Find(t => t.SceneName == sceneName);

    // The file each track scene was read from, relative to the content folder.
    readonly Dictionary<string, string> trackFiles = new(StringComparer.Ordinal);
    readonly Dictionary<string, uint> raceHashes = new(StringComparer.Ordinal);

    /// <summary>
    /// The hash of the content a race on <paramref name="sceneName"/> reads, as it was loaded: its track file (a
    /// built-in one or the player's own), every car file and the shared tables. Null for a scene that is no track.
    /// A replay is only played on content with the same hash.
    /// </summary>
    public uint? RaceContentHash(string sceneName) => raceHashes.TryGetValue(sceneName, out var hash) ? hash : null;

    // The hash of the files every race reads (cars and tables, in name order); a track's own file goes on from it.
    uint sharedHash = ContentHash.Empty;

    /// <summary>Hashes the files each race reads, once, as they are now (the content was just read from them).</summary>
    void HashRaceContent()
    {
        var shared = new List<string>
        {
            ContentManifest.GlobalPrefs, ContentManifest.CarList, ContentManifest.Championships, ContentManifest.DefaultInputs,
            ContentManifest.Grip, ContentManifest.TrackTable, ContentManifest.Difficulty,
        };
        foreach (var car in Cars) shared.Add(car.File);
        shared.Sort(StringComparer.Ordinal);
        sharedHash = ContentHash.Of(Root, shared);
        foreach (var (scene, file) in trackFiles)
            raceHashes[scene] = ContentHash.Of(sharedHash, Root, new[] { file });
    }

    /// <summary>
    /// Gives the player's own track <paramref name="sceneName"/> its race hash: the shared files, then its file
    /// <paramref name="name"/> (relative to the data folder) with the bytes it was read from or written as.
    /// </summary>
    internal void HashUserTrack(string sceneName, string name, ReadOnlySpan<byte> bytes) =>
        raceHashes[sceneName] = ContentHash.Add(sharedHash, name, bytes);

    internal void ForgetUserTrack(string sceneName) => raceHashes.Remove(sceneName);

    /// <summary>Track files the track table names that were left out for content errors (see <see cref="Issues"/>).</summary>
    public List<string> SkippedTrackFiles { get; } = new();

    /// <summary>Why there is nothing to race (no readable track table, or no track in it that loads); null when there is.</summary>
    public string? TrackProblem { get; private set; }

    /// <summary>Loads the content folder at <paramref name="root"/> (see <see cref="ContentPaths.Locate"/>).</summary>
    public static ContentLibrary Load(string root, GameLog? log)
    {
        var issues = new ContentIssues(log);
        var library = new ContentLibrary(root, issues);
        library.LoadAll();
        // Written last so that the counts cover everything; the log may be null, and the problems
        // are then found in Issues alone.
        log?.Info($"Content loaded from '{root}': {library.Tracks.Count} tracks, {library.Cars.Count} cars, {issues.Count} problems.");
        return library;
    }

    void LoadAll()
    {
        GlobalPrefs = SmallAssetLoaders.GlobalPrefs(ContentFile.Open(Root, ContentManifest.GlobalPrefs, Issues));
        DefaultInputs = SmallAssetLoaders.DefaultInputs(ContentFile.Open(Root, ContentManifest.DefaultInputs, Issues));
        Grip = SmallAssetLoaders.Grip(ContentFile.Open(Root, ContentManifest.Grip, Issues));
        OnlineTracks = SmallAssetLoaders.OnlineTracks(ContentFile.Open(Root, ContentManifest.OnlineTracks, Issues));
        Difficulty = SmallAssetLoaders.Difficulty(ContentFile.Open(Root, ContentManifest.Difficulty, Issues));

        var table = ContentFile.Open(Root, ContentManifest.TrackTable, Issues);
        var rows = LargeAssetLoaders.TrackTableRows(table);
        var byFile = new Dictionary<string, LoadedTrack>(StringComparer.Ordinal);
        var byScene = new Dictionary<string, LoadedTrack>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (byFile.ContainsKey(row.File)) continue;
            var track = LoadTrack(row.File);
            if (track == null)
            {
                SkippedTrackFiles.Add(row.File);
                continue;
            }
            if (byScene.ContainsKey(track.SceneName))
            {
                Issues.Report(row.File, "sceneName", $"'{track.SceneName}' is already used by another track; this one is left out");
                continue;
            }
            byFile[row.File] = track;
            trackFiles[track.SceneName] = row.File;
            byScene[track.SceneName] = track;
            Tracks.Add(track);
        }
        TrackTable = LargeAssetLoaders.TrackTable(rows, byFile);
        if (table == null)
            TrackProblem = $"the content's track table '{ContentManifest.TrackTable}' cannot be read ({FirstIssue(ContentManifest.TrackTable)})";
        else if (Tracks.Count == 0)
            TrackProblem = $"no track of '{ContentManifest.TrackTable}' loads" + (SkippedTrackFiles.Count > 0 ? $" (left out: {string.Join(", ", SkippedTrackFiles)}; see the content errors in the log)" : "");
        CheckSurfaces();
        Championships = LargeAssetLoaders.Championships(ContentFile.Open(Root, ContentManifest.Championships, Issues), byScene);
        CarList = LoadCarList(ContentFile.Open(Root, ContentManifest.CarList, Issues));
        HashRaceContent();
    }

    string FirstIssue(string file)
    {
        foreach (var issue in Issues.All)
            if (issue.File == file) return issue.Message;
        return "no reason given";
    }

    /// <summary>
    /// A ground tag missing from the grip table silently drives like the default surface: say so. Read from the track
    /// files' surfaces (road, road sections, ground, run-off), so no track's meshes are built for it.
    /// </summary>
    void CheckSurfaces()
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Grip.listOfSurface) known.Add(s._Tag);
        void Check(LoadedTrack track, string surface, string field)
        {
            if (known.Contains(surface)) return;
            Issues.Report(track.Definition.File, field, $"surface '{surface}' is not in {ContentManifest.Grip}; cars treat it as the default surface");
            known.Add(surface);
        }
        foreach (var track in Tracks)
        {
            var d = track.Definition;
            Check(track, d.Style.RoadSurface, "style.roadSurface");
            foreach (var r in d.RoadSections) Check(track, r.Surface, "roadSections");
            Check(track, d.Style.GroundSurface, "style.groundSurface");
            Check(track, d.DefaultRunoff.Surface, "runoff");
            foreach (var r in d.Runoff) Check(track, r.Surface, "runoff");
        }
    }

    LoadedTrack? LoadTrack(string file)
    {
        var node = ContentFile.Open(Root, file, Issues);
        if (node == null) return null;
        var definition = TrackFileReader.Read(node.Value);
        if (definition == null)
        {
            Issues.Report(file, "(file)", "track left out: it cannot be raced");
            return null;
        }
        // Bounds and shape before anything is built: a point at 10^9 would otherwise take the whole memory.
        var report = TrackValidator.Check(definition);
        if (!report.Valid)
        {
            foreach (var problem in report.Problems)
                Issues.Report(file, problem.Field.Length > 0 ? problem.Field : "(file)", problem.ToString());
            Issues.Report(file, "(file)", "track left out: it breaks the track rules");
            return null;
        }
        try
        {
            return new LoadedTrack(definition);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or ArithmeticException)
        {
            Issues.Report(file, "points", "the track's shape cannot be built: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads the car slots and, through CarTemplate, loads each car file they mention. Without a
    /// file the list stays empty.
    /// </summary>
    InventoryCar LoadCarList(ContentValue? file)
    {
        var list = new InventoryCar();
        if (file is not { } root) return list;
        list.b_mobile = root.Bool("b_mobile", false);
        list.mobileMaxSpeedOffset = root.Float("mobileMaxSpeedOffset", 0f, -10f, 10f);
        list.mobileWheelStearingOffsetReactivity = root.Float("mobileWheelStearingOffsetReactivity", 0f, -10f, 10f);
        list.b_Countdown = root.Bool("b_Countdown", true);
        list.b_LapCounter = root.Bool("b_LapCounter", true);
        foreach (var slot in root.Array("inventoryItem", required: true))
        {
            var item = new ItemCar();
            // Loading happens as the entries are met, which gives Cars its first-use order.
            foreach (var entry in slot.Array("Cars", required: true))
            {
                if (!entry.AsString(out var path)) continue;
                var template = CarTemplate(path, entry);
                if (template != null) item.Cars.Add(template);
            }
            if (item.Cars.Count == 0) slot.Report("Cars", "has no car that loaded");
            // A slot without cars is still added, so that slot numbers keep matching their
            // positions in the file.
            list.inventoryItem.Add(item);
        }
        // Every slot falls back to element 0's first car; an empty first list would leave the grid without cars.
        if (list.inventoryItem.Count == 0 || list.inventoryItem[0].Cars.Count == 0)
            root.Report("inventoryItem", "slot 0 needs at least one car that loads");
        return list;
    }

    /// <summary>
    /// Paths that gave no car, so that they are not opened and reported again.
    /// </summary>
    readonly HashSet<string> failedCarFiles = new(StringComparer.Ordinal);

    /// <summary>
    /// Gives the template for a car file, loading it at first use. Null means that the entry adds
    /// no car to its slot.
    /// </summary>
    Template? CarTemplate(string path, ContentValue entry)
    {
        var existing = Cars.Find(c => c.File == path);
        // The lookup cannot miss, because a car enters Cars and CarTemplates together below.
        if (existing != null) return CarTemplates[existing.Name];
        // A broken car file is reported once, however many slots list it.
        if (failedCarFiles.Contains(path)) return null;
        var node = ContentFile.Open(Root, path, Issues);
        var car = node == null ? null : CarFileReader.Read(node.Value);
        if (car == null)
        {
            failedCarFiles.Add(path);
            return null;
        }
        // Two files may not share a name, since the second would replace the first one's template.
        // The first stays, and the report goes to the slot entry that asked for the second.
        if (CarTemplates.ContainsKey(car.Name))
        {
            entry.Report($"car name '{car.Name}' is used by two car files");
            return null;
        }
        Cars.Add(car);
        var template = CarTemplateFactory.Create(car);
        CarTemplates[car.Name] = template;
        return template;
    }
}
