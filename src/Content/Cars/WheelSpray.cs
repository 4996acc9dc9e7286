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
    /// <summary>The car's rigid body, whose speed sets the rate.</summary>
    public RigidBody Body { get; set; } = null!;
    /// <summary>The spray's particle system behind the car.</summary>
    public ParticleSystem Particles { get; set; } = null!;

    /// <summary>Particles per second at one unit per second.</summary>
    public float RatePerSpeed { get; set; } = 14f;

    /// <summary>Starts the particles; they emit nothing until the car moves.</summary>
    protected override void Start() => Particles.Play();

    /// <summary>
    /// Sets the emission rate from the car's speed: none below 0.4 units per second, <see cref="RatePerSpeed"/> per unit
    /// above.
    /// </summary>
    protected override void Update()
    {
        var speed = Body.Velocity.Length();
        // Below a walking pace there is nothing to throw.
        Particles.EmissionRate = speed < 0.4f ? 0f : speed * RatePerSpeed;
    }
}
