using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Ai;

/// <summary>Marker for path objects; nothing reads it.</summary>
public sealed class PathCircuit : Component
{
}
