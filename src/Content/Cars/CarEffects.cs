using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>The effect templates every car shares: the cloud left where a car vanishes to respawn, and a skid trail.</summary>
public static class CarEffects
{
    /// <summary>A soft puff where the car leaves the road to respawn: round, growing, fading particles, most of them at once.</summary>
    public static readonly Template RespawnCloudTemplate = new("RespawnCloud", static (world, parent) =>
    {
        var cloud = world.CreateObject("RespawnCloud", parent);
        cloud.Tag = "ParticleSystem";
        cloud.AddComponent(new ParticleSystem
        {
            PlayOnAwake = true,
            BurstOnAwake = 22,
            EmissionRate = 6f,
            Lifetime = 0.9f,
            StartSpeed = 0.55f,
            Spread = 1f,
            StartSize = 0.14f,
            EndSize = 0.5f,
            SoftRound = true,
            StartColor = new Color32(246, 244, 238, 190),
            EndColor = new Color32(246, 244, 238, 0),
            Gravity = new System.Numerics.Vector3(0f, 0.2f, 0f),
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
