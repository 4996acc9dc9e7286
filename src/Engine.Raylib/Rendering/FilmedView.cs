using System.Numerics;
using PocketCircuit.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = PocketCircuit.Engine.Rendering.Material;
using EngineMesh = PocketCircuit.Engine.Rendering.Mesh;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>
/// The picture a <see cref="Camera.FilmWhenChanged"/> camera last filmed, with what it showed then: for each mesh in
/// view its renderer, mesh version, material and colour and where its bounds' corners fell on the picture. The
/// camera is filmed again when the picture's size changes, a mesh comes into or goes out of view, a mesh or its
/// material changes, the light changes, or a corner of anything shown would land a pixel or more away.
/// </summary>
internal sealed class FilmedView
{
    struct InView
    {
        public MeshRenderer Renderer;
        public EngineMesh Mesh;
        public int MeshVersion;
        public EngineMaterial Material;
        public Color32 Color;
        public Matrix4x4 ModelViewProjection;
        public Vector3 Min, Max;
    }

    // A corner moving less than this many pixels is not a visible change.
    const float VisibleStep = 1f;

    readonly List<InView> shown = new();
    readonly List<InView> now = new();
    Vector3 lightDirection;
    Color32 lightColor, ambientColor, fogColor, clearColor;
    int filmedWidth, filmedHeight;

    /// <summary>The picture the camera is filmed into.</summary>
    public RenderTexture2D Target;

    /// <summary>
    /// What the UI draws: a plain copy of <see cref="Target"/> where the driver can copy one. A software renderer
    /// finishes all drawing queued so far before it samples a texture that belongs to a framebuffer, so drawing the
    /// filmed picture itself would stall every frame; the copy stalls only when the camera was filmed.
    /// </summary>
    public Texture2D Shown;
    Texture2D copy;

    /// <summary>Makes the pictures <paramref name="width"/> × <paramref name="height"/> (kept while the size holds).</summary>
    public unsafe void Resize(int width, int height)
    {
        if (Target.Id != 0 && Target.Texture.Width == width && Target.Texture.Height == height) return;
        Dispose();
        Target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(Target.Texture, TextureFilter.Point);
        if (GlNative.CanCopyTexture)
        {
            var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            copy = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Shown = copy.Id != 0 ? copy : Target.Texture;
    }

    /// <summary>Frees the pictures; the next showing films again.</summary>
    public void Dispose()
    {
        if (Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(Target);
        if (copy.Id != 0) Raylib_cs.Raylib.UnloadTexture(copy);
        Target = default;
        copy = default;
        Shown = default;
        Filmed = false;
        shown.Clear();
    }

    /// <summary>The last frame that showed it; pictures unused for a while are freed.</summary>
    public long LastShownFrame;

    /// <summary>The picture's size in pixels the last time it was shown.</summary>
    public int ShownWidth, ShownHeight;

    /// <summary>Whether the picture holds a filming at all.</summary>
    public bool Filmed { get; private set; }

    /// <summary>Times it was filmed (tests and benchmarks read it).</summary>
    public long Films { get; private set; }

    /// <summary>The filming the shown copy holds (equal to <see cref="Films"/> once copied).</summary>
    public long Copies { get; private set; }

    /// <summary>
    /// Whether <paramref name="camera"/> must be filmed again into a picture of <paramref name="width"/> ×
    /// <paramref name="height"/>; remembers what it shows now when it must. <paramref name="bounds"/> gives a
    /// mesh's local bounds (the renderer's uploaded copies keep them, so no vertices are walked per frame).
    /// </summary>
    public bool NeedsFilming(Camera camera, RenderRegistry registry, Func<EngineMesh, (Vector3 Min, Vector3 Max)> bounds, RenderSettings settings, QualityLevel quality, int width, int height)
    {
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(width / (float)Math.Max(1, height), quality.DrawDistance);
        var frustum = Frustum.FromViewProjection(viewProjection);
        now.Clear();
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!RaylibRenderer.DrawnBy(renderer, camera, quality, out var mesh, out var material)) continue;
            var model = RaylibRenderer.ModelMatrix(renderer.Transform);
            var (min, max) = bounds(mesh);
            var (worldMin, worldMax) = Frustum.TransformBounds(min, max, model);
            if (!frustum.Intersects(worldMin, worldMax)) continue;
            now.Add(new InView { Renderer = renderer, Mesh = mesh, MeshVersion = mesh.Version, Material = material, Color = material.Color, ModelViewProjection = model * viewProjection, Min = min, Max = max });
        }

        var changed = !Filmed || filmedWidth != width || filmedHeight != height || now.Count != shown.Count
            || settings.LightDirection != lightDirection || settings.LightColor != lightColor || settings.AmbientColor != ambientColor
            || settings.FogColor != fogColor || camera.ClearColor != clearColor;
        for (var i = 0; !changed && i < now.Count; i++)
        {
            var a = now[i];
            var b = shown[i];
            changed = a.Renderer != b.Renderer || a.Mesh != b.Mesh || a.MeshVersion != b.MeshVersion || a.Material != b.Material
                || a.Color != b.Color || Moved(a.Min, a.Max, a.ModelViewProjection, b.ModelViewProjection, width, height);
        }
        if (!changed) return false;

        shown.Clear();
        shown.AddRange(now);
        (filmedWidth, filmedHeight) = (width, height);
        lightDirection = settings.LightDirection;
        lightColor = settings.LightColor;
        ambientColor = settings.AmbientColor;
        fogColor = settings.FogColor;
        clearColor = camera.ClearColor;
        return true;
    }

    /// <summary>Marks the picture as holding what <see cref="NeedsFilming"/> last remembered; <see cref="CopyForShowing"/> must follow.</summary>
    public void MarkFilmed()
    {
        Filmed = true;
        Films++;
    }

    /// <summary>
    /// Copies the filmed picture into the one the UI shows. The copy waits for the filming to be drawn, so a frame
    /// films every picture due first and copies them after.
    /// </summary>
    public void CopyForShowing()
    {
        Copies = Films;
        if (copy.Id == 0 || GlNative.CopyTexture(Target.Texture.Id, copy.Id, copy.Width, copy.Height)) return;
        // The copy failed: show the filmed picture itself from now on.
        Raylib_cs.Raylib.UnloadTexture(copy);
        copy = default;
        Shown = Target.Texture;
    }

    /// <summary>Whether a corner of the mesh's bounds lands at least a visible step away under the new transform.</summary>
    static bool Moved(Vector3 min, Vector3 max, in Matrix4x4 now, in Matrix4x4 then, int width, int height)
    {
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var a = Vector4.Transform(new Vector4(corner, 1f), now);
            var b = Vector4.Transform(new Vector4(corner, 1f), then);
            // A corner behind the camera (or crossing it) has no place on the picture: count it as a change.
            if (a.W <= 1e-5f || b.W <= 1e-5f) return true;
            var dx = (a.X / a.W - b.X / b.W) * 0.5f * width;
            var dy = (a.Y / a.W - b.Y / b.W) * 0.5f * height;
            if (dx * dx + dy * dy >= VisibleStep * VisibleStep) return true;
        }
        return false;
    }
}
