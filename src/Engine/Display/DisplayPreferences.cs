namespace PocketCircuit.Engine.Display;

/// <summary>A width and height in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    /// <summary>Smallest window the game opens.</summary>
    public static readonly PixelSize Smallest = new(320, 240);

    /// <summary>Largest size taken from a stored file (anything beyond is a corrupt value, not a monitor).</summary>
    public static readonly PixelSize Largest = new(16384, 16384);

    /// <summary>Whether the size lies between <see cref="Smallest"/> and <see cref="Largest"/>.</summary>
    public bool IsPlausible => Width >= Smallest.Width && Height >= Smallest.Height && Width <= Largest.Width && Height <= Largest.Height;

    /// <summary>"WIDTHxHEIGHT".</summary>
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>
/// What the platform remembers of the display between runs: the quality level by name, the full-screen
/// resolution last applied, whether the window fills the screen, and the window's size when it does not. A
/// version-1 record: later versions add fields, and a reader keeps every field it knows from any version.
/// </summary>
public sealed record DisplayPreferences
{
    /// <summary>The record version this build writes.</summary>
    public const int CurrentVersion = 2;

    /// <summary>The version the record was read as (or <see cref="CurrentVersion"/> for a new one).</summary>
    public int Version { get; init; } = CurrentVersion;

    /// <summary>Name of the quality level ("Low" … "Ultra"); null for the platform's default.</summary>
    public string? Quality { get; init; }

    /// <summary>The full-screen resolution last applied from the options page; null when none was.</summary>
    public PixelSize? Resolution { get; init; }

    /// <summary>Whether the game starts full screen.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Size of the window when it does not fill the screen; null for the default size.</summary>
    public PixelSize? WindowSize { get; init; }

    /// <summary>The UI scale in percent (75..150); null for 100 %.</summary>
    public int? UiScalePercent { get; init; }

    /// <summary>Smallest and largest stored UI scale, in percent.</summary>
    public const int MinUiScalePercent = 75, MaxUiScalePercent = 150;

    /// <summary>Nothing remembered: the platform's defaults.</summary>
    public static readonly DisplayPreferences Defaults = new();
}
