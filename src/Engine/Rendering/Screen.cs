using PocketCircuit.Engine.Runtime;

namespace PocketCircuit.Engine.Rendering;

/// <summary>A display mode: size in pixels and refresh rate in hertz (0 when unknown).</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate = 60)
{
    /// <summary>"WIDTHxHEIGHT".</summary>
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>
/// The screen the game draws on: its size, the supported resolutions and full-screen state. The desktop backend
/// applies requested changes at the end of a frame and reports the real size back; without a window a request
/// takes effect at once.
/// </summary>
public sealed class Screen
{
    readonly List<Resolution> resolutions = new();

    /// <summary>A screen of that size; <paramref name="supported"/> lists the resolutions offered (default: the current one).</summary>
    public Screen(int width, int height, IEnumerable<Resolution>? supported = null)
    {
        Width = width;
        Height = height;
        resolutions.AddRange(supported ?? FixedResolutions);
    }

    /// <summary>The list used where the monitor cannot be asked (a virtual display, headless runs).</summary>
    public static readonly IReadOnlyList<Resolution> FixedResolutions = new Resolution[]
    {
        new(800, 600), new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768),
        new(1600, 900), new(1920, 1080), new(2560, 1440),
    };

    /// <summary>Window width in pixels.</summary>
    public int Width { get; private set; }
    /// <summary>Window height in pixels.</summary>
    public int Height { get; private set; }
    /// <summary>Whether the window fills the screen.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Supported resolutions, smallest first.</summary>
    public IReadOnlyList<Resolution> Resolutions => resolutions;

    /// <summary>Current width and height.</summary>
    public Resolution CurrentResolution => new(Width, Height);

    /// <summary>True when a backend applies requests (a window); false applies them at once.</summary>
    public bool HasDevice { get; set; }

    /// <summary>A change asked for and not yet applied by the backend.</summary>
    public (int Width, int Height, bool FullScreen)? PendingRequest { get; private set; }

    /// <summary>The full-screen resolution last asked for (the options page's choice); null when none was.</summary>
    public Resolution? ChosenResolution { get; set; }

    /// <summary>Asks for a new size and full-screen state (sizes below 1 pixel are ignored).</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) return;
        if (fullScreen) ChosenResolution = new Resolution(width, height);
        if (HasDevice) PendingRequest = (width, height, fullScreen);
        else Report(width, height, fullScreen);
    }

    /// <summary>Backend: takes the pending request, if any.</summary>
    public bool TryTakeRequest(out (int Width, int Height, bool FullScreen) request)
    {
        request = PendingRequest ?? default;
        if (PendingRequest == null) return false;
        PendingRequest = null;
        return true;
    }

    /// <summary>Backend: the window's real size and state now.</summary>
    public void Report(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }

    /// <summary>Backend: replaces the supported list (sorted smallest first, duplicates dropped).</summary>
    public void SetSupportedResolutions(IEnumerable<Resolution> supported)
    {
        resolutions.Clear();
        foreach (var r in supported)
            if (r.Width > 0 && r.Height > 0 && !resolutions.Contains(r)) resolutions.Add(r);
        resolutions.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height != b.Height ? a.Height.CompareTo(b.Height) : a.RefreshRate.CompareTo(b.RefreshRate));
    }

    /// <summary>The world's screen; a 1280×720 one with the fixed list is created on first use.</summary>
    public static Screen Of(World world)
    {
        var screen = world.GetService<Screen>();
        if (screen == null)
        {
            screen = new Screen(1280, 720);
            world.SetService(screen);
        }
        return screen;
    }
}
