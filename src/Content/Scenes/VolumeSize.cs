using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Scenes;

/// <summary>The full size of a box volume placed by the track builder (its collider takes this size).</summary>
public sealed class VolumeSize : Component
{
    /// <summary>Full size along the volume's own x, y and z axes, in world units; the same size its trigger collider was given.</summary>
    public Vector3 Size;
}
