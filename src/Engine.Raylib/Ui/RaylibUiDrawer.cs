using System.Numerics;
using System.Runtime.InteropServices;
using PocketCircuit.Engine.Diagnostics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Engine.Raylib.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace PocketCircuit.Engine.Raylib.Ui;

/// <summary>Finds the GPU texture a camera renders into (the renderer supplies it).</summary>
public delegate bool RenderTextureResolver(RenderTexture renderTexture, out Texture2D texture);

/// <summary>
/// Draws the world's UI over the cameras: lays the canvases out for the window, then draws every visible image,
/// camera picture and text in order, with the canvas groups' opacity and the widgets' state tints. Pictures are
/// uploaded once (again when they change). Call <see cref="Draw"/> inside the frame's drawing, after the 3-D pass.
/// </summary>
public sealed class RaylibUiDrawer : IScreenOverlay, IDisposable
{
    readonly GameLog log;
    readonly string? fontPath;
    readonly Dictionary<Sprite, (Texture2D Texture, int Version)> textures = new();
    RaylibFont? font;

    public RaylibUiDrawer(GameLog log, string? fontPath = null)
    {
        this.log = log;
        this.fontPath = fontPath;
    }

    /// <summary>Draws after the 3-D cameras and before overlays of a higher order.</summary>
    public int Order => 1000;

    /// <summary>
    /// While this is null, a raw image can show only its Picture, not a camera's view.
    /// </summary>
    public RenderTextureResolver? ResolveRenderTexture { get; set; }

    /// <summary>Draws a live camera into a screen rectangle (left, top, width, height); the renderer supplies it.</summary>
    public Action<Camera, float, float, float, float>? DrawLiveCamera { get; set; }

    /// <summary>The loaded font (after the first draw).</summary>
    public RaylibFont? Font => font;

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        // Loaded here because a font needs an open window, which the constructor does not. Metrics
        // and screen size are set before Layout so that it works from this frame's values.
        font ??= new RaylibFont(log, fontPath);
        var ui = world.Ui;
        ui.FontMetrics = font;
        ui.ScreenSize = new Vector2(screenWidth, screenHeight);
        ui.Layout();
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Alpha <= 0f) continue;
            var graphic = node.Rect.GameObject.GetComponent<Graphic>();
            if (graphic == null || !graphic.Enabled) continue;
            switch (graphic)
            {
                case PocketCircuit.Engine.UI.Image image: DrawImage(node, image); break;
                case RawImage raw: DrawRaw(node, raw); break;
                case Text text: DrawText(node, text, ui.FontMetrics); break;
            }
        }
    }

    void DrawImage(UiNode node, PocketCircuit.Engine.UI.Image image)
    {
        var color = ToRaylib(image.FinalColor(node.Alpha));
        if (color.A == 0) return;
        var sprite = image.ShownSprite;
        if (sprite == null)
        {
            Quad(node.Rect, out var dest, out var angle);
            Raylib_cs.Raylib.DrawRectanglePro(dest, Vector2.Zero, angle, color);
            return;
        }
        var texture = Upload(sprite);
        // The cast avoids integer division; an aspect of 0 tells Quad to fill the whole rectangle.
        Quad(node.Rect, out var rect, out var rotation, image.PreserveAspect ? (float)sprite.Width / sprite.Height : 0f);
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sprite.Width, sprite.Height), rect, Vector2.Zero, rotation, color);
    }

    void DrawRaw(UiNode node, RawImage raw)
    {
        var color = ToRaylib(raw.FinalColor(node.Alpha));
        if (color.A == 0) return;
        if (raw.Camera is { } live)
        {
            // A live view cannot fade: it shows once its page is fully in.
            if (color.A < 255 || !live.Enabled || DrawLiveCamera == null) return;
            Quad(node.Rect, out var area, out _);
            // The renderer flushes what the UI has batched so far when it draws the camera (not when it only shows its picture).
            DrawLiveCamera(live, area.X, area.Y, area.Width, area.Height);
            return;
        }
        Texture2D texture;
        var flip = false;
        if (raw.Texture != null && ResolveRenderTexture != null && ResolveRenderTexture(raw.Texture, out texture)) flip = true;
        else if (raw.Picture != null) texture = Upload(raw.Picture);
        else return;
        var uv = raw.UvRect;
        // Render targets come out of the GPU bottom row first.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Z * texture.Width, uv.W * texture.Height * (flip ? -1 : 1));
        Quad(node.Rect, out var dest, out var angle);
        Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, angle, color);
    }

    void DrawText(UiNode node, Text text, IFontMetrics metrics)
    {
        var rect = node.Rect;
        var glyphs = text.Layout(metrics, rect.LayoutSize);
        if (glyphs.Count == 0) return;
        var m = rect.ScreenMatrix;
        // The length of the transformed Y axis is the vertical scale, whatever the rotation: a row
        // of (0, -1.5) turns font size 20 into 30 pixels.
        var scale = new Vector2(m.M21, m.M22).Length();
        var pixelSize = text.FontSize * scale;
        if (pixelSize < 1f) return;
        var atlas = font!.For(pixelSize);
        // The text's top-left corner relative to the pivot: 200 by 40 with a centred pivot gives
        // (-100, 20). Glyph positions count downwards from there, hence the negated Y below.
        var topLeft = new Vector2(-rect.Pivot.X * rect.LayoutSize.X, (1f - rect.Pivot.Y) * rect.LayoutSize.Y);
        var tint = text.StateTint;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var local = topLeft + new Vector2(g.Position.X, -g.Position.Y);
            var color = ToRaylib(Graphic.MultiplyColors(g.Color, tint, node.Alpha));
            if (color.A == 0) continue;
            Raylib_cs.Raylib.DrawTextCodepoint(atlas, g.Codepoint, Vector2.Transform(local, m), pixelSize, color);
        }
    }

    /// <summary>The rectangle as a Raylib destination: top-left corner on screen, size in pixels and rotation in degrees.</summary>
    static void Quad(RectTransform rect, out Rectangle dest, out float degrees, float aspect = 0f)
    {
        var size = rect.LayoutSize;
        var min = -rect.Pivot * size;
        if (aspect > 0f && size.X > 0f && size.Y > 0f)
        {
            // Shrinks the side that is too long, then centres the result: aspect 1 in 200 by 100
            // gives 100 by 100, moved in by 50.
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }
        var m = rect.ScreenMatrix;
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m);
        // Directions leave out the matrix's translation, so their lengths are the size on screen.
        // The angle comes from the top edge: across = (0, 10) gives 90 degrees, which is clockwise
        // because screen Y points down.
        var across = Vector2.TransformNormal(new Vector2(size.X, 0f), m);
        var down = Vector2.TransformNormal(new Vector2(0f, -size.Y), m);
        degrees = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        dest = new Rectangle(topLeft.X, topLeft.Y, across.Length(), down.Length());
    }

    unsafe Texture2D Upload(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var cached) && cached.Version == sprite.Version) return cached.Texture;
        // For a sprite not seen before, cached is the default with Id 0; only an outdated texture
        // is unloaded here.
        if (cached.Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(cached.Texture);
        // Pinned so the garbage collector can't move the pixels while Raylib reads them. The image
        // borrows this managed memory, so it must not go to UnloadImage.
        var handle = GCHandle.Alloc(sprite.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new RlImage
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            textures[sprite] = (texture, sprite.Version);
            return texture;
        }
        finally { handle.Free(); }
    }

    static RlColor ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Needs the window still open. Clearing the cache and the font makes a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var (texture, _) in textures.Values) Raylib_cs.Raylib.UnloadTexture(texture);
        textures.Clear();
        font?.Dispose();
        font = null;
    }
}
