namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// A soft dark ellipse drawn flat at its object's position and yaw, under a car. Its detail (roundness, soft
/// edge) follows the quality level; the lowest level draws none.
/// </summary>
public sealed class BlobShadow : RenderComponent
{
    /// <summary>Size across (local x) in world units, scaled by the object's scale.</summary>
    public float Width { get; set; } = 0.3f;

    /// <summary>Size along (local z) in world units.</summary>
    public float Length { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0–1.</summary>
    public float Opacity { get; set; } = 0.55f;

    /// <summary>Lift above the object's position so it does not flicker into the ground.</summary>
    public float Lift { get; set; } = 0.005f;

    internal override void Register(RenderRegistry registry) => registry.BlobShadows.Add(this);
    internal override void Unregister(RenderRegistry registry) => registry.BlobShadows.Remove(this);
}
