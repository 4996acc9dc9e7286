namespace PocketCircuit.Engine.Raylib.Window;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Pocket Circuit";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool FullScreen { get; init; }

    /// <summary>Wait for the display's refresh (on by default; benchmarks switch it off).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Ask for a multisampled window so quality levels can switch anti-aliasing on.</summary>
    public bool Multisample { get; init; } = true;
}
