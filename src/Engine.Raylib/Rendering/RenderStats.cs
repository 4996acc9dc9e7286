namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>What the last frame drew (for benchmarks and the developer overlay).</summary>
public struct RenderStats
{
    public int Cameras;
    public int DrawCalls;
    public int Triangles;
    public int Culled;

    /// <summary>Pixel size the window's 3-D view was drawn at (smaller than the window below full render scale).</summary>
    public int ViewWidth;
    public int ViewHeight;

    /// <summary>Milliseconds spent issuing the frame's drawing, and presenting it (waiting for the GPU and vsync).</summary>
    public double SubmitMilliseconds;
    public double PresentMilliseconds;
}

/// <summary>What one camera drew in the last frame.</summary>
public readonly record struct ViewStats(string Camera, int DrawCalls, int Triangles, int Culled);
