namespace PocketCircuit.Engine.Rendering;

/// <summary>An off-screen picture a camera can render into and the UI can show (live 3-D previews).</summary>
public sealed class RenderTexture
{
    /// <summary>A target of <paramref name="width"/> × <paramref name="height"/> pixels for a camera's picture.</summary>
    public RenderTexture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>Name used in logs.</summary>
    public string Name { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
}
