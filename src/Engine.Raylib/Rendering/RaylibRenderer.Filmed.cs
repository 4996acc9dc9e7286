using PocketCircuit.Engine.Rendering;
using Raylib_cs;

namespace PocketCircuit.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    const long ForgetFilmedAfterFrames = 600;
    readonly Dictionary<Camera, FilmedView> filmed = new(ReferenceEqualityComparer.Instance);
    readonly List<Camera> unusedFilmed = new();
    // Made once: a mesh's bounds as its uploaded copy keeps them.
    Func<Engine.Rendering.Mesh, (System.Numerics.Vector3, System.Numerics.Vector3)>? uploadedBounds;

    /// <summary>Times the camera's picture was filmed since it was first shown (0 for a camera that is not filmed).</summary>
    public long FilmsOf(Camera camera) => filmed.TryGetValue(camera, out var view) ? view.Films : 0;

    /// <summary>
    /// A <see cref="Camera.FilmWhenChanged"/> camera into <paramref name="rect"/> of the window: filmed into its own
    /// picture when what it shows has changed, then the picture drawn in place as part of the UI's batch.
    /// </summary>
    void ShowFilmed(Camera camera, PixelRect rect, int windowHeight, RenderSettings settings, QualityLevel quality, long frame, ref RenderStats stats)
    {
        if (rect.IsEmpty) return;
        if (!filmed.TryGetValue(camera, out var view))
        {
            view = new FilmedView();
            filmed.Add(camera, view);
        }
        view.LastShownFrame = frame;
        (view.ShownWidth, view.ShownHeight) = (rect.Width, rect.Height);
        // Normally filmed already, before the UI began (a new picture, or one whose size changed, is filmed here).
        // Starting the picture flushes what the UI has batched so far, so the UI's order holds.
        if (Film(camera, view, rect.Width, rect.Height, settings, quality, frame, ref stats)) view.CopyForShowing();
        if (view.Target.Id == 0) return;
        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        var sx = Raylib_cs.Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib_cs.Raylib.GetRenderWidth());
        var sy = Raylib_cs.Raylib.GetScreenHeight() / (float)Math.Max(1, Raylib_cs.Raylib.GetRenderHeight());
        var top = windowHeight - (rect.Y + rect.Height);
        Raylib_cs.Raylib.DrawTexturePro(view.Shown, new Rectangle(0, 0, rect.Width, -rect.Height),
            new Rectangle(rect.X * sx, top * sy, rect.Width * sx, rect.Height * sy), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Films, before the frame's UI, every picture shown last frame whose camera now shows something else, then
    /// copies them: the copies wait for all the filming at once, not mid-UI one by one.
    /// </summary>
    void FilmDueViews(RenderSettings settings, QualityLevel quality, long frame, ref RenderStats stats)
    {
        var any = false;
        foreach (var (camera, view) in filmed)
        {
            if (view.LastShownFrame != frame - 1 || !camera.Enabled) continue;
            any |= Film(camera, view, view.ShownWidth, view.ShownHeight, settings, quality, frame, ref stats);
        }
        if (!any) return;
        foreach (var view in filmed.Values)
            if (view.Films > view.Copies) view.CopyForShowing();
    }

    bool Film(Camera camera, FilmedView view, int width, int height, RenderSettings settings, QualityLevel quality, long frame, ref RenderStats stats)
    {
        uploadedBounds ??= mesh => { var gpu = meshes.Get(mesh, frameNumber); return (gpu.Min, gpu.Max); };
        if (!view.NeedsFilming(camera, registry!, uploadedBounds, settings, quality, width, height)) return false;
        view.Resize(width, height);
        Raylib_cs.Raylib.BeginTextureMode(view.Target);
        DrawCamera(camera, new PixelRect(0, 0, width, height), width, height, settings, quality, frame, ref stats);
        Raylib_cs.Raylib.EndTextureMode();
        view.MarkFilmed();
        return true;
    }

    /// <summary>Frees the pictures of cameras that have not been shown for a while (a page closed, a scene left).</summary>
    void EvictFilmed(long frame)
    {
        unusedFilmed.Clear();
        foreach (var pair in filmed)
            if (frame - pair.Value.LastShownFrame > ForgetFilmedAfterFrames) unusedFilmed.Add(pair.Key);
        for (var i = 0; i < unusedFilmed.Count; i++)
        {
            filmed[unusedFilmed[i]].Dispose();
            filmed.Remove(unusedFilmed[i]);
        }
        unusedFilmed.Clear();
    }

    void DisposeFilmed()
    {
        foreach (var view in filmed.Values) view.Dispose();
        filmed.Clear();
    }
}
