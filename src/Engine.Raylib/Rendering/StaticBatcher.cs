using System.Numerics;
using PocketCircuit.Engine.Rendering;
using EngineMesh = PocketCircuit.Engine.Rendering.Mesh;
using EngineMaterial = PocketCircuit.Engine.Rendering.Material;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>Static scenery of one material, layer and detail level merged into one world-space mesh.</summary>
internal sealed class StaticBatch
{
    public required EngineMaterial Material;
    public required int Layer;
    public required int DetailLevel;
    public required BatchMeshes Meshes;
    public required EngineMesh Mesh;

    /// <summary>Whether the batch is drawn at <paramref name="quality"/>: a full-detail batch gives way to its simple stand-in where the level asks for simple meshes.</summary>
    public bool DrawnAt(QualityLevel quality) => DetailLevel <= quality.SceneryDetail && Meshes switch
    {
        BatchMeshes.Full => !quality.SimpleMeshes,
        BatchMeshes.Simple => quality.SimpleMeshes,
        _ => true,
    };
}

/// <summary>Which meshes a batch merges: of renderers with one mesh for every level, or the full or simple mesh of those with both.</summary>
internal enum BatchMeshes { Every, Full, Simple }

/// <summary>
/// Merges the static mesh renderers that share a material and layer into world-space meshes, rebuilt only when
/// the static set changes. The GPU path then cuts each merged mesh into ground patches that are culled one by
/// one, so a track's scenery costs a handful of draw calls instead of one per object.
/// </summary>
internal sealed class StaticBatcher
{
    readonly List<StaticBatch> batches = new();
    readonly Dictionary<(EngineMaterial, int, int, BatchMeshes), StaticBatch> byKey = new();
    int builtVersion = -1;

    public List<StaticBatch> Batches(RenderRegistry registry)
    {
        if (registry.StaticVersion != builtVersion) Rebuild(registry);
        return batches;
    }

    /// <summary>True for renderers drawn through a batch (static and opaque) rather than on their own.</summary>
    public static bool IsBatched(MeshRenderer renderer) =>
        renderer.Static && renderer.Material is { IsTransparent: false } && renderer.Mesh != null;

    void Rebuild(RenderRegistry registry)
    {
        builtVersion = registry.StaticVersion;
        batches.Clear();
        byKey.Clear();
        var renderers = registry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!IsBatched(renderer)) continue;
            var model = RaylibRenderer.ModelMatrix(renderer.Transform);
            if (renderer.SimpleMesh is { } simple)
            {
                Append(BatchFor(renderer, BatchMeshes.Full).Mesh, renderer.Mesh!, model);
                Append(BatchFor(renderer, BatchMeshes.Simple).Mesh, simple, model);
            }
            else Append(BatchFor(renderer, BatchMeshes.Every).Mesh, renderer.Mesh!, model);
        }
        foreach (var batch in batches) batch.Mesh.MarkChanged();
    }

    StaticBatch BatchFor(MeshRenderer renderer, BatchMeshes meshes)
    {
        var key = (renderer.Material!, renderer.GameObject.Layer, renderer.DetailLevel, meshes);
        if (!byKey.TryGetValue(key, out var batch))
        {
            var name = meshes == BatchMeshes.Simple ? "Static simple " : "Static ";
            batch = new StaticBatch { Material = key.Item1, Layer = key.Item2, DetailLevel = key.Item3, Meshes = meshes, Mesh = new EngineMesh(name + key.Item1.Name) };
            byKey.Add(key, batch);
            batches.Add(batch);
        }
        return batch;
    }

    static void Append(EngineMesh target, EngineMesh source, in Matrix4x4 model)
    {
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirrored transform flips winding; swap two corners so faces stay front-facing.
        var mirrored = model.GetDeterminant() < 0f;
        var offset = target.Positions.Count;
        for (var v = 0; v < source.Positions.Count; v++)
        {
            var normal = v < source.Normals.Count ? Vector3.TransformNormal(source.Normals[v], normalMatrix) : Vector3.UnitY;
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            target.AddVertex(
                Vector3.Transform(source.Positions[v], model),
                normal,
                v < source.Colors.Count ? source.Colors[v] : Color32.White,
                v < source.TexCoords.Count ? source.TexCoords[v] : Vector2.Zero);
        }
        var indices = source.Indices;
        for (var t = 0; t + 2 < indices.Count; t += 3)
        {
            if (mirrored) target.AddTriangle(offset + indices[t], offset + indices[t + 2], offset + indices[t + 1]);
            else target.AddTriangle(offset + indices[t], offset + indices[t + 1], offset + indices[t + 2]);
        }
    }
}
