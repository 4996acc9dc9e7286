/*
 * Draws one camera's view into a rectangle of the current target and adds its counts to the
 * frame's statistics. DrawCamera clears the view, loads the matrices, then draws solid meshes as
 * it meets them and parks see-through ones in a shared list until ground shadows and trails are
 * down. Particles and weather come last. Each stage relies on the viewport, matrices and culling
 * set before it, and the end of DrawCamera puts them back for later drawing.
 */
using System.Numerics;
using PocketCircuit.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = PocketCircuit.Engine.Rendering.Material;

namespace PocketCircuit.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// The numbers rlgl's SetCullFace takes for the two faces; back is raylib's usual setting,
    /// restored when the camera is done.
    /// </summary>
    const int CullFaceFront = 0;
    const int CullFaceBack = 1;

    /// <summary>
    /// A see-through mesh that already passed culling, kept with its matrix so the later pass need
    /// not work either out again.
    /// </summary>
    struct Deferred
    {
        public MeshRenderer Renderer;
        public GpuMesh Mesh;
        public Matrix4x4 Model;
    }

    /// <summary>
    /// Shared by all cameras and emptied at both ends of DrawCamera, so no view inherits another's
    /// meshes and no renderer is held between views.
    /// </summary>
    readonly List<Deferred> transparent = new();

    /// <summary>
    /// One camera into <paramref name="rect"/> (its clipped viewport, or the UI's rectangle for it) of a target of <paramref name="targetWidth"/> × <paramref name="targetHeight"/>
    /// pixels: clear or sky, opaque meshes (culled against the view), blob shadows, trails, see-through meshes,
    /// particles.
    /// </summary>
    unsafe void DrawCamera(Camera camera, PixelRect rect, int targetWidth, int targetHeight, RenderSettings settings, QualityLevel quality, long frame, ref RenderStats stats)
    {
        // An empty rectangle leaves before anything is counted, so such a camera gets no ViewStats
        // entry either.
        if (rect.IsEmpty) return;
        stats.Cameras++;
        // The totals run over the whole frame, so this view's share is the difference at the end:
        // 40 draws before and 65 after make 25.
        int drawsBefore = stats.DrawCalls, trianglesBefore = stats.Triangles, culledBefore = stats.Culled;

        // Queued shapes are drawn with the state in force when the batch is flushed, so earlier
        // ones must go out before the viewport changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(rect.X, rect.Y, rect.Width, rect.Height);
        // Clearing ignores the viewport but obeys the scissor; without it ClearView would wipe the
        // other views on the target.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        // Must come before the state set below: drawing the sky leaves the depth test off and
        // needs its own matrices.
        ClearView(camera);

        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(rect.Aspect, quality.DrawDistance);
        // Vectors are rows here, so the view comes first and the projection second; swapping them
        // would give a wrong frustum.
        var viewProjection = view * projection;
        var frustum = Frustum.FromViewProjection(viewProjection);
        var cameraPosition = camera.Transform.Position;

        Rlgl.MatrixMode(MatrixMode.Projection);
        // This push is matched by the pop inside EndMode3D below, so no return may be added in
        // between.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // rlgl takes column-major (OpenGL) arrays; a row-vector System.Numerics matrix already has that memory layout.
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
        // Our front faces wind clockwise; OpenGL calls counter-clockwise "front", so cull what it calls front.
        Rlgl.SetCullFace(CullFaceFront);
        Rlgl.EnableBackfaceCulling();

        // The shorter of the two distances is passed on: a far plane of 500 with a draw distance
        // of 300 gives 300.
        UseShaderFor(cameraPosition, settings, quality, MathF.Min(camera.FarClipPlane, quality.DrawDistance));

        transparent.Clear();
        var batches = staticBatcher.Batches(registry!);
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!camera.Sees(batch.Layer) || !batch.DrawnAt(quality)) continue;
            var gpu = meshes.Get(batch.Mesh, frame);
            if (gpu.Pieces.Length == 0) continue;
            // Batch bounds are tested as they are and drawn with the identity matrix, because
            // their vertices are already in world space.
            if (!frustum.Intersects(gpu.Min, gpu.Max)) { stats.Culled++; continue; }
            DrawMesh(gpu, batch.Material, Matrix4x4.Identity, frustum, ref stats);
        }

        var renderers = registry!.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // Its triangles were already drawn as part of a batch; without this test they would be
            // drawn twice.
            if (StaticBatcher.IsBatched(renderer)) continue;
            if (!DrawnBy(renderer, camera, quality, out var mesh, out var material)) continue;
            var gpu = meshes.Get(mesh, frame);
            if (gpu.Pieces.Length == 0) continue;
            var model = ModelMatrix(renderer.Transform);
            // Mesh bounds are moved into world space first, since the frustum is in world space.
            var (min, max) = Frustum.TransformBounds(gpu.Min, gpu.Max, model);
            if (!frustum.Intersects(min, max)) { stats.Culled++; continue; }
            if (material.IsTransparent)
            {
                transparent.Add(new Deferred { Renderer = renderer, Mesh = gpu, Model = model });
                continue;
            }
            // A mesh of one piece has just been tested as a whole, so only meshes with several
            // pieces pay for a second test per piece.
            DrawMesh(gpu, material, model, gpu.Pieces.Length > 1 ? frustum : null, ref stats);
        }

        Rlgl.DrawRenderBatchActive();
        // Shadows and trails need the solid scene's depth to be hidden by it, and go before
        // see-through meshes so that those blend over them.
        DrawBlobShadows(camera, quality);
        DrawTrails(camera, quality);

        for (var i = 0; i < transparent.Count; i++)
        {
            var d = transparent[i];
            // Material cannot be null here because DrawnBy checked it before the entry was added.
            DrawMesh(d.Mesh, d.Renderer.Material!, d.Model, null, ref stats);
        }
        transparent.Clear();

        DrawParticles(camera);
        DrawWeather(camera, quality);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFaceBack);
        // Flushes, pops the projection pushed above, resets the model-view matrix and turns the
        // depth test off, ready for 2-D drawing.
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        views.Add(new ViewStats(camera.GameObject.Name, stats.DrawCalls - drawsBefore, stats.Triangles - trianglesBefore, stats.Culled - culledBefore));
    }

    /// <summary>Draws the mesh's pieces; with a frustum, pieces outside it (patches of a large mesh) are skipped.</summary>
    unsafe void DrawMesh(GpuMesh gpu, EngineMaterial material, in Matrix4x4 model, Frustum? frustum, ref RenderStats stats)
    {
        if (shader.IsValid) shader.SetMaterial(material);
        var map = rlMaterial.Maps;
        // One raylib material serves all meshes, so colour and texture are set every time; a mesh
        // without a texture would otherwise show the previous one's.
        map[0].Color = ToColor(material.Color);
        map[0].Texture = material.Texture != null ? textures.Get(material.Texture) : defaultTexture;
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        // raylib's matrix struct is the transpose of System.Numerics' memory layout.
        var transform = Matrix4x4.Transpose(model);
        for (var p = 0; p < gpu.Pieces.Length; p++)
        {
            if (frustum is { } f)
            {
                var (min, max) = Frustum.TransformBounds(gpu.PieceMin[p], gpu.PieceMax[p], model);
                // A skipped piece adds to the same counter as a whole skipped mesh, so Culled can
                // exceed the number of objects.
                if (!f.Intersects(min, max)) { stats.Culled++; continue; }
            }
            Raylib_cs.Raylib.DrawMesh(gpu.Pieces[p], rlMaterial, transform);
            stats.DrawCalls++;
            stats.Triangles += gpu.Pieces[p].TriangleCount;
        }
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Applies scale, then rotation, then position: with scale 2, no rotation and position (5, 0,
    /// 0), the vertex (1, 0, 0) lands at (7, 0, 0).
    /// </summary>
    internal static Matrix4x4 ModelMatrix(Engine.SceneGraph.Transform transform) =>
        Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);

    void ClearView(Camera camera)
    {
        switch (camera.Clear)
        {
            case CameraClear.SolidColor:
                Raylib_cs.Raylib.ClearBackground(ToColor(camera.ClearColor));
                break;
            case CameraClear.DepthOnly:
                // The fallback clears colour as well as depth, so the picture underneath is then
                // replaced by ClearColor.
                if (!GlNative.ClearDepth()) Raylib_cs.Raylib.ClearBackground(ToColor(camera.ClearColor));
                break;
            default:
                // The sky quad covers the whole view: only depth needs clearing under it.
                if (!GlNative.ClearDepth()) Raylib_cs.Raylib.ClearBackground(ToColor(camera.SkyHorizon));
                DrawSky(camera.SkyTop, camera.SkyHorizon);
                break;
        }
    }

    /// <summary>A full-view quad in clip space: horizon colour at the bottom, top colour at the top.</summary>
    static void DrawSky(Color32 top, Color32 horizon)
    {
        // With both matrices at identity, the corners from -1 to 1 fill the viewport whatever the
        // camera's angle or field of view.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // OpenGL writes no depth while the test is off, so the sky cannot hide anything drawn
        // after it.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        // The quad must go out while the identity matrices and the disabled depth test still
        // apply, hence the flush before the pops.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Whether <paramref name="camera"/> draws the renderer at this quality level, and with which mesh and material.</summary>
    internal static bool DrawnBy(MeshRenderer renderer, Camera camera, QualityLevel quality,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PocketCircuit.Engine.Rendering.Mesh? mesh, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EngineMaterial? material)
    {
        // Both out values are filled in even when the answer is false, so callers may rely on them
        // only after true. A detail level equal to the quality's limit is still drawn.
        mesh = renderer.MeshFor(quality);
        material = renderer.Material;
        return mesh != null && material != null && camera.Sees(renderer.GameObject.Layer) && renderer.DetailLevel <= quality.SceneryDetail;
    }
}
