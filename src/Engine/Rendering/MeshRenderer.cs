namespace PocketCircuit.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, while enabled and active.</summary>
public sealed class MeshRenderer : RenderComponent
{
    Mesh? mesh;
    Mesh? simpleMesh;
    Material? material;
    bool isStatic;
    int detailLevel;

    /// <summary>The highest scenery detail level; quality levels draw up to a level of their own.</summary>
    public const int MostDetail = 2;

    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get => mesh; set { mesh = value; StaticChanged(); } }
    /// <summary>
    /// A lower-detail stand-in for <see cref="Mesh"/> (fewer segments, coarser strips), drawn instead of it at quality
    /// levels with <see cref="QualityLevel.SimpleMeshes"/>; null draws <see cref="Mesh"/> at every level.
    /// </summary>
    public Mesh? SimpleMesh { get => simpleMesh; set { simpleMesh = value; StaticChanged(); } }

    /// <summary>The mesh drawn at <paramref name="quality"/>: <see cref="SimpleMesh"/> where that level asks for it and there is one, else <see cref="Mesh"/>.</summary>
    public Mesh? MeshFor(QualityLevel quality) => quality.SimpleMeshes && simpleMesh != null ? simpleMesh : mesh;

    /// <summary>The material drawn with; null draws white.</summary>
    public Material? Material { get => material; set { material = value; StaticChanged(); } }

    /// <summary>
    /// Scenery that never moves: renderers may merge static meshes that share a material into a few large
    /// pieces (far fewer draw calls). Moving a static object afterwards is not shown until it is re-listed
    /// (switched off and on) or its mesh or material is set again.
    /// </summary>
    public bool Static { get => isStatic; set { if (isStatic == value) return; var was = isStatic; isStatic = value; if (IsListed && (was || value)) Registry.StaticVersion++; } }

    /// <summary>
    /// 0 for what every quality level draws; 1 to <see cref="MostDetail"/> for extra scenery that lower quality levels
    /// leave out (see <see cref="QualityLevel.SceneryDetail"/>).
    /// </summary>
    public int DetailLevel { get => detailLevel; set { value = Math.Clamp(value, 0, MostDetail); if (detailLevel == value) return; detailLevel = value; StaticChanged(); } }

    /// <summary>Casts no shadow of its own; the game uses blob shadows. Kept for content that sets it.</summary>
    public bool CastShadows { get; set; } = true;

    void StaticChanged()
    {
        if (isStatic && IsListed) Registry.StaticVersion++;
    }

    internal override void Register(RenderRegistry registry)
    {
        registry.MeshRenderers.Add(this);
        if (isStatic) registry.StaticVersion++;
    }

    internal override void Unregister(RenderRegistry registry)
    {
        registry.MeshRenderers.Remove(this);
        if (isStatic) registry.StaticVersion++;
    }
}
