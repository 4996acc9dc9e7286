/*
 * Checks that display preferences survive a write and a read, that bad content falls back to the
 * defaults, and that DisplayMemory carries settings between the file and a running world. The
 * first tests call DisplayFile.Write and Read directly on one path. The Memory tests read the
 * folder, usually apply the stored quality, put a Screen in the world, install the memory and then
 * let frames pass. xUnit builds a new instance for each case, so no case sees another's log or
 * folder. Many checks look for fragments of log lines, so rewording an engine message breaks them.
 */
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Display;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Tests.Display;

/// <summary>The platform's display file: a good one restores, a missing or bad one gives the defaults with a log line.</summary>
public sealed class DisplayFileTests : IDisposable
{
    readonly GameLog log = new() { WriteToStandardError = false };
    /// <summary>
    /// The GUID keeps cases apart when classes run in parallel or an aborted run left its folder
    /// behind. BadFile relies on this when it counts the files kept aside.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pc-display-" + Guid.NewGuid().ToString("N"));

    public DisplayFileTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Deletes recursively, because a case can leave the display file, a copy kept aside or a
    /// directory in the file's place.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    string FilePath => Path.Combine(folder, DisplayFile.FileName);

    [Fact]
    public void WrittenRecord_ReadsBackWhole()
    {
        var prefs = new DisplayPreferences { Quality = "Ultra", FullScreen = true, Resolution = new PixelSize(1920, 1080), WindowSize = new PixelSize(1024, 640), UiScalePercent = 125 };
        Assert.True(DisplayFile.Write(FilePath, prefs, log));

        // Compares by value, so a property that Write or Read drops shows up here as a difference.
        Assert.Equal(prefs, DisplayFile.Read(FilePath, log));
        // Write must leave no sibling with this suffix once it has returned.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void MissingFile_GivesTheDefaults_WithALogLine()
    {
        Assert.Equal(DisplayPreferences.Defaults, DisplayFile.Read(FilePath, log));
        Assert.True(log.Contains("no 'display.json' yet"));
    }

    /// <summary>
    /// Each row pairs one fault with a fragment of the reason logged for it. A version of 0 counts
    /// as no version, and the rows that name 'Ultra' without a usable version show that a valid
    /// field is not salvaged from a refused file.
    /// </summary>
    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("{ not json", "could not be read")]
    [InlineData("[1, 2]", "the top level is not an object")]
    [InlineData("{\"quality\": \"Ultra\"}", "no version number")]
    [InlineData("{\"version\": 0, \"quality\": \"Ultra\"}", "no version number")]
    [InlineData("{\"version\": 1, \"quality\": 3}", "'quality' is not a level name")]
    [InlineData("{\"version\": 1, \"fullScreen\": \"yes\"}", "'fullScreen' is not true or false")]
    [InlineData("{\"version\": 1, \"window\": {\"width\": 99999999, \"height\": 720}}", "'window' 99999999x720 is outside")]
    [InlineData("{\"version\": 1, \"window\": {\"width\": 1280}}", "'window' is not a width and height")]
    [InlineData("{\"version\": 2, \"uiScale\": 400}", "'uiScale' is not a percentage from 75 to 150")]
    [InlineData("{\"version\": 2, \"uiScale\": \"big\"}", "'uiScale' is not a percentage")]
    public void BadFile_GivesTheDefaults_IsLogged_AndKeptAside(string content, string reason)
    {
        File.WriteAllText(FilePath, content);

        Assert.Equal(DisplayPreferences.Defaults, DisplayFile.Read(FilePath, log));
        // The second argument prints the whole log on failure, so a reworded reason can be seen at
        // once.
        Assert.True(log.Contains(reason), string.Join("\n", log.Lines));
        Assert.True(log.Contains("starting with the default display settings"));
        // The bad file has to leave its path, so that the next read meets a missing file and not
        // the same fault again. Exactly one copy must remain under the marked name.
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(folder, DisplayFile.FileName + ".unreadable-*"));
    }

    [Fact]
    public void OversizedFile_IsRefusedUnread()
    {
        // The padding alone is MaxBytes characters of one byte each, so the text around it pushes
        // the file over the limit. The JSON stays valid and has a version, which leaves size as
        // the only reason to refuse it.
        File.WriteAllText(FilePath, "{\"version\": 1, \"pad\": \"" + new string('x', (int)DisplayFile.MaxBytes) + "\"}");

        Assert.Equal(DisplayPreferences.Defaults, DisplayFile.Read(FilePath, log));
        Assert.True(log.Contains("larger than"), string.Join("\n", log.Lines));
    }

    [Fact]
    public void FolderInItsPlace_GivesTheDefaults()
    {
        Directory.CreateDirectory(FilePath);

        Assert.Equal(DisplayPreferences.Defaults, DisplayFile.Read(FilePath, log));
        Assert.True(log.Contains("is a folder, not a file"));
        // Unlike a bad file, a folder at this path is left where it is and not moved aside.
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void NewerVersion_KeepsTheFieldsThisBuildKnows()
    {
        // A higher version alone does not refuse the file: the unknown 'hdr' field is passed over
        // and the known fields around it still count.
        File.WriteAllText(FilePath, "{\"version\": 9, \"quality\": \"Low\", \"hdr\": 1.25, \"fullScreen\": false, \"window\": {\"width\": 800, \"height\": 600}}");

        var prefs = DisplayFile.Read(FilePath, log);

        Assert.Equal("Low", prefs.Quality);
        Assert.Equal(new PixelSize(800, 600), prefs.WindowSize);
        Assert.True(log.Contains("a version 9 file"));
    }

    [Fact]
    public void Memory_StartsAtTheStoredLevel_AndWritesOnlyWhatThePlayerChanges()
    {
        DisplayFile.Write(FilePath, new DisplayPreferences { Quality = "Ultra" }, log);
        using var world = new World(new WorldOptions { Log = log });
        var memory = DisplayMemory.Read(folder, log);
        var quality = QualitySettings.Of(world);
        // Applied before Install, so the restored level is already in force when the memory begins
        // to watch for changes.
        memory.ApplyQuality(quality);
        world.SetService(new Screen(1280, 720));
        memory.Install(world);
        Assert.Equal("Ultra", quality.Current.Name);
        // Shows that the level's settings took effect and not only its name.
        Assert.True(quality.Current.AntiAliasing > 0);

        // A frame in which the player changed nothing; the stored level must come through it as it
        // was.
        world.Step(1f / 60f);
        var untouched = File.GetLastWriteTimeUtc(FilePath);
        Assert.Equal("Ultra", DisplayFile.Read(FilePath, log).Quality);

        // Level 1 is 'Medium'. The quality and the resolution change before the same step, so one
        // frame has to pick up both.
        quality.SetQualityLevel(1);
        Screen.Of(world).SetResolution(1600, 900, false);
        world.Step(1f / 60f);

        var stored = DisplayFile.Read(FilePath, log);
        Assert.Equal("Medium", stored.Quality);
        // The resolution was set with full screen off, so 1600 x 900 is stored as the window size.
        Assert.Equal(new PixelSize(1600, 900), stored.WindowSize);
        Assert.False(stored.FullScreen);
        // Equal times are accepted, because both writes can fall within one tick of the file
        // system's clock. The stored values above are what prove the second write.
        Assert.True(File.GetLastWriteTimeUtc(FilePath) >= untouched);
    }

    [Fact]
    public void Memory_ARunsOwnLevel_IsNotRemembered()
    {
        DisplayFile.Write(FilePath, new DisplayPreferences { Quality = "Low" }, log);
        using var world = new World(new WorldOptions { Log = log });
        var memory = DisplayMemory.Read(folder, log);
        memory.ApplyQuality(QualitySettings.Of(world));
        QualitySettings.Of(world).SetQualityLevel(3);   // a one-run override from the command line
        world.SetService(new Screen(1280, 720));
        // Install comes after the override, so level 3 is what the memory starts from. The steps
        // below then see no change, and the file keeps 'Low'.
        memory.Install(world);

        for (var i = 0; i < 3; i++) world.Step(1f / 60f);

        Assert.Equal("Low", DisplayFile.Read(FilePath, log).Quality);
    }

    [Fact]
    public void Memory_FrameWithoutAChange_AllocatesNothing_AndWritesNothing()
    {
        using var world = new World(new WorldOptions { Log = log });
        var memory = DisplayMemory.Read(folder, log);
        world.SetService(new Screen(1280, 720));
        memory.Install(world);
        // One call before measuring, so that one-time work on the first frame is not counted.
        memory.EndFrame(world);

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) memory.EndFrame(world);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The folder started empty, so a file here would mean that settings nobody changed had
        // been written.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Memory_UnknownLevelName_StartsAtTheDefaultLevel()
    {
        // Write takes a name that no level has; the name is only matched against the levels in
        // ApplyQuality, which logs the miss and falls back to 'High'.
        DisplayFile.Write(FilePath, new DisplayPreferences { Quality = "Cinematic" }, log);
        var memory = DisplayMemory.Read(folder, log);
        var quality = new QualitySettings();
        memory.ApplyQuality(quality);

        Assert.Equal("High", quality.Current.Name);
        Assert.True(log.Contains("no quality level named 'Cinematic'"));
    }

    [Fact]
    public void Memory_RestoresTheUiScale_AndStoresTheOneThePlayerChooses()
    {
        DisplayFile.Write(FilePath, new DisplayPreferences { UiScalePercent = 125 }, log);
        using var world = new World(new WorldOptions { Log = log });
        var memory = DisplayMemory.Read(folder, log);
        world.SetService(new Screen(1280, 720));
        memory.Install(world);
        var ui = Engine.UI.UiSystem.Of(world);
        // 125 percent is a factor of 1.25, which a float holds exactly, so no tolerance is needed.
        Assert.Equal(1.25f, ui.UiScale);

        // 0.8 is stored as 80 percent, inside the 75 to 150 that Read accepts; a factor outside
        // that range could not be read back.
        ui.UiScale = 0.8f;
        world.Step(1f / 60f);

        Assert.Equal(80, DisplayFile.Read(FilePath, log).UiScalePercent);
    }
}
