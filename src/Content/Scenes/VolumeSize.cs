using System.Numerics;
using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Content.Scenes;

/// <summary>The full size of a box volume placed by the track builder (its collider takes this size).</summary>
public sealed class VolumeSize : Component
{
    public Vector3 Size;
}
