using PocketCircuit.Engine.Scene;

namespace PocketCircuit.Engine.Physics;

/// <summary>A collision shape on a scene object: solid, or a trigger volume that reports entries and exits.</summary>
public abstract partial class Collider : Component
{
    /// <summary>A trigger reports entries and exits and never blocks; ray casts ignore it.</summary>
    public bool IsTrigger { get; set; }
}
