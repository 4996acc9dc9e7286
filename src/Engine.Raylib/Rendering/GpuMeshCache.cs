/*
 * Keeps GPU copies of engine meshes, keyed by mesh object. Get uploads a mesh on first use or
 * after its version changes, and stamps the entry with the frame number; Evict compares those
 * stamps with the current frame and frees old entries. Upload splits a mesh through MeshChunker
 * and hands raylib one native mesh per chunk, which Unload later releases. These methods call into
 * raylib's GPU functions, so they need its graphics context to be open.
 */
using System.Numerics;
using PocketCircuit.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>A mesh as uploaded: its GPU pieces and its local bounds.</summary>
internal sealed class GpuMesh
{
    /// <summary>
    /// PieceMin and PieceMax run parallel to this array: index p in all three is the same piece.
    /// </summary>
    public RlMesh[] Pieces = Array.Empty<RlMesh>();
    public Vector3[] PieceMin = Array.Empty<Vector3>();
    public Vector3[] PieceMax = Array.Empty<Vector3>();
    public int Version;
    public Vector3 Min, Max;
    public int TriangleCount;
    public long LastUsedFrame;
}

/// <summary>
/// Uploads each mesh once (again only when its version changes) and frees meshes no camera has drawn for a while,
/// so scene switches do not leak GPU memory.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    const long EvictAfterFrames = 600;
    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get separate uploads, and
    /// editing a mesh does not lose its entry.
    /// </summary>
    readonly Dictionary<Engine.Rendering.Mesh, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly List<Engine.Rendering.Mesh> stale = new();

    public int Count => uploaded.Count;

    public GpuMesh Get(Engine.Rendering.Mesh mesh, long frame)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            // This starting version makes the comparison below fail, so a new entry goes through
            // the same upload path as a changed mesh.
            gpu = new GpuMesh { Version = int.MinValue };
            uploaded.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            // Has to run before Upload, which replaces the Pieces array and with it the last
            // handles to the old buffers. A new entry has no pieces, so nothing is freed.
            Unload(gpu);
            Upload(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees meshes unused for <see cref="EvictAfterFrames"/> frames; cheap enough to call every few hundred frames.</summary>
    public void Evict(long frame)
    {
        stale.Clear();
        // Keys are collected first and removed afterwards, so the dictionary is not changed while
        // it is enumerated. A mesh last used at frame 100 survives frame 700 and goes at 701.
        foreach (var pair in uploaded)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) stale.Add(pair.Key);
        for (var i = 0; i < stale.Count; i++)
        {
            Unload(uploaded[stale[i]]);
            uploaded.Remove(stale[i]);
        }
        stale.Clear();
    }

    static unsafe void Upload(Engine.Rendering.Mesh mesh, GpuMesh gpu)
    {
        var (min, max) = mesh.Bounds();
        gpu.Min = min;
        gpu.Max = max;
        gpu.Version = mesh.Version;
        // A mesh without a usable triangle gives no chunks, which leaves Pieces empty; callers
        // check for that.
        var chunks = MeshChunker.Split(mesh);
        gpu.Pieces = new RlMesh[chunks.Count];
        gpu.PieceMin = new Vector3[chunks.Count];
        gpu.PieceMax = new Vector3[chunks.Count];
        gpu.TriangleCount = 0;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var piece = new RlMesh { VertexCount = chunk.VertexCount, TriangleCount = chunk.TriangleCount };
            // Raylib frees these with its own allocator when the mesh is unloaded.
            piece.Vertices = (float*)Copy(chunk.Positions);
            piece.Normals = (float*)Copy(chunk.Normals);
            piece.TexCoords = (float*)Copy(chunk.TexCoords);
            piece.Colors = (byte*)Copy(chunk.Colors);
            piece.Indices = (ushort*)Copy(chunk.Indices);
            // Writes the GPU buffer ids into piece, so the struct must be stored in Pieces after
            // this call, not before. The false asks for static buffers.
            Raylib_cs.Raylib.UploadMesh(ref piece, false);
            gpu.Pieces[i] = piece;
            gpu.PieceMin[i] = chunk.Min;
            gpu.PieceMax[i] = chunk.Max;
            gpu.TriangleCount += chunk.TriangleCount;
        }
    }

    /// <summary>
    /// Copies a managed array into memory from raylib's allocator. An empty array still gets a
    /// one-byte block, and zero bytes are copied.
    /// </summary>
    static unsafe void* Copy<T>(T[] source) where T : unmanaged
    {
        var bytes = (uint)(source.Length * sizeof(T));
        var target = Raylib_cs.Raylib.MemAlloc(Math.Max(bytes, 1u));
        fixed (T* s = source) Buffer.MemoryCopy(s, target, bytes, bytes);
        return target;
    }

    /// <summary>
    /// Emptying Pieces makes a second call harmless, as there is nothing left to free twice.
    /// </summary>
    static void Unload(GpuMesh gpu)
    {
        for (var i = 0; i < gpu.Pieces.Length; i++) Raylib_cs.Raylib.UnloadMesh(gpu.Pieces[i]);
        gpu.Pieces = Array.Empty<RlMesh>();
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) Unload(gpu);
        uploaded.Clear();
    }
}
