using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Game.Data;

/// <summary>On "Surface_Manager": the scene's reference to its grip table.</summary>
public sealed class SurfaceManager : Script
{
    public grip_Datas? grip;
}
