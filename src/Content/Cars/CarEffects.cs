using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Content.Cars;

/// <summary>The effect templates every car shares: the cloud left where a car vanishes to respawn, and a skid trail.</summary>
public static class CarEffects
{
    public static readonly Template RespawnCloudTemplate = new("RespawnCloud", static (world, parent) =>
    {
        var cloud = world.CreateObject("RespawnCloud", parent);
        cloud.Tag = "ParticleSystem";
        return cloud;
    });

    public static readonly Template SkidTrailTemplate = new("ObjTrail", static (world, parent) => world.CreateObject("ObjTrail", parent));
}
