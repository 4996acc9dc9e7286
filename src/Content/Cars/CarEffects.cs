using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>The effect templates every car shares: the cloud left where a car vanishes to respawn, and a skid trail.</summary>
public static class CarEffects
{
    /// <summary>A puff of dust that keeps billowing while the car is away (the respawn removes it on arrival).</summary>
    public static readonly Template RespawnCloudTemplate = new("RespawnCloud", static (world, parent) =>
    {
        var cloud = world.CreateObject("RespawnCloud", parent);
        cloud.Tag = "ParticleSystem";
        cloud.AddComponent(new ParticleSystem
        {
            PlayOnAwake = true,
            EmissionRate = 40f,
            Lifetime = 0.9f,
            StartSpeed = 0.5f,
            Spread = 1f,
            StartSize = 0.1f,
            EndSize = 0.35f,
            StartColor = new Color32(236, 232, 222, 220),
            EndColor = new Color32(236, 232, 222, 0),
            Gravity = new System.Numerics.Vector3(0f, 0.3f, 0f),
        });
        return cloud;
    });

    /// <summary>A dark ribbon that follows its wheel; once detached it fades and removes itself.</summary>
    public static readonly Template SkidTrailTemplate = new("ObjTrail", static (world, parent) =>
    {
        var trail = world.CreateObject("ObjTrail", parent);
        trail.AddComponent(new TrailRenderer { Width = 0.035f, Color = new Color32(24, 24, 26, 150), Lifetime = 10f, MinVertexDistance = 0.03f, AutoDestruct = true });
        return trail;
    });
}
