using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Data;

/// <summary>On "Surface_Manager": the scene's reference to its grip table. No behaviour of its own.</summary>
public sealed class SurfaceManager : Script
{
    /// <summary>The scene's ground surfaces; null when the scene has none authored.</summary>
    public grip_Datas? grip;
}
