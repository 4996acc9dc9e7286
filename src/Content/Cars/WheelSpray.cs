using PocketCircuit.Engine.Physics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Cars;

/// <summary>
/// Spray (or powder snow) thrown up behind a car on a wet or snowy track: the faster the car, the more it throws;
/// standing still, none. A visual effect only: its particles have their own random source.
/// </summary>
public sealed class WheelSpray : Script
{
    public RigidBody Body = null!;
    public ParticleSystem Particles = null!;

    /// <summary>Particles per second at one unit per second.</summary>
    public float RatePerSpeed = 14f;

    protected override void Start() => Particles.Play();

    protected override void Update()
    {
        var speed = Body.Velocity.Length();
        // Below a walking pace there is nothing to throw.
        Particles.EmissionRate = speed < 0.4f ? 0f : speed * RatePerSpeed;
    }
}
