using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, while enabled and active.</summary>
public sealed class MeshRenderer : RenderComponent
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Casts no shadow of its own; the game uses blob shadows. Kept for content that sets it.</summary>
    public bool CastShadows { get; set; } = true;

    internal override void Register(RenderRegistry registry) => registry.MeshRenderers.Add(this);
    internal override void Unregister(RenderRegistry registry) => registry.MeshRenderers.Remove(this);
}
