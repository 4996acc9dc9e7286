namespace PocketCircuit.Engine.Rendering;

/// <summary>An off-screen picture a camera can render into and the UI can show (live 3-D previews).</summary>
public sealed class RenderTexture
{
    public RenderTexture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
}
