using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.Storage;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using EngineRenderTexture = PocketCircuit.Engine.Rendering.RenderTexture;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>
/// Draws the world's cameras into the window with raylib, then the overlays (UI) on top, and presents the frame.
/// Runs in the frame's render hook, after every script's LateUpdate. Needs an open window.
/// </summary>
public sealed partial class RaylibRenderer : WorldSystem, IDisposable
{
    readonly GpuMeshCache meshes = new();
    readonly TextureCache textures = new();
    readonly StaticBatcher staticBatcher = new();
    readonly List<IScreenOverlay> overlays = new();
    readonly LitShader plainShader;
    readonly LitShader litShader;
    // The variant the view being drawn uses.
    LitShader shader;
    RlMaterial rlMaterial;
    readonly Texture2D defaultTexture;
    RenderRegistry? registry;
    string? screenshotPath;
    int appliedAntiAliasing = -1;
    bool disposed;

    public RaylibRenderer()
    {
        plainShader = new LitShader(pointLights: false);
        litShader = new LitShader(pointLights: true);
        shader = plainShader;
        rlMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        if (shader.IsValid) rlMaterial.Shader = shader.Shader;
        defaultTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>After the render registry (900) so trails and particles are up to date.</summary>
    public override int Order => 1000;

    /// <summary>
    /// Whether the window was made multisampled. Only then can a quality level switch anti-aliasing on; otherwise
    /// it takes effect the next time the game starts on that level.
    /// </summary>
    public bool WindowMultisampled { get; set; }

    /// <summary>Counts of the last frame.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>Counts of the last frame per camera, in the order they drew (off-screen pictures first).</summary>
    public IReadOnlyList<ViewStats> Views => views;
    readonly List<ViewStats> views = new();

    /// <summary>Set when the last screenshot could not be written; cleared by a successful one.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>Raised after a screenshot was written, with its path.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>Installs a renderer on a world (as a system and a service); the window must be open.</summary>
    public static RaylibRenderer Install(World world)
    {
        var renderer = new RaylibRenderer();
        RenderRegistry.Of(world);
        world.AddSystem(renderer);
        world.SetService(renderer);
        return renderer;
    }

    public void AddOverlay(IScreenOverlay overlay)
    {
        if (overlays.Contains(overlay)) return;
        overlays.Add(overlay);
        // Stable by order: equal orders keep the order they were added in.
        for (var i = overlays.Count - 1; i > 0 && overlays[i - 1].Order > overlays[i].Order; i--)
            (overlays[i - 1], overlays[i]) = (overlays[i], overlays[i - 1]);
    }

    public bool RemoveOverlay(IScreenOverlay overlay) => overlays.Remove(overlay);

    /// <summary>
    /// The GPU picture behind a render texture (created on first use), for UI raw images that show a camera's
    /// view. Raylib render textures are stored bottom row first: draw them with a negative source height.
    /// </summary>
    public bool TryGetTexture(EngineRenderTexture renderTexture, out Texture2D texture)
    {
        if (disposed) { texture = default; return false; }
        texture = textures.GetTarget(renderTexture).Texture;
        return texture.Id != 0;
    }

    /// <summary>The GPU copy of a picture (uploaded on first use, refreshed when it changes).</summary>
    public bool TryGetTexture(Engine.Rendering.Sprite picture, out Texture2D texture)
    {
        if (disposed) { texture = default; return false; }
        texture = textures.Get(picture);
        return texture.Id != 0;
    }

    RenderStats frameStats;
    RenderSettings? frameSettings;
    QualityLevel frameQuality = null!;
    long frameNumber;
    bool drawing;

    /// <summary>
    /// Draws <paramref name="camera"/> straight into a rectangle of the screen given in screen coordinates (origin top
    /// left, as the UI lays out), now, in the middle of the overlays: a UI raw image showing a live camera calls this
    /// at its place in the drawing order. Only while the frame is being drawn; counted in the frame's figures.
    /// </summary>
    public void DrawCameraInto(Camera camera, float left, float top, float width, float height)
    {
        if (disposed || !drawing || frameSettings == null) return;
        var renderWidth = Raylib_cs.Raylib.GetRenderWidth();
        var renderHeight = Raylib_cs.Raylib.GetRenderHeight();
        // Screen coordinates to render pixels (they differ on high-density displays), bottom-left origin.
        var sx = renderWidth / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var sy = renderHeight / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
        var x0 = Math.Clamp((int)MathF.Round(left * sx), 0, renderWidth);
        var x1 = Math.Clamp((int)MathF.Round((left + width) * sx), 0, renderWidth);
        var y1 = Math.Clamp(renderHeight - (int)MathF.Round(top * sy), 0, renderHeight);
        var y0 = Math.Clamp(renderHeight - (int)MathF.Round((top + height) * sy), 0, renderHeight);
        var rect = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        // A multisampled window draws the camera live: its picture would lose the smoothed edges.
        if (camera.FilmWhenChanged && !(WindowMultisampled && frameQuality.AntiAliasing > 0)) ShowFilmed(camera, rect, renderHeight, frameSettings, frameQuality, frameNumber, ref frameStats);
        else DrawCamera(camera, rect, renderWidth, renderHeight, frameSettings, frameQuality, frameNumber, ref frameStats);
    }

    /// <summary>Saves the next presented frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public override void Render(World world)
    {
        if (disposed) return;
        registry ??= RenderRegistry.Of(world);
        var quality = QualitySettings.Of(world).Current;
        ApplyAntiAliasing(quality.AntiAliasing, world);
        var frame = world.Time.FrameCount;
        frameStats = new RenderStats();
        var settings = RenderSettings.Of(world);
        frameSettings = settings;
        frameQuality = quality;
        frameNumber = frame;
        drawing = true;
        views.Clear();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        var screenWidth = Raylib_cs.Raylib.GetScreenWidth();
        var screenHeight = Raylib_cs.Raylib.GetScreenHeight();
        // Below full scale the window's cameras draw into a smaller picture that is copied stretched over the window:
        // the fill cost falls with the square of the scale. The UI stays sharp on top.
        var scaled = quality.RenderScale < 0.999f;
        var (viewWidth, viewHeight) = scaled ? ScaledSize(width, height, quality.RenderScale) : (width, height);
        // The stretched copy covers every window pixel, so the window needs no clear of its own then.
        // A multisampled window cannot take a framebuffer copy from a single-sampled picture: it gets the quad.
        var blit = scaled && GlNative.CanBlit && !WindowMultisampled;
        if (!blit) Raylib_cs.Raylib.ClearBackground(Color.Black);
        var cameras = registry.CamerasInOrder();
        // Off-screen cameras first, so the UI can show their pictures this same frame. Cameras that share a picture
        // (viewports of one atlas) draw in one pass over it: each switch of target costs a flush.
        EngineRenderTexture? open = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture == null) continue;
            var target = textures.GetTarget(camera.TargetTexture);
            if (!ReferenceEquals(open, camera.TargetTexture))
            {
                if (open != null) Raylib_cs.Raylib.EndTextureMode();
                Raylib_cs.Raylib.BeginTextureMode(target);
                open = camera.TargetTexture;
            }
            DrawCamera(camera, camera.PixelRect(target.Texture.Width, target.Texture.Height), target.Texture.Width, target.Texture.Height, settings, quality, frame, ref frameStats);
        }
        if (open != null) Raylib_cs.Raylib.EndTextureMode();
        FilmDueViews(settings, quality, frame, ref frameStats);
        if (scaled)
        {
            Raylib_cs.Raylib.BeginTextureMode(SceneTarget(viewWidth, viewHeight));
            Raylib_cs.Raylib.ClearBackground(Color.Black);
        }
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture != null || camera.DrawnByUi) continue;
            DrawCamera(camera, camera.PixelRect(viewWidth, viewHeight), viewWidth, viewHeight, settings, quality, frame, ref frameStats);
        }
        if (scaled)
        {
            Raylib_cs.Raylib.EndTextureMode();
            // A framebuffer copy costs about half a textured quad under a software renderer. A whole-number
            // enlargement (Low's half size) doubles pixels exactly and needs no filtering, which is cheaper still.
            var filtered = width % viewWidth != 0 || height % viewHeight != 0;
            if (!blit || !GlNative.BlitToWindow(sceneTarget.Id, viewWidth, viewHeight, width, height, filtered))
            {
                // Render textures are stored bottom row first: a negative source height turns the picture upright.
                Raylib_cs.Raylib.DrawTexturePro(sceneTarget.Texture, new Rectangle(0, 0, viewWidth, -viewHeight),
                    new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
            }
        }
        frameStats.ViewWidth = viewWidth;
        frameStats.ViewHeight = viewHeight;

        for (var i = 0; i < overlays.Count; i++)
        {
            try { overlays[i].Draw(world, screenWidth, screenHeight); }
            catch (Exception e) { world.Log.WarningOnce("overlay:" + overlays[i].GetType().Name, $"Overlay {overlays[i].GetType().Name} failed to draw: {e.Message}"); }
        }

        drawing = false;
        var stats = frameStats;
        if (screenshotPath != null) SaveScreenshot(world);
        Rlgl.DrawRenderBatchActive();
        var submitted = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.EndDrawing();
        var presented = System.Diagnostics.Stopwatch.GetTimestamp();
        stats.SubmitMilliseconds = (submitted - started) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        stats.PresentMilliseconds = (presented - submitted) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        Stats = stats;
        if (frame % 300 == 0)
        {
            meshes.Evict(frame);
            EvictFilmed(frame);
        }
    }

    RenderTexture2D sceneTarget;

    static (int Width, int Height) ScaledSize(int width, int height, float scale)
    {
        scale = Math.Clamp(scale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>The off-screen picture of the scaled 3-D view, remade only when the window's size changes.</summary>
    RenderTexture2D SceneTarget(int width, int height)
    {
        if (sceneTarget.Id != 0 && sceneTarget.Texture.Width == width && sceneTarget.Texture.Height == height) return sceneTarget;
        if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        return sceneTarget;
    }

    void ApplyAntiAliasing(int samples, World world)
    {
        if (samples == appliedAntiAliasing) return;
        appliedAntiAliasing = samples;
        if (samples > 0 && !WindowMultisampled)
            world.Log.WarningOnce("msaa-restart", "Anti-aliasing takes effect the next time the game starts at this quality level.");
        GlNative.SetMultisample(samples > 0 && WindowMultisampled);
    }

    void SaveScreenshot(World world)
    {
        var path = screenshotPath!;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        // Encoded in memory, written aside and renamed: a full disk or a read-only folder leaves no empty picture,
        // and "saved" is said only of a complete file.
        var png = ScreenPng();
        var problem = png.Length == 0 ? "the picture could not be encoded" : AtomicFile.TryWrite(path, png);
        if (problem == null)
        {
            ScreenshotError = null;
            world.Log.Info($"Screenshot saved to '{path}'.");
            ScreenshotSaved?.Invoke(path);
            return;
        }
        ScreenshotError = $"could not save screenshot '{path}': {problem}";
        world.Log.Error("Screenshot failed: " + ScreenshotError);
    }

    static unsafe byte[] ScreenPng()
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib_cs.Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null) return Array.Empty<byte>();
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib_cs.Raylib.MemFree(data);
            return bytes;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    public override void Shutdown(World world) => Dispose();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Without a GL context (window already closed) there is nothing left to free.
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        meshes.Dispose();
        textures.Dispose();
        if (sceneTarget.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(sceneTarget);
        DisposeFilmed();
        plainShader.Dispose();
        litShader.Dispose();
    }
}
