/*
 * Maps engine pictures and render textures to their GPU counterparts, keyed by object identity, so
 * callers can ask every frame and pay only on first use or when a picture's version changes.
 * Entries stay until Dispose, which unloads them and needs the GL context still open.
 */
using PocketCircuit.Engine.Rendering;
using Raylib_cs;
using EngineTexture = PocketCircuit.Engine.Rendering.Sprite;
using EngineRenderTexture = PocketCircuit.Engine.Rendering.RenderTexture;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>GPU copies of pictures and off-screen targets, made on first use and refreshed when a picture changes.</summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Uploaded
    {
        public Texture2D Texture;
        public int Version;
    }

    readonly Dictionary<EngineTexture, Uploaded> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (!textures.TryGetValue(texture, out var entry))
        {
            var image = Raylib_cs.Raylib.GenImageColor(texture.Width, texture.Height, Color.White);
            // The white image only sets the texture's size. Unless the picture's own version is
            // int.MinValue, the check below then uploads the real pixels in this same call.
            entry = new Uploaded { Texture = Raylib_cs.Raylib.LoadTextureFromImage(image), Version = int.MinValue };
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.SetTextureFilter(entry.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            textures.Add(texture, entry);
        }
        if (entry.Version != texture.Version)
        {
            entry.Version = texture.Version;
            // Overwrites the existing GPU texture, so handles already given out stay valid.
            fixed (Color32* pixels = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Texture, pixels);
        }
        return entry.Texture;
    }

    public RenderTexture2D GetTarget(EngineRenderTexture target)
    {
        if (!targets.TryGetValue(target, out var rt))
        {
            // Size is read only at creation and is at least 1 each way: 0 by 720 becomes 1 by 720.
            rt = Raylib_cs.Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
            Raylib_cs.Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            targets.Add(target, rt);
        }
        return rt;
    }

    public bool TryGetTarget(EngineRenderTexture target, out RenderTexture2D rt) => targets.TryGetValue(target, out rt);

    public void Dispose()
    {
        foreach (var entry in textures.Values) Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        foreach (var rt in targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        textures.Clear();
        targets.Clear();
    }
}
