using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Engine.Display;

/// <summary>
/// The platform's memory of the display: read from the data folder's <see cref="DisplayFile"/> before the window
/// opens (so the quality level, and with it Ultra's multisampling, is in force from the first frame), and written
/// again at the end of any frame in which the quality level, full screen, the window size, the applied
/// full-screen resolution or the UI scale changed. A run's own overrides (a size or full screen from the command line) are not
/// changes: only what the player changes during the run is remembered.
/// </summary>
public sealed class DisplayMemory : WorldSystem
{
    readonly string path;
    readonly GameLog log;
    DisplayPreferences saved;
    // What the run started with: the window size of a run opened with an explicit size is not the player's choice.
    int startLevel;
    bool startFullScreen;
    PixelSize startWindow;
    int startUiScale;

    DisplayMemory(string path, GameLog log, DisplayPreferences saved)
    {
        this.path = path;
        this.log = log;
        this.saved = saved;
    }

    /// <summary>Late in the frame, after the window reported its size.</summary>
    public override int Order => 900;

    /// <summary>What the file held at start (the defaults when it was missing or bad).</summary>
    public DisplayPreferences Loaded { get; private set; } = DisplayPreferences.Defaults;

    /// <summary>Reads the file in <paramref name="dataFolder"/> and remembers it; call <see cref="Install"/> once the screen is set up.</summary>
    public static DisplayMemory Read(string dataFolder, GameLog log)
    {
        var path = Path.Combine(dataFolder, DisplayFile.FileName);
        var prefs = DisplayFile.Read(path, log);
        return new DisplayMemory(path, log, prefs) { Loaded = prefs };
    }

    /// <summary>
    /// The quality level to start at: the stored level by name, or <paramref name="quality"/>'s own default when
    /// none is stored or its name is not one of the levels (logged).
    /// </summary>
    public void ApplyQuality(QualitySettings quality)
    {
        if (Loaded.Quality is not { } name) return;
        for (var i = 0; i < quality.LevelCount; i++)
        {
            if (!string.Equals(quality.Levels[i].Name, name, StringComparison.OrdinalIgnoreCase)) continue;
            quality.SetQualityLevel(i);
            return;
        }
        log.Warning($"Display settings: no quality level named '{name}'; starting at {quality.Current.Name}.");
    }

    /// <summary>Starts watching the world's quality and screen; what they are now is the run's starting point.</summary>
    public void Install(World world)
    {
        var quality = QualitySettings.Of(world);
        var screen = Screen.Of(world);
        if (Loaded.Resolution is { } r) screen.ChosenResolution = new Resolution(r.Width, r.Height);
        var ui = UiSystem.Of(world);
        if (Loaded.UiScalePercent is { } percent) ui.UiScale = percent / 100f;
        startUiScale = Percent(ui.UiScale);
        startLevel = quality.CurrentLevel;
        startFullScreen = screen.FullScreen;
        startWindow = new PixelSize(screen.Width, screen.Height);
        world.AddSystem(this);
    }

    /// <inheritdoc/>
    public override void EndFrame(World world)
    {
        // Compared field by field first: a frame where nothing changed allocates nothing.
        var quality = QualitySettings.Of(world);
        var screen = Screen.Of(world);
        var window = new PixelSize(screen.Width, screen.Height);
        var level = quality.CurrentLevel != startLevel ? quality.Current.Name : saved.Quality;
        var fullScreen = screen.FullScreen != startFullScreen ? screen.FullScreen : saved.FullScreen;
        var windowSize = !screen.FullScreen && window != startWindow && window.IsPlausible ? window : saved.WindowSize;
        var resolution = screen.ChosenResolution is { } chosen ? new PixelSize(chosen.Width, chosen.Height) : saved.Resolution;
        var uiPercent = Percent(UiSystem.Of(world).UiScale);
        var uiScale = uiPercent != startUiScale ? uiPercent : saved.UiScalePercent;
        if (string.Equals(level, saved.Quality, StringComparison.Ordinal) && fullScreen == saved.FullScreen &&
            windowSize == saved.WindowSize && resolution == saved.Resolution && uiScale == saved.UiScalePercent)
            return;
        // A failed write is logged by the file; the record is still taken as saved, so it is not retried every frame.
        saved = saved with { Version = DisplayPreferences.CurrentVersion, Quality = level, FullScreen = fullScreen, WindowSize = windowSize, Resolution = resolution, UiScalePercent = uiScale };
        DisplayFile.Write(path, saved, log);
    }

    static int Percent(float scale) => (int)MathF.Round(scale * 100f);
}
