namespace PocketCircuit.Engine.Rendering;

/// <summary>
/// A small coloured light at its object's position (a street lamp, a car's headlights). It brightens faces within
/// <see cref="Range"/>, fading to nothing at the edge. The quality level caps how many lights a camera uses: the
/// ones nearest the camera win; the lowest level uses none and leaves the lit (unlit-material) lamp heads alone.
/// </summary>
public sealed class PointLight : RenderComponent
{
    /// <summary>Colour of the light.</summary>
    public Color32 Color { get; set; } = new(255, 226, 170);

    /// <summary>Reach in world units; faces farther away get nothing.</summary>
    public float Range { get; set; } = 2.5f;

    /// <summary>Brightness at the light's own position (1 adds the full colour).</summary>
    public float Intensity { get; set; } = 1f;

    internal override void Register(RenderRegistry registry) => registry.PointLights.Add(this);
    internal override void Unregister(RenderRegistry registry) => registry.PointLights.Remove(this);
}
